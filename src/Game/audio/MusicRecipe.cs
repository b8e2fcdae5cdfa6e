using Engine.Audio;
using Engine.Audio.Synthesis;

namespace WordWard.Audio;

/// <summary>The game's pieces of music: one for the screens around play, one for the battle, a tenser one for its end.</summary>
public enum MusicPiece : byte { Menu, Battle, Tense }

/// <summary>
/// How each piece is made: a round bass, a soft pad, a bell arpeggio and light drums over a chord
/// progression two bars a chord, long enough (45 s or more) that a session does not hear it turn round
/// every few seconds. Each piece is a seamless loop (notes ringing past the end wrap to the start),
/// each part made on its own thread.
/// </summary>
internal static class MusicRecipe
{
    private const int BeatsPerBar = 4;

    private enum Drums : byte { Soft, Steady, Driving }

    /// <param name="Beat">Seconds a beat.</param>
    /// <param name="Progression">The chords, two bars each.</param>
    private sealed record Style(string Name, float Beat, string[] Progression, Drums Drums, bool BassEighths, uint Seed);

    // Each chord: its root (low octave) and the two notes above it.
    private static readonly Dictionary<string, int[]> Chords = new()
    {
        ["C"] = [48, 52, 55],
        ["Am"] = [45, 48, 52],
        ["F"] = [41, 45, 48],
        ["G"] = [43, 47, 50],
        ["Dm"] = [50, 53, 57],
        ["Em"] = [52, 55, 59],
        ["E"] = [52, 56, 59],
    };
    // Which chord tone each eighth of a bar plays: 0-2 the triad, 3 the root an octave up.
    private static readonly int[] Arpeggio = [0, 2, 1, 2, 3, 2, 1, 2];

    private static Style StyleOf(MusicPiece piece) => piece switch
    {
        // 80 beats a minute, 16 bars: 48 s.
        MusicPiece.Menu => new Style("music-menu", 0.75f, ["C", "G", "Am", "F", "Dm", "G", "C", "C"], Drums.Soft, false, 77),
        // 100 beats a minute, 20 bars: 48 s.
        MusicPiece.Battle => new Style("music-battle", 0.6f, ["C", "Am", "F", "G", "C", "Am", "F", "G", "Dm", "G"], Drums.Steady, false, 87),
        // 125 beats a minute in A minor, 24 bars: 46 s.
        _ => new Style("music-tense", 0.48f, ["Am", "F", "G", "E", "Am", "F", "Dm", "E", "F", "G", "Am", "E"], Drums.Driving, true, 97),
    };

    public static SoundClip Make(MusicPiece piece)
    {
        var style = StyleOf(piece);
        int bars = style.Progression.Length * 2;
        float barSeconds = BeatsPerBar * style.Beat;
        Action<ClipBuilder, int, float, int[]>[] parts =
        [
            (b, bar, t, chord) => { if (bar % 2 == 0) Pad(b, t, chord, style.Beat); },
            (b, bar, t, chord) => Bass(b, t, chord, style),
            // The bells rest on every other bar of the calm piece and play the last bar of each round sparsely.
            (b, bar, t, chord) => Bells(b, t, chord, style.Beat, sparse: bar % 2 == 1 || (style.Drums == Drums.Soft && bar % 4 == 3)),
            (b, bar, t, _) => Beats(b, t, style, fill: bar % 8 == 7 || bar == bars - 1),
        ];
        var builders = new ClipBuilder[parts.Length];
        Parallel.For(0, parts.Length, p =>
        {
            var b = new ClipBuilder(bars * barSeconds, style.Seed + (uint)p, loop: true);
            for (int bar = 0; bar < bars; bar++) parts[p](b, bar, bar * barSeconds, Chords[style.Progression[bar / 2]]);
            builders[p] = b;
        });
        for (int p = 1; p < builders.Length; p++) builders[0].Add(builders[p]);
        return builders[0].Build(style.Name, 0.5f);
    }

    private static void Pad(ClipBuilder b, float t, int[] chord, float beat)
    {
        foreach (var note in chord)
        {
            float f = Notes.Hz(note + 12);
            b.Tone(t, f, f, 0.07f, new Envelope(beat, 6f * beat, 2.3f * beat, 3f), Waveform.Triangle, vibratoHz: 4.5f, vibratoDepth: 0.002f);
        }
    }

    private static void Bass(ClipBuilder b, float t, int[] chord, Style style)
    {
        float root = Notes.Hz(chord[0] - 12), fifth = Notes.Hz(chord[2] - 12);
        (float at, float hz)[] hits = style.BassEighths
            ? [(0f, root), (0.5f, root), (1f, root), (1.5f, fifth), (2f, root), (2.5f, root), (3f, root * 2f), (3.5f, fifth)]
            : style.Drums == Drums.Soft ? [(0f, root), (2f, fifth), (3f, root)]
            : [(0f, root), (1.5f, root), (2f, fifth), (3f, root * 2f), (3.5f, fifth)];
        float length = style.BassEighths ? 0.3f : 0.5f;
        foreach (var (at, hz) in hits)
        {
            b.Tone(t + at * style.Beat, hz, hz, 0.32f, Envelope.Strike(length, 4f));
            b.Tone(t + at * style.Beat, hz, hz, 0.08f, Envelope.Strike(length * 0.5f, 5f), Waveform.Triangle);
        }
    }

    private static void Bells(ClipBuilder b, float t, int[] chord, float beat, bool sparse)
    {
        for (int i = 0; i < Arpeggio.Length; i++)
        {
            if (sparse && i % 2 == 1) continue;
            int tone = Arpeggio[i];
            int note = tone == 3 ? chord[0] + 36 : chord[tone] + 24;
            float f = Notes.Hz(note);
            b.Tone(t + i * beat / 2f, f, f, i == 0 ? 0.13f : 0.1f, Envelope.Strike(0.55f, 5f), Waveform.Sine, 1f, 0.7f);
        }
    }

    private static void Beats(ClipBuilder b, float t, Style style, bool fill)
    {
        float beatSeconds = style.Beat;
        for (int beat = 0; beat < BeatsPerBar; beat++)
        {
            float at = t + beat * beatSeconds;
            switch (style.Drums)
            {
                case Drums.Soft:
                    if (beat == 0) b.Tone(at, 100f, 45f, 0.3f, Envelope.Strike(0.25f, 5f));
                    break;
                case Drums.Steady:
                    if (beat % 2 == 0) b.Tone(at, 115f, 45f, 0.45f, Envelope.Strike(0.2f, 5f));
                    else b.Noise(at, 0.16f, Envelope.Strike(0.12f, 5f), 3000f, 1800f, 700f);
                    b.Noise(at + beatSeconds / 2f, 0.07f, Envelope.Strike(0.04f, 6f), 12000f, 9000f, 6000f);
                    break;
                case Drums.Driving:
                    if (beat % 2 == 0) b.Tone(at, 120f, 45f, 0.5f, Envelope.Strike(0.18f, 5f));
                    else b.Noise(at, 0.2f, Envelope.Strike(0.1f, 5f), 3400f, 2000f, 800f);
                    if (beat == 2) b.Tone(at + beatSeconds / 2f, 120f, 45f, 0.35f, Envelope.Strike(0.15f, 5f));
                    b.Noise(at, 0.05f, Envelope.Strike(0.03f, 6f), 12000f, 9000f, 6000f);
                    b.Noise(at + beatSeconds / 2f, 0.07f, Envelope.Strike(0.04f, 6f), 12000f, 9000f, 6000f);
                    break;
            }
        }
        if (fill && style.Drums != Drums.Soft)
            for (int i = 0; i < 4; i++) b.Noise(t + (3f + i / 4f) * beatSeconds, 0.06f + 0.02f * i, Envelope.Strike(0.06f, 5f), 4000f, 2500f, 800f);
    }
}
