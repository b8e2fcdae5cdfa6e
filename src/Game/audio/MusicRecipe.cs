using Engine.Audio;
using Engine.Audio.Synthesis;

namespace WordWard.Audio;

/// <summary>
/// The music: eight bars at 100 beats a minute over C – Am – F – G, two bars each: a round bass, a soft
/// pad, a bell arpeggio and light drums. Made as a seamless loop (notes ringing past the end wrap to the start),
/// each part on its own thread.
/// </summary>
internal static class MusicRecipe
{
    private const float Beat = 0.6f;
    private const int BeatsPerBar = 4;
    private const int Bars = 8;

    // Each chord: its root (low octave) and the two notes above it.
    private static readonly int[][] Chords = [[48, 52, 55], [45, 48, 52], [41, 45, 48], [43, 47, 50]];
    // Which chord tone each eighth of a bar plays: 0-2 the triad, 3 the root an octave up.
    private static readonly int[] Arpeggio = [0, 2, 1, 2, 3, 2, 1, 2];

    public static SoundClip Make()
    {
        Action<ClipBuilder, int, float, int[]>[] parts =
        [
            (b, bar, t, chord) => { if (bar % 2 == 0) Pad(b, t, chord); },
            (b, bar, t, chord) => Bass(b, t, chord),
            (b, bar, t, chord) => Bells(b, t, chord, sparse: bar % 2 == 1),
            (b, bar, t, _) => Drums(b, t, fill: bar == Bars - 1),
        ];
        var builders = new ClipBuilder[parts.Length];
        Parallel.For(0, parts.Length, p =>
        {
            var b = new ClipBuilder(Bars * BeatsPerBar * Beat, 77 + (uint)p, loop: true);
            for (int bar = 0; bar < Bars; bar++) parts[p](b, bar, bar * BeatsPerBar * Beat, Chords[bar / 2]);
            builders[p] = b;
        });
        for (int p = 1; p < builders.Length; p++) builders[0].Add(builders[p]);
        return builders[0].Build("music", 0.5f);
    }

    private static void Pad(ClipBuilder b, float t, int[] chord)
    {
        foreach (var note in chord)
        {
            float f = Notes.Hz(note + 12);
            b.Tone(t, f, f, 0.07f, new Envelope(0.6f, 3.6f, 1.4f, 3f), Waveform.Triangle, vibratoHz: 4.5f, vibratoDepth: 0.002f);
        }
    }

    private static void Bass(ClipBuilder b, float t, int[] chord)
    {
        float root = Notes.Hz(chord[0] - 12), fifth = Notes.Hz(chord[2] - 12);
        (float at, float hz)[] hits = [(0f, root), (1.5f, root), (2f, fifth), (3f, root * 2f), (3.5f, fifth)];
        foreach (var (at, hz) in hits)
        {
            b.Tone(t + at * Beat, hz, hz, 0.32f, Envelope.Strike(0.5f, 4f));
            b.Tone(t + at * Beat, hz, hz, 0.08f, Envelope.Strike(0.25f, 5f), Waveform.Triangle);
        }
    }

    private static void Bells(ClipBuilder b, float t, int[] chord, bool sparse)
    {
        for (int i = 0; i < Arpeggio.Length; i++)
        {
            if (sparse && i % 2 == 1) continue;
            int tone = Arpeggio[i];
            int note = tone == 3 ? chord[0] + 36 : chord[tone] + 24;
            float f = Notes.Hz(note);
            b.Tone(t + i * Beat / 2f, f, f, i == 0 ? 0.13f : 0.1f, Envelope.Strike(0.55f, 5f), Waveform.Sine, 1f, 0.7f);
        }
    }

    private static void Drums(ClipBuilder b, float t, bool fill)
    {
        for (int beat = 0; beat < BeatsPerBar; beat++)
        {
            float at = t + beat * Beat;
            if (beat % 2 == 0) b.Tone(at, 115f, 45f, 0.45f, Envelope.Strike(0.2f, 5f));
            else b.Noise(at, 0.16f, Envelope.Strike(0.12f, 5f), 3000f, 1800f, 700f);
            b.Noise(at + Beat / 2f, 0.07f, Envelope.Strike(0.04f, 6f), 12000f, 9000f, 6000f);
        }
        if (fill)
            for (int i = 0; i < 4; i++) b.Noise(t + (3f + i / 4f) * Beat, 0.06f + 0.02f * i, Envelope.Strike(0.06f, 5f), 4000f, 2500f, 800f);
    }
}
