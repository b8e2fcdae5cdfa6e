namespace Engine.Audio;

/// <summary>
/// Mixes a fixed pool of voices into mono blocks: a volume per bus and a master volume, both ramped so a
/// change never clicks; a playback rate per bus (battle sounds follow the game's speed); a bus that is
/// held fades out and then stands still until released. A group limit keeps, say, a burst of pops to a
/// few voices by fading out the oldest. The last stage is a peak limiter whose output never exceeds
/// <see cref="Ceiling"/>. Every block it renders also goes to the <see cref="Recorder"/>.
/// Preallocated throughout: playing and rendering allocate nothing.
/// </summary>
public sealed class AudioMixer
{
    public const int VoiceCount = 48;
    /// <summary>Loudest output sample: 1 dB below full scale.</summary>
    public const float Ceiling = 0.891f;
    /// <summary>Longest block one <see cref="RenderFor"/> call renders (a clamped long frame).</summary>
    public const int MaxFrameSamples = AudioFormat.SampleRate / 4;

    private const int BlockSize = 256;
    private const float RampSeconds = 0.012f;
    private const float StealFadeSeconds = 0.008f;
    private const float LimiterReleaseSeconds = 0.15f;

    private struct Voice
    {
        public SoundClip? Clip;
        public double Position;
        public float Pitch;
        public float Gain;
        public AudioBus Bus;
        public bool Loop;
        public int Group;
        public int Generation;
        public long Started;
        public float Fade;
        public float FadeStep;
        public float FadeInStep;
    }

    private struct BusState
    {
        public float Volume;
        public float Gain;
        public float Rate;
        public float CurrentRate;
        public bool Held;
        public float BlockStart;
        public float BlockEnd;
    }

    private readonly Voice[] _voices = new Voice[VoiceCount];
    private readonly BusState[] _buses = new BusState[3];
    private readonly float[] _block = new float[BlockSize];
    private readonly float[] _frame = new float[MaxFrameSamples];
    private readonly float _rateGlide = 1f - MathF.Exp(-BlockSize / (RampSeconds * AudioFormat.SampleRate));
    private readonly float _rampStep = BlockSize / (RampSeconds * AudioFormat.SampleRate);
    private readonly float _limiterRelease = 1f - MathF.Exp(-1f / (LimiterReleaseSeconds * AudioFormat.SampleRate));
    private double _owedSamples;
    private long _played;
    private float _master = 1f;
    private float _masterGain = 1f;
    private float _limiterGain = 1f;

    public AudioMixer()
    {
        for (int i = 0; i < _buses.Length; i++) _buses[i] = new BusState { Volume = 1f, Gain = 1f, Rate = 1f, CurrentRate = 1f };
    }

    /// <summary>Where every rendered block is copied (a WAV file of the run), or null.</summary>
    public IAudioRecorder? Recorder { get; set; }

    public int ActiveVoices
    {
        get
        {
            int n = 0;
            foreach (ref readonly var v in _voices.AsSpan()) if (v.Clip != null) n++;
            return n;
        }
    }

    /// <summary>Master volume from 0 (silent) to 1; <paramref name="immediately"/> skips the ramp (at start-up).</summary>
    public void SetMasterVolume(float volume, bool immediately = false)
    {
        _master = Math.Clamp(volume, 0f, 1f);
        if (immediately) _masterGain = _master;
    }

    public float MasterVolume => _master;

    public void SetVolume(AudioBus bus, float volume, bool immediately = false)
    {
        ref var b = ref _buses[(int)bus];
        b.Volume = Math.Clamp(volume, 0f, 1f);
        if (immediately) b.Gain = b.Held ? 0f : b.Volume;
    }

    public float GetVolume(AudioBus bus) => _buses[(int)bus].Volume;

    /// <summary>Playback speed of the bus's voices (1 is as made; 0.5 an octave lower and twice as long).</summary>
    public void SetRate(AudioBus bus, float rate) => _buses[(int)bus].Rate = Math.Clamp(rate, 0.05f, 4f);

    public float GetRate(AudioBus bus) => _buses[(int)bus].Rate;

    /// <summary>A held bus fades out and its voices stand still until it is released.</summary>
    public void SetHeld(AudioBus bus, bool held) => _buses[(int)bus].Held = held;

    public bool IsHeld(AudioBus bus) => _buses[(int)bus].Held;

    /// <summary>
    /// Starts <paramref name="clip"/>. With a <paramref name="groupLimit"/>, at most that many voices of
    /// <paramref name="group"/> sound at once: the oldest fades out quickly to make room.
    /// </summary>
    /// <param name="fadeInSeconds">The voice rises from silence over this long (0: at once).</param>
    public VoiceHandle Play(SoundClip clip, AudioBus bus, float gain = 1f, float pitch = 1f, bool loop = false, int group = 0, int groupLimit = 0, float fadeInSeconds = 0f)
    {
        if (groupLimit > 0) MakeRoomInGroup(group, groupLimit);
        int slot = FreeSlot();
        ref var v = ref _voices[slot];
        v.Clip = clip;
        v.Position = 0;
        v.Pitch = Math.Clamp(pitch, 0.05f, 4f);
        v.Gain = Math.Max(0f, gain);
        v.Bus = bus;
        v.Loop = loop;
        v.Group = group;
        v.Generation++;
        v.Started = ++_played;
        v.Fade = fadeInSeconds > 0f ? 0f : 1f;
        v.FadeInStep = fadeInSeconds > 0f ? 1f / (fadeInSeconds * AudioFormat.SampleRate) : 0f;
        v.FadeStep = 0f;
        return new VoiceHandle(slot, v.Generation);
    }

    public bool IsPlaying(VoiceHandle handle) => Valid(handle) && _voices[handle.Index].FadeStep == 0f;

    /// <summary>Fades the voice out over a few milliseconds (a cut would click), or over <paramref name="fadeSeconds"/>.</summary>
    public void Stop(VoiceHandle handle, float fadeSeconds = 0f)
    {
        if (Valid(handle)) Release(ref _voices[handle.Index], fadeSeconds);
    }

    /// <summary>Fades out every voice of the bus.</summary>
    public void StopAll(AudioBus bus)
    {
        for (int i = 0; i < _voices.Length; i++)
            if (_voices[i].Clip != null && _voices[i].Bus == bus) Release(ref _voices[i]);
    }

    /// <summary>Renders the samples due after <paramref name="seconds"/> more of real time (fractions carried over), and returns them.</summary>
    public ReadOnlySpan<float> RenderFor(float seconds)
    {
        _owedSamples += Math.Max(0f, seconds) * (double)AudioFormat.SampleRate;
        int count = (int)Math.Min(_owedSamples, MaxFrameSamples);
        _owedSamples = Math.Min(_owedSamples - count, MaxFrameSamples);
        var span = _frame.AsSpan(0, count);
        Render(span);
        return span;
    }

    /// <summary>Mixes the next <c>output.Length</c> samples into <paramref name="output"/>.</summary>
    public void Render(Span<float> output)
    {
        for (int offset = 0; offset < output.Length; offset += BlockSize)
        {
            var target = output.Slice(offset, Math.Min(BlockSize, output.Length - offset));
            RenderBlock(target);
        }
        Recorder?.Write(output);
    }

    private void RenderBlock(Span<float> output)
    {
        int n = output.Length;
        var block = _block.AsSpan(0, n);
        block.Clear();
        for (int b = 0; b < _buses.Length; b++)
        {
            ref var bus = ref _buses[b];
            float target = bus.Held ? 0f : bus.Volume;
            bus.BlockStart = bus.Gain;
            bus.Gain = Toward(bus.Gain, target);
            bus.BlockEnd = bus.Gain;
            // A held bus keeps its speed while it fades, then stands still.
            if (!bus.Held) bus.CurrentRate += (bus.Rate - bus.CurrentRate) * _rateGlide;
        }
        bool sounding = false;
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Clip == null) continue;
            MixVoice(ref _voices[i], block);
            sounding = true;
        }
        float masterStart = _masterGain;
        _masterGain = Toward(_masterGain, _master);
        if (!sounding && _limiterGain == 1f)
        {
            output.Clear(); // nothing playing (a headless run nobody records): no work
            return;
        }
        Limit(block, masterStart, _masterGain, output);
    }

    private void MixVoice(ref Voice v, Span<float> block)
    {
        ref readonly var bus = ref _buses[(int)v.Bus];
        if (bus.Held && bus.BlockStart == 0f) return;
        var samples = v.Clip!.Samples;
        int length = samples.Length;
        int n = block.Length;
        double rate = v.Pitch * bus.CurrentRate;
        float gain = bus.BlockStart * v.Gain;
        float gainStep = (bus.BlockEnd - bus.BlockStart) * v.Gain / n;
        double position = v.Position;
        for (int j = 0; j < n; j++)
        {
            int index = (int)position;
            if (v.Loop && index >= length)
            {
                position -= length;
                index -= length;
            }
            else if (!v.Loop && index >= length - 1)
            {
                v.Clip = null;
                return;
            }
            float frac = (float)(position - index);
            float a = samples[index];
            float next = index + 1 < length ? samples[index + 1] : samples[0];
            float s = a + (next - a) * frac;
            if (v.FadeInStep > 0f)
            {
                v.Fade += v.FadeInStep;
                if (v.Fade >= 1f) (v.Fade, v.FadeInStep) = (1f, 0f);
            }
            else if (v.FadeStep > 0f)
            {
                v.Fade -= v.FadeStep;
                if (v.Fade <= 0f)
                {
                    v.Clip = null;
                    return;
                }
            }
            block[j] += s * gain * v.Fade;
            gain += gainStep;
            position += rate;
        }
        v.Position = position;
    }

    private void Limit(Span<float> block, float masterStart, float masterEnd, Span<float> output)
    {
        int n = block.Length;
        float master = masterStart, masterStep = (masterEnd - masterStart) / n;
        float g = _limiterGain;
        for (int j = 0; j < n; j++)
        {
            float x = block[j] * master;
            master += masterStep;
            g = MathF.Min(1f, g + (1f - g) * _limiterRelease + 1e-7f); // the nudge lets it reach 1 and rest
            float level = MathF.Abs(x) * g;
            if (level > Ceiling) g = Ceiling / MathF.Abs(x);
            output[j] = Math.Clamp(x * g, -Ceiling, Ceiling); // the clamp only absorbs rounding
        }
        _limiterGain = g;
    }

    // Volumes move in straight lines, so a fade ends exactly at its target (a paused bus is truly silent).
    private float Toward(float value, float target) =>
        value < target ? MathF.Min(value + _rampStep, target) : MathF.Max(value - _rampStep, target);

    private void MakeRoomInGroup(int group, int limit)
    {
        while (true)
        {
            int count = 0, oldest = -1;
            for (int i = 0; i < _voices.Length; i++)
            {
                ref readonly var v = ref _voices[i];
                if (v.Clip == null || v.Group != group || v.FadeStep > 0f) continue;
                count++;
                if (oldest < 0 || v.Started < _voices[oldest].Started) oldest = i;
            }
            if (count < limit) return;
            Release(ref _voices[oldest]);
        }
    }

    private int FreeSlot()
    {
        int oldest = -1;
        for (int i = 0; i < _voices.Length; i++)
        {
            if (_voices[i].Clip == null) return i;
            if (!_voices[i].Loop && (oldest < 0 || _voices[i].Started < _voices[oldest].Started)) oldest = i;
        }
        return Math.Max(oldest, 0); // every voice busy: the oldest short sound gives way, not a loop
    }

    // A fade out starts from where a fade in had got to.
    private static void Release(ref Voice v, float fadeSeconds = 0f)
    {
        if (v.FadeStep > 0f) return;
        v.FadeInStep = 0f;
        v.FadeStep = 1f / (MathF.Max(fadeSeconds, StealFadeSeconds) * AudioFormat.SampleRate);
    }

    private bool Valid(VoiceHandle h) => h.Index >= 0 && h.Index < _voices.Length && _voices[h.Index].Clip != null && _voices[h.Index].Generation == h.Generation;
}
