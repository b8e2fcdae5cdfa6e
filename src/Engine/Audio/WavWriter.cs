using System.Buffers.Binary;
using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// Streams the mix to a 16-bit PCM mono WAV file. The sizes in the header are brought up to date every
/// second of sound and when it is disposed, so a run that is killed still leaves a playable file. A
/// write that fails (a full disk) ends the recording with one error line; the game goes on. Blocks are
/// converted through one preallocated buffer, so writing allocates nothing.
/// </summary>
public sealed class WavWriter : IAudioRecorder, IDisposable
{
    private const int HeaderSize = 44;
    private const int BlockSamples = 4096;

    private readonly FileStream _stream;
    private readonly short[] _pcm = new short[BlockSamples];
    private readonly byte[] _bytes = new byte[BlockSamples * 2];
    private readonly string _path;
    private long _dataBytes;
    private long _headerBytes;
    private bool _failed;
    private bool _disposed;

    /// <summary>Creates (or replaces) the file; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be written.</summary>
    public WavWriter(string path)
    {
        _path = path;
        _stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read);
        WriteHeader();
    }

    public void Write(ReadOnlySpan<float> samples)
    {
        if (_failed || _disposed) return;
        try
        {
            Append(samples);
            if (_dataBytes - _headerBytes >= AudioFormat.SampleRate * 2) UpdateHeader();
        }
        catch (IOException e)
        {
            _failed = true;
            Debug.LogError($"Sound recording to {_path} stopped: {e.Message}");
        }
    }

    private void Append(ReadOnlySpan<float> samples)
    {
        while (samples.Length > 0)
        {
            int n = Math.Min(samples.Length, BlockSamples);
            PcmConvert.ToInt16(samples[..n], _pcm);
            for (int i = 0; i < n; i++) BinaryPrimitives.WriteInt16LittleEndian(_bytes.AsSpan(i * 2), _pcm[i]);
            _stream.Write(_bytes, 0, n * 2);
            _dataBytes += n * 2;
            samples = samples[n..];
        }
    }

    private void UpdateHeader()
    {
        long end = _stream.Position;
        _stream.Position = 0;
        WriteHeader();
        _stream.Position = end;
        _headerBytes = _dataBytes;
    }

    private void WriteHeader()
    {
        Span<byte> h = stackalloc byte[HeaderSize];
        "RIFF"u8.CopyTo(h);
        BinaryPrimitives.WriteUInt32LittleEndian(h[4..], (uint)Math.Min(uint.MaxValue, 36 + _dataBytes));
        "WAVEfmt "u8.CopyTo(h[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(h[20..], 1); // PCM
        BinaryPrimitives.WriteUInt16LittleEndian(h[22..], 1); // mono
        BinaryPrimitives.WriteUInt32LittleEndian(h[24..], AudioFormat.SampleRate);
        BinaryPrimitives.WriteUInt32LittleEndian(h[28..], AudioFormat.SampleRate * 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[32..], 2);
        BinaryPrimitives.WriteUInt16LittleEndian(h[34..], 16);
        "data"u8.CopyTo(h[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(h[40..], (uint)Math.Min(uint.MaxValue - 36, _dataBytes));
        _stream.Write(h);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try
        {
            if (!_failed)
            {
                UpdateHeader();
                _stream.Flush(flushToDisk: true);
            }
        }
        catch (IOException e)
        {
            _failed = true;
            Debug.LogError($"Sound recording to {_path} could not be finished: {e.Message}");
        }
        try { _stream.Dispose(); }
        catch (IOException) when (_failed) { } // what was left unwritten has been reported
    }
}
