using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// Feeds a device from the mixer at the pace of the real clock. The mix never runs more than a few blocks
/// ahead of real time, so a device that takes sound faster than it plays cannot rush the game's sound or
/// its recording. Such a device is given silence to stop it spinning on an empty buffer, and once it has
/// asked for blocks beyond real time in each of two seconds running (a few each: a sound card whose
/// clock is a little fast asks for one in minutes) it is closed and the game goes on silent, the mix
/// rendered by frame time; so is a device that stops taking sound.
/// </summary>
public sealed class AudioFeed
{
    public const int BlockSamples = 1024;
    public const double SilentDeviceSeconds = 0.5;
    private const int BlocksAhead = 4;
    private const int SilentBlocksPerPump = 8;
    private const double WindowSeconds = 1.0;
    private const int RushedWindowsToClose = 2;
    private const int ExtraBlocksOfARushedWindow = 3;

    private readonly AudioMixer _mixer;
    private readonly float[] _mix = new float[BlockSamples];
    private readonly short[] _pcm = new short[BlockSamples];
    private readonly short[] _silence = new short[BlockSamples];
    private IAudioDevice? _device;
    private double _start;
    private double _lastDemand;
    private long _streamed;
    private double _windowStart;
    private int _windowExtraBlocks;
    private int _rushedWindows;

    public AudioFeed(AudioMixer mixer) => _mixer = mixer;

    /// <summary>True while a device takes the sound.</summary>
    public bool Playing => _device != null;

    /// <summary>Blocks of silence given to a device that wanted more than real time allows, over the run.</summary>
    public long ExtraBlocks { get; private set; }

    /// <summary>Starts feeding <paramref name="device"/> at <paramref name="now"/> (seconds of the real clock).</summary>
    public void Start(IAudioDevice device, double now)
    {
        _device = device;
        _start = _lastDemand = _windowStart = now;
        _streamed = 0;
    }

    /// <summary>Called once a frame: feeds the device what real time allows, or renders the frame's sound with no device.</summary>
    public void Pump(double now, float frameSeconds)
    {
        if (_device is not IAudioDevice device)
        {
            _mixer.RenderFor(frameSeconds);
            return;
        }
        long allowed = (long)((now - _start) * AudioFormat.SampleRate) + BlocksAhead * BlockSamples;
        while (_streamed < allowed && device.WantsBlock)
        {
            _mixer.Render(_mix);
            PcmConvert.ToInt16(_mix, _pcm);
            device.Submit(_pcm);
            _streamed += BlockSamples;
            _lastDemand = now;
        }
        if (_streamed < allowed && now - _lastDemand > SilentDeviceSeconds)
        {
            GiveUp("The audio device stopped playing: the game goes on silent");
            CatchUp(now);
            return;
        }
        for (int i = 0; i < SilentBlocksPerPump && _streamed >= allowed && device.WantsBlock; i++)
        {
            device.Submit(_silence);
            _windowExtraBlocks++;
            ExtraBlocks++;
        }
        if (now - _windowStart < WindowSeconds) return;
        bool rushed = _windowExtraBlocks >= ExtraBlocksOfARushedWindow;
        _rushedWindows = rushed ? _rushedWindows + 1 : 0;
        _windowStart = now;
        _windowExtraBlocks = 0;
        if (_rushedWindows >= RushedWindowsToClose) GiveUp("The audio device plays faster than real time: the game goes on silent");
    }

    // Renders the time the device left unplayed, so the game's sound (and its recording) keeps to the clock.
    private void CatchUp(double now)
    {
        for (long owed = (long)((now - _start) * AudioFormat.SampleRate) - _streamed; owed > 0; owed -= BlockSamples)
            _mixer.Render(_mix.AsSpan(0, (int)Math.Min(owed, BlockSamples)));
    }

    private void GiveUp(string why)
    {
        Debug.Log(why);
        _device?.Close();
        _device = null;
    }
}
