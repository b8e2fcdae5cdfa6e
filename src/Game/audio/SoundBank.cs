using System.Diagnostics;
using Engine.Audio;

namespace WordWard.Audio;

/// <summary>
/// Every sound of the game, synthesised once per process (the sounds are the same on every run, so a
/// second world reuses them). The window starts the work on a worker thread at launch, so the first
/// frame never waits for it; a headless run takes the bank at once, so its recording is the same every time.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> s_shared = new(Synthesize, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly SoundClip[] _cues;
    private readonly SoundClip[] _pops;
    private readonly SoundClip[] _refills;

    private SoundBank(SoundClip[] cues, SoundClip[] pops, SoundClip[] refills, SoundClip music, double milliseconds)
    {
        _cues = cues;
        _pops = pops;
        _refills = refills;
        Music = music;
        SynthesisMilliseconds = milliseconds;
    }

    /// <summary>The bank, made now on this thread if no one has made it yet.</summary>
    public static SoundBank Shared => s_shared.Value;

    /// <summary>The bank when it is ready, else null (never waits).</summary>
    public static SoundBank? IfReady => s_shared.IsValueCreated ? s_shared.Value : null;

    /// <summary>Starts making the bank on a worker thread.</summary>
    public static void Preload() => ThreadPool.QueueUserWorkItem(static _ => _ = s_shared.Value);

    public const int RefillLevels = 4;

    public SoundClip Music { get; }
    /// <summary>How long making every sound took, on the thread that made them.</summary>
    public double SynthesisMilliseconds { get; }

    public SoundClip this[Cue cue] => _cues[(int)cue];
    public SoundClip Pop(PopKind kind) => _pops[(int)kind];
    /// <summary>The refill sound for a level from 0 (a short word) to <see cref="RefillLevels"/> - 1.</summary>
    public SoundClip Refill(int level) => _refills[Math.Clamp(level, 0, RefillLevels - 1)];

    /// <summary>Every clip, for checks.</summary>
    public IEnumerable<SoundClip> All => _cues.Concat(_pops).Concat(_refills).Append(Music);

    private static SoundBank Synthesize()
    {
        var clock = Stopwatch.StartNew();
        var cues = new SoundClip[Enum.GetValues<Cue>().Length];
        var pops = new SoundClip[Enum.GetValues<PopKind>().Length];
        var refills = new SoundClip[RefillLevels];
        SoundClip? music = null;
        // The music is the longest to make: it runs beside the effects.
        var musicTask = Task.Run(() => music = MusicRecipe.Make());
        Parallel.For(0, cues.Length, i => cues[i] = EffectRecipes.Make((Cue)i));
        for (int i = 0; i < pops.Length; i++) pops[i] = EffectRecipes.Pop((PopKind)i);
        for (int i = 0; i < refills.Length; i++) refills[i] = EffectRecipes.Refill(i);
        musicTask.Wait();
        return new SoundBank(cues, pops, refills, music!, clock.Elapsed.TotalMilliseconds);
    }
}
