using Engine.Audio;
using Engine.Audio.Synthesis;

namespace WordWard.Audio;

/// <summary>
/// How each effect is made. Soft shapes throughout (sines, mellow triangles, filtered noise, envelopes
/// that start and end at zero), so a long battle does not tire the ear.
/// </summary>
internal static class EffectRecipes
{
    public static SoundClip Make(Cue cue) => cue switch
    {
        Cue.Shot => new ClipBuilder(0.06f, 11)
            .Tone(0f, 1700f, 850f, 0.6f, Envelope.Strike(0.035f, 5f))
            .Noise(0f, 0.25f, Envelope.Strike(0.015f, 6f), 6000f, 3000f, 1500f)
            .Build("shot", 0.4f),
        Cue.Volley => new ClipBuilder(0.22f, 12)
            .Noise(0f, 0.8f, Envelope.Strike(0.18f, 5f), 2600f, 380f, 120f)
            .Tone(0f, 210f, 85f, 0.6f, Envelope.Strike(0.12f, 5f))
            .Build("volley", 0.5f),
        Cue.Right => Bells("right", [79, 84, 88], 0.075f, 0.55f, 1.4f, sparkle: false),
        Cue.Upgrade => Bells("upgrade", [72, 79, 84, 91], 0.09f, 0.6f, 1.6f, sparkle: true),
        Cue.RightBonus => Bells("right-bonus", [79, 84, 88, 91, 96], 0.06f, 0.7f, 2.2f, sparkle: true),
        Cue.Wrong => new ClipBuilder(0.55f, 13)
            .Tone(0f, Notes.Hz(62), Notes.Hz(62), 0.5f, new Envelope(0.01f, 0.08f, 0.12f), Waveform.Triangle, vibratoHz: 6f, vibratoDepth: 0.004f)
            .Tone(0.17f, Notes.Hz(58), Notes.Hz(57), 0.55f, new Envelope(0.01f, 0.12f, 0.25f), Waveform.Triangle, vibratoHz: 6f, vibratoDepth: 0.006f)
            .Tone(0.17f, Notes.Hz(46), Notes.Hz(45), 0.3f, new Envelope(0.01f, 0.1f, 0.25f))
            .Build("wrong", 0.5f),
        Cue.Skip => new ClipBuilder(0.32f, 14)
            .Noise(0f, 0.7f, new Envelope(0.03f, 0.05f, 0.2f), 3200f, 500f, 200f)
            .Tone(0f, 700f, 340f, 0.4f, new Envelope(0.01f, 0.05f, 0.16f), Waveform.Triangle)
            .Build("skip", 0.45f),
        Cue.Key => new ClipBuilder(0.035f, 15)
            .Noise(0f, 0.5f, Envelope.Strike(0.012f, 6f), 8000f, 5000f, 2000f)
            .Tone(0f, 2100f, 1750f, 0.5f, Envelope.Strike(0.022f, 6f))
            .Build("key", 0.28f),
        Cue.Backspace => new ClipBuilder(0.045f, 16)
            .Noise(0f, 0.4f, Envelope.Strike(0.012f, 6f), 5000f, 3000f, 1500f)
            .Tone(0f, 1250f, 850f, 0.6f, Envelope.Strike(0.032f, 5f))
            .Build("backspace", 0.28f),
        Cue.WaveStart => new ClipBuilder(0.85f, 17)
            .Tone(0f, 150f, 85f, 0.45f, Envelope.Strike(0.25f, 5f))
            .Tone(0f, Notes.Hz(67), Notes.Hz(67), 0.45f, new Envelope(0.02f, 0.08f, 0.2f), Waveform.Triangle, 1f, 0.5f, 5f, 0.005f)
            .Tone(0.16f, Notes.Hz(72), Notes.Hz(72), 0.5f, new Envelope(0.02f, 0.18f, 0.45f), Waveform.Triangle, 1f, 0.6f, 5f, 0.006f)
            .Tone(0.16f, Notes.Hz(79), Notes.Hz(79), 0.12f, Envelope.Strike(0.5f), Waveform.Sine, 3.5f, 1f)
            .Build("wave-start", 0.55f),
        Cue.ZoneHit => new ClipBuilder(0.45f, 18)
            .Tone(0f, 150f, 52f, 0.8f, Envelope.Strike(0.38f, 4f))
            .Tone(0f, 95f, 82f, 0.3f, new Envelope(0.005f, 0.05f, 0.25f), Waveform.SoftSquare)
            .Noise(0f, 0.35f, Envelope.Strike(0.15f, 5f), 1600f, 300f)
            .Build("zone-hit", 0.6f),
        Cue.Won => Fanfare(),
        Cue.Lost => new ClipBuilder(2f, 19)
            .Tone(0f, Notes.Hz(67), Notes.Hz(67), 0.5f, new Envelope(0.02f, 0.16f, 0.12f), Waveform.Triangle, vibratoHz: 5f, vibratoDepth: 0.004f)
            .Tone(0.3f, Notes.Hz(66), Notes.Hz(66), 0.5f, new Envelope(0.02f, 0.16f, 0.12f), Waveform.Triangle, vibratoHz: 5f, vibratoDepth: 0.004f)
            .Tone(0.6f, Notes.Hz(65), Notes.Hz(65), 0.5f, new Envelope(0.02f, 0.16f, 0.12f), Waveform.Triangle, vibratoHz: 5f, vibratoDepth: 0.004f)
            .Tone(0.9f, Notes.Hz(64), Notes.Hz(63), 0.55f, new Envelope(0.03f, 0.35f, 0.7f), Waveform.Triangle, vibratoHz: 5f, vibratoDepth: 0.01f)
            .Tone(0.9f, Notes.Hz(40), Notes.Hz(39), 0.35f, new Envelope(0.03f, 0.35f, 0.7f))
            .Build("lost", 0.5f),
        Cue.Button => new ClipBuilder(0.06f, 20)
            .Tone(0f, 900f, 640f, 0.7f, Envelope.Strike(0.045f, 5f))
            .Noise(0f, 0.15f, Envelope.Strike(0.01f, 6f), 4000f, 2000f, 800f)
            .Build("button", 0.35f),
        Cue.PopUpOpen => Swish("popup-open", 480f, 980f),
        Cue.PopUpClose => Swish("popup-close", 980f, 480f),
        Cue.SlowIn => new ClipBuilder(0.7f, 21)
            .Noise(0f, 0.8f, new Envelope(0.08f, 0.1f, 0.45f), 4200f, 240f, 80f)
            .Tone(0f, 620f, 140f, 0.35f, new Envelope(0.05f, 0.1f, 0.45f))
            .Build("slow-in", 0.42f),
        Cue.SlowOut => new ClipBuilder(0.6f, 22)
            .Noise(0f, 0.8f, new Envelope(0.14f, 0.08f, 0.3f), 240f, 4200f, 80f)
            .Tone(0f, 140f, 620f, 0.35f, new Envelope(0.12f, 0.08f, 0.3f))
            .Build("slow-out", 0.42f),
        // Enter on an empty answer: a soft, low double tap that says "nothing yet", not "wrong".
        Cue.Nudge => new ClipBuilder(0.2f, 23)
            .Tone(0f, 420f, 380f, 0.5f, Envelope.Strike(0.06f, 5f))
            .Tone(0.09f, 380f, 340f, 0.4f, Envelope.Strike(0.08f, 5f))
            .Build("nudge", 0.3f),
        _ => throw new ArgumentOutOfRangeException(nameof(cue), cue, null),
    };

    /// <summary>A pop: a snap of noise, a falling "bloop" and, for the larger balloons, a thump of body.</summary>
    public static SoundClip Pop(PopKind kind)
    {
        float size = kind switch { PopKind.Small => 0.8f, PopKind.Normal => 1f, PopKind.Tough => 1.3f, _ => 1.8f };
        float pitch = 1f / size;
        var b = new ClipBuilder(0.06f + 0.13f * size, 30 + (uint)kind)
            .Noise(0f, 0.9f, Envelope.Strike(0.045f * size, 6f), 7000f * pitch, 900f * pitch, 250f)
            .Tone(0f, 1100f * pitch, 240f * pitch, 0.8f, Envelope.Strike(0.055f * size, 5f));
        if (size > 1f) b.Tone(0f, 190f * pitch, 65f * pitch, 0.7f * (size - 0.9f), Envelope.Strike(0.12f * size, 5f));
        return b.Build("pop-" + kind.ToString().ToLowerInvariant(), 0.7f);
    }

    /// <summary>A tower filling up: a rising run of bell notes, longer and higher the more energy it got.</summary>
    public static SoundClip Refill(int level)
    {
        int[] scale = [72, 74, 76, 79, 81, 84, 86, 88, 91];
        int count = 3 + level * 2;
        const float step = 0.05f;
        var b = new ClipBuilder(count * step + 0.45f, 40 + (uint)level);
        for (int i = 0; i < count; i++)
            b.Tone(i * step, Notes.Hz(scale[i]), Notes.Hz(scale[i]), 0.45f, Envelope.Strike(0.3f, 5f), Waveform.Sine, 2f, 1.1f);
        b.Tone(0f, Notes.Hz(60), Notes.Hz(60 + 2 * count), 0.18f, new Envelope(0.04f, count * step, 0.2f), Waveform.Triangle);
        return b.Build("refill-" + level, 0.55f);
    }

    private static SoundClip Bells(string name, int[] notes, float step, float gain, float brightness, bool sparkle)
    {
        var b = new ClipBuilder(notes.Length * step + 0.8f, 50 + (uint)notes.Length);
        for (int i = 0; i < notes.Length; i++)
        {
            float f = Notes.Hz(notes[i]);
            float ring = i == notes.Length - 1 ? 0.7f : 0.35f;
            b.Tone(i * step, f, f, gain, Envelope.Strike(ring, 4f), Waveform.Sine, 3.5f, brightness);
            if (sparkle) b.Tone(i * step + 0.01f, 2f * f, 2f * f, gain * 0.25f, Envelope.Strike(ring * 0.6f, 5f), Waveform.Sine, 1.5f, 1f);
        }
        return b.Build(name, 0.55f);
    }

    private static SoundClip Fanfare()
    {
        var b = new ClipBuilder(2.4f, 23);
        int[] run = [72, 76, 79, 84];
        for (int i = 0; i < run.Length; i++)
        {
            float f = Notes.Hz(run[i]);
            b.Tone(i * 0.12f, f, f, 0.35f, Envelope.Strike(0.4f, 4f), Waveform.Sine, 3.5f, 1.2f);
            b.Tone(i * 0.12f, f, f, 0.3f, new Envelope(0.01f, 0.08f, 0.15f), Waveform.Triangle);
        }
        foreach (var note in (int[])[60, 64, 67, 72, 76])
        {
            float f = Notes.Hz(note);
            b.Tone(0.5f, f, f, 0.22f, new Envelope(0.03f, 0.5f, 1.2f), Waveform.Triangle, vibratoHz: 5f, vibratoDepth: 0.003f);
        }
        b.Tone(0.5f, Notes.Hz(96), Notes.Hz(96), 0.15f, Envelope.Strike(1.2f, 4f), Waveform.Sine, 3.5f, 1.5f);
        b.Tone(0.5f, 110f, 60f, 0.5f, Envelope.Strike(0.35f, 5f));
        return b.Build("won", 0.6f);
    }

    private static SoundClip Swish(string name, float fromHz, float toHz) => new ClipBuilder(0.14f, 24)
        .Tone(0f, fromHz, toHz, 0.5f, new Envelope(0.01f, 0.03f, 0.08f))
        .Noise(0f, 0.25f, new Envelope(0.02f, 0.02f, 0.08f), fromHz * 3f, toHz * 3f, 500f)
        .Build(name, 0.32f);
}
