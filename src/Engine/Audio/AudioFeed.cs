using System.Globalization;
using Engine.Platform;

namespace Engine.Audio;

/// <summary>
/// Feeds a device from the mixer at the pace of the real clock. The mix never runs more than a few blocks
/// ahead of real time, so a device that takes sound faster than it plays cannot rush the game's sound or
/// its recording; such a device is given silence beyond that, at no more than twice real time, so it
/// cannot spin on an empty buffer and shows its rush however seldom the game comes to feed it. A sound
/// card takes sound at its own clock's pace, within a percent of real time. A sink that does not (ALSA's
/// null device takes blocks as fast as its thread runs and costs a processor core doing it) is closed:
/// at once when it took all it was offered for a window of two seconds of the real clock, else once it
/// has been off by more than 15 % in two windows running. The game then goes on silent, the mix rendered
/// by frame time; so it does when a device stops taking sound. A device too slow is judged only over
/// windows in which the feed came often enough to keep a card fed (no gap longer than the blocks a device
/// holds), since a card starved by slow frames takes less than real time through no fault of its own;
/// what such a card could not play is mixed and dropped, so the sound stays in time with the game.
/// </summary>
public sealed class AudioFeed
{
    public const int BlockSamples = 1024;
    public const double SilentDeviceSeconds = 0.5;
    private const int BlocksAhead = 4;
    private const long MostLagSamples = AudioFormat.SampleRate / 10;
    private const double MostPace = 2.0;
    private const double WindowSeconds = 2.0;
    private const int OffWindowsToClose = 2;
    private const double KeptTime = 0.15;
    private const double BlockSeconds = BlockSamples / (double)AudioFormat.SampleRate;
    private const double FedGapSeconds = IAudioDevice.HeldBlocks * BlockSeconds;

    private readonly AudioMixer _mixer;
    private readonly float[] _mix = new float[BlockSamples];
    private readonly short[] _pcm = new short[BlockSamples];
    private readonly short[] _silence = new short[BlockSamples];
    private IAudioDevice? _device;
    private double _start;
    private double _lastDemand;
    private long _streamed;
    private double _windowStart;
    private int _windowBlocks;
    private double _lastPump;
    private double _longestGap;
    private int _offWindows;

    public AudioFeed(AudioMixer mixer) => _mixer = mixer;

    /// <summary>True while a device takes the sound.</summary>
    public bool Playing => _device != null;

    /// <summary>Blocks of silence given to a device that wanted more than real time allows, over the run.</summary>
    public long ExtraBlocks { get; private set; }

    /// <summary>Starts feeding <paramref name="device"/> at <paramref name="now"/> (seconds of the real clock).</summary>
    public void Start(IAudioDevice device, double now)
    {
        _device = device;
        _start = _lastDemand = _windowStart = _lastPump = now;
        _streamed = 0;
        _windowBlocks = 0;
        _longestGap = 0;
        _offWindows = 0;
    }

    /// <summary>Called once a frame: feeds the device what real time allows, or renders the frame's sound with no device.</summary>
    public void Pump(double now, float frameSeconds)
    {
        if (_device is not IAudioDevice device)
        {
            _mixer.RenderFor(frameSeconds);
            return;
        }
        long clock = (long)((now - _start) * AudioFormat.SampleRate);
        long allowed = clock + BlocksAhead * BlockSamples;
        while (_streamed < allowed && device.WantsBlock)
        {
            _mixer.Render(_mix);
            PcmConvert.ToInt16(_mix, _pcm);
            device.Submit(_pcm);
            _streamed += BlockSamples;
            _windowBlocks++;
            _lastDemand = now;
        }
        if (_streamed < allowed && now - _lastDemand > SilentDeviceSeconds)
        {
            GiveUp("The audio device stopped playing: the game goes on silent", now);
            return;
        }
        Skip(clock - MostLagSamples);
        double elapsed = now - _windowStart;
        while (_streamed >= allowed && _windowBlocks * BlockSeconds < MostPace * elapsed && device.WantsBlock)
        {
            device.Submit(_silence);
            _windowBlocks++;
            ExtraBlocks++;
        }
        _longestGap = Math.Max(_longestGap, now - _lastPump);
        _lastPump = now;
        if (elapsed < WindowSeconds) return;
        double pace = _windowBlocks * BlockSeconds / elapsed;
        bool rushes = pace > 1.0 + KeptTime;
        bool lags = pace < 1.0 - KeptTime && _longestGap <= FedGapSeconds;
        bool takesAll = pace >= MostPace - KeptTime;
        _offWindows = takesAll ? OffWindowsToClose : rushes || lags ? _offWindows + 1 : 0;
        _windowStart = now;
        _windowBlocks = 0;
        _longestGap = 0;
        if (_offWindows >= OffWindowsToClose)
            GiveUp(string.Create(CultureInfo.InvariantCulture, $"The audio device does not keep time (it took {pace:P0} of real time): the game goes on silent"), now);
    }

    // Renders the mix up to the clock's sample without playing it, so the game's sound (and its recording) keeps to the clock.
    private void Skip(long clock)
    {
        for (long owed = clock - _streamed; owed > 0; owed -= BlockSamples)
            _mixer.Render(_mix.AsSpan(0, (int)Math.Min(owed, BlockSamples)));
        _streamed = Math.Max(_streamed, clock);
    }

    private void GiveUp(string why, double now)
    {
        Debug.Log(why);
        _device?.Close();
        _device = null;
        Skip((long)((now - _start) * AudioFormat.SampleRate));
    }
}
