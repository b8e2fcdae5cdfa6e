namespace Engine.Audio.Synthesis;

/// <summary>
/// Draws a sound into a buffer from tones and filtered noise, then finishes it into a <see cref="SoundClip"/>:
/// no DC, soft edges, a chosen peak. A looping builder wraps what runs past its end to its start, so the
/// loop joins without a seam. Deterministic: the noise comes from the builder's own seeded generator.
/// </summary>
public sealed class ClipBuilder
{
    private const double TwoPi = Math.PI * 2;
    private readonly float[] _buffer;
    private readonly bool _loop;
    private uint _noise;

    public ClipBuilder(float seconds, uint seed = 1, bool loop = false)
    {
        _buffer = new float[Math.Max(1, AudioFormat.Samples(seconds))];
        _loop = loop;
        _noise = seed == 0 ? 0x9E3779B9u : seed;
    }

    /// <summary>
    /// A note starting at <paramref name="start"/> seconds whose pitch glides (evenly in musical steps) from
    /// <paramref name="fromHz"/> to <paramref name="toHz"/> over its envelope. A frequency modulator at
    /// <paramref name="fmRatio"/> times the pitch, with a depth that fades with the note, gives bell and pluck tones.
    /// </summary>
    public ClipBuilder Tone(float start, float fromHz, float toHz, float gain, Envelope envelope, Waveform wave = Waveform.Sine,
        float fmRatio = 0f, float fmIndex = 0f, float vibratoHz = 0f, float vibratoDepth = 0f)
    {
        int first = AudioFormat.Samples(start);
        int count = AudioFormat.Samples(envelope.Length);
        double glide = count > 1 ? Math.Pow(toHz / (double)fromHz, 1.0 / (count - 1)) : 1.0;
        double freq = fromHz, phase = 0, modPhase = 0, vibPhase = 0;
        for (int i = 0; i < count; i++)
        {
            float t = i / (float)AudioFormat.SampleRate;
            float level = envelope.At(t);
            double f = vibratoDepth > 0f ? freq * (1 + vibratoDepth * Math.Sin(vibPhase)) : freq;
            double mod = fmIndex > 0f ? fmIndex * level * Math.Sin(modPhase) : 0;
            Add(first + i, gain * level * Oscillator.Sample(wave, phase + mod));
            phase += TwoPi * f / AudioFormat.SampleRate;
            modPhase += TwoPi * f * fmRatio / AudioFormat.SampleRate;
            vibPhase += TwoPi * vibratoHz / AudioFormat.SampleRate;
            if (phase > TwoPi) phase -= TwoPi;
            if (modPhase > TwoPi) modPhase -= TwoPi;
            freq *= glide;
        }
        return this;
    }

    /// <summary>
    /// A burst of noise, low-passed with a cut-off that glides from <paramref name="lowFromHz"/> to
    /// <paramref name="lowToHz"/> (two poles, so it sounds like air rather than hiss) and high-passed at
    /// <paramref name="highPassHz"/> (0 for none).
    /// </summary>
    public ClipBuilder Noise(float start, float gain, Envelope envelope, float lowFromHz, float lowToHz, float highPassHz = 0f)
    {
        int first = AudioFormat.Samples(start);
        int count = AudioFormat.Samples(envelope.Length);
        double glide = count > 1 ? Math.Pow(lowToHz / (double)lowFromHz, 1.0 / (count - 1)) : 1.0;
        double cutoff = lowFromHz;
        float low1 = 0f, low2 = 0f, high = 0f;
        float highCoefficient = highPassHz > 0f ? OnePole(highPassHz) : 0f;
        for (int i = 0; i < count; i++)
        {
            float coefficient = OnePole((float)cutoff);
            low1 += coefficient * (NextNoise() - low1);
            low2 += coefficient * (low1 - low2);
            float s = low2;
            if (highPassHz > 0f)
            {
                high += highCoefficient * (s - high);
                s -= high;
            }
            Add(first + i, gain * envelope.At(i / (float)AudioFormat.SampleRate) * s);
            cutoff *= glide;
        }
        return this;
    }

    /// <summary>Adds what <paramref name="other"/> holds (the same length), so parts made on separate threads make one sound.</summary>
    public ClipBuilder Add(ClipBuilder other)
    {
        if (other._buffer.Length != _buffer.Length) throw new ArgumentException("The parts of one sound must be of one length.", nameof(other));
        for (int i = 0; i < _buffer.Length; i++) _buffer[i] += other._buffer[i];
        return this;
    }

    /// <summary>The finished sound, its loudest sample at <paramref name="peak"/> of full scale.</summary>
    public SoundClip Build(string name, float peak)
    {
        var samples = (float[])_buffer.Clone();
        if (_loop) RemoveMean(samples);
        else
        {
            BlockDc(samples);
            FadeEdges(samples);
        }
        float max = 0f;
        foreach (var s in samples) max = MathF.Max(max, MathF.Abs(s));
        if (max > 0f)
        {
            float scale = peak / max;
            for (int i = 0; i < samples.Length; i++) samples[i] *= scale;
        }
        return new SoundClip(name, samples);
    }

    private void Add(int index, float value)
    {
        if (_loop) index %= _buffer.Length;
        else if (index >= _buffer.Length) return;
        _buffer[index] += value;
    }

    private float NextNoise()
    {
        // xorshift32: cheap, and the same sequence on every machine.
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (float)uint.MaxValue * 2f - 1f;
    }

    private static float OnePole(float hz) => 1f - MathF.Exp(-2f * MathF.PI * Math.Min(hz, AudioFormat.SampleRate * 0.45f) / AudioFormat.SampleRate);

    private static void RemoveMean(float[] samples)
    {
        double sum = 0;
        foreach (var s in samples) sum += s;
        float mean = (float)(sum / samples.Length);
        for (int i = 0; i < samples.Length; i++) samples[i] -= mean;
    }

    // A 15 Hz high-pass: nothing of a sound lives that low, and an offset would thump when the sound starts.
    private static void BlockDc(float[] samples)
    {
        const float r = 0.998f;
        float previousIn = 0f, previousOut = 0f;
        for (int i = 0; i < samples.Length; i++)
        {
            float x = samples[i];
            previousOut = x - previousIn + r * previousOut;
            previousIn = x;
            samples[i] = previousOut;
        }
    }

    private static void FadeEdges(float[] samples)
    {
        int fadeIn = Math.Min(samples.Length / 4, AudioFormat.Samples(0.001f));
        int fadeOut = Math.Min(samples.Length / 4, AudioFormat.Samples(0.006f));
        for (int i = 0; i < fadeIn; i++) samples[i] *= i / (float)fadeIn;
        for (int i = 0; i < fadeOut; i++) samples[^(i + 1)] *= i / (float)fadeOut;
    }
}
