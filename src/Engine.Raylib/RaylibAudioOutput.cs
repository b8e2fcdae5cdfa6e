using Engine.Audio;
using Engine.Platform;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Plays the world's mix through raylib's audio device, paced by an <see cref="AudioFeed"/>. Without a
/// device (a server, a container), or once the feed gives the device up, the game runs silent and the mix
/// is rendered by frame time instead, so a recording of the run still holds it.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IDisposable
{
    private readonly AudioFeed _feed;
    private StreamDevice? _device;

    public RaylibAudioOutput(AudioMixer mixer) => _feed = new AudioFeed(mixer);

    /// <summary>Opens the device and starts the stream; logs one line and returns false when there is none.</summary>
    public bool Open()
    {
        AlsaMessages.Silence();
        // raylib reports a missing device on the console; the game says it once in its own log instead.
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady())
        {
            Debug.Log("No audio device: the game runs silent");
            return false;
        }
        _device = new StreamDevice();
        _feed.Start(_device, Raylib.GetTime());
        return true;
    }

    /// <summary>Feeds the device what it asks for; called once a frame with the frame's real seconds.</summary>
    public void Pump(float frameSeconds) => _feed.Pump(_device is { Open: true } ? Raylib.GetTime() : 0, frameSeconds);

    public void Dispose() => _device?.Close();

    private sealed class StreamDevice : IAudioDevice
    {
        private AudioStream _stream;

        public StreamDevice()
        {
            Raylib.SetAudioStreamBufferSizeDefault(AudioFeed.BlockSamples);
            _stream = Raylib.LoadAudioStream(AudioFormat.SampleRate, 16, 1);
            Raylib.PlayAudioStream(_stream);
            Open = true;
        }

        public bool Open { get; private set; }

        public bool WantsBlock => Raylib.IsAudioStreamProcessed(_stream);

        public void Submit(ReadOnlySpan<short> block)
        {
            fixed (short* pcm = block) Raylib.UpdateAudioStream(_stream, pcm, block.Length);
        }

        public void Close()
        {
            if (!Open) return;
            Open = false;
            Raylib.UnloadAudioStream(_stream);
            Raylib.CloseAudioDevice();
        }
    }
}
