using Engine.Audio;
using Engine.Platform;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Plays the world's mix through raylib's audio device: whenever the device's stream has a free buffer,
/// the mixer renders the next block into it. Without a device (a server, a container) the game runs
/// silent and the mix is rendered by frame time instead, so a recording of the run still holds it; a
/// device that stops asking for sound is treated the same way from then on. The mix never runs ahead of
/// the real clock by more than a few blocks, so a device that takes sound faster than it plays (ALSA's
/// null device) cannot rush the recording.
/// </summary>
public sealed unsafe class RaylibAudioOutput : IDisposable
{
    private const int StreamBlock = 1024;
    private const double DeviceSilenceSeconds = 0.5;
    private const int BlocksAhead = 4;

    private readonly AudioMixer _mixer;
    private readonly float[] _mix = new float[StreamBlock];
    private readonly short[] _pcm = new short[StreamBlock];
    private AudioStream _stream;
    private bool _deviceOpen;
    private bool _streaming;
    private double _lastDemand;
    private double _streamStart;
    private long _streamed;

    public RaylibAudioOutput(AudioMixer mixer) => _mixer = mixer;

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
        _deviceOpen = true;
        Raylib.SetAudioStreamBufferSizeDefault(StreamBlock);
        _stream = Raylib.LoadAudioStream(AudioFormat.SampleRate, 16, 1);
        Raylib.PlayAudioStream(_stream);
        _streaming = true;
        _lastDemand = _streamStart = Raylib.GetTime();
        return true;
    }

    /// <summary>Feeds the device what it asks for; called once a frame with the frame's real seconds.</summary>
    public void Pump(float frameSeconds)
    {
        if (!_streaming)
        {
            _mixer.RenderFor(frameSeconds);
            return;
        }
        double now = Raylib.GetTime();
        long allowed = (long)((now - _streamStart) * AudioFormat.SampleRate) + BlocksAhead * StreamBlock;
        while (_streamed < allowed && Raylib.IsAudioStreamProcessed(_stream))
        {
            _mixer.Render(_mix);
            PcmConvert.ToInt16(_mix, _pcm);
            fixed (short* pcm = _pcm) Raylib.UpdateAudioStream(_stream, pcm, StreamBlock);
            _streamed += StreamBlock;
            _lastDemand = now;
        }
        if (_streamed < allowed && now - _lastDemand > DeviceSilenceSeconds)
        {
            Debug.Log("The audio device stopped playing: the game goes on silent");
            _streaming = false;
        }
    }

    public void Dispose()
    {
        if (!_deviceOpen) return;
        _deviceOpen = false;
        Raylib.UnloadAudioStream(_stream);
        Raylib.CloseAudioDevice();
    }
}
