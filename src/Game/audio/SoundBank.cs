using System.Diagnostics;
using Engine.Audio;

namespace WordWard.Audio;

/// <summary>
/// Every sound of the game, synthesised once per process (the sounds are the same on every run, so a
/// second world reuses them). The window starts the work on a worker thread at launch, so the first
/// frame never waits for it: the bank is ready with the effects, and the pieces of music follow on
/// workers, the menu's first. A headless run takes the bank whole at once, so its recording is the
/// same every time.
/// </summary>
public sealed class SoundBank
{
    private static readonly Lazy<SoundBank> s_shared = new(Synthesize, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly SoundClip[] _cues;
    private readonly SoundClip[] _pops;
    private readonly SoundClip[] _refills;
    private readonly Task<SoundClip>[] _music;

    private SoundBank(SoundClip[] cues, SoundClip[] pops, SoundClip[] refills, Task<SoundClip>[] music, double milliseconds)
    {
        _cues = cues;
        _pops = pops;
        _refills = refills;
        _music = music;
        SynthesisMilliseconds = milliseconds;
    }

    /// <summary>The bank, made now on this thread if no one has made it yet.</summary>
    public static SoundBank Shared => s_shared.Value;

    /// <summary>The bank when it is ready, else null (never waits).</summary>
    public static SoundBank? IfReady => s_shared.IsValueCreated ? s_shared.Value : null;

    /// <summary>Starts making the bank on a worker thread.</summary>
    public static void Preload() => ThreadPool.QueueUserWorkItem(static _ => _ = s_shared.Value);

    public const int RefillLevels = 4;

    /// <summary>The piece, or null while it is still being made.</summary>
    public SoundClip? Music(MusicPiece piece) => _music[(int)piece] is { IsCompletedSuccessfully: true } made ? made.Result : null;

    /// <summary>The bank once every piece of music is made too.</summary>
    public SoundBank Whole()
    {
        Task.WaitAll(_music);
        return this;
    }
    /// <summary>How long making the effects took, on the thread that made them.</summary>
    public double SynthesisMilliseconds { get; }

    public SoundClip this[Cue cue] => _cues[(int)cue];
    public SoundClip Pop(PopKind kind) => _pops[(int)kind];
    /// <summary>The refill sound for a level from 0 (a short word) to <see cref="RefillLevels"/> - 1.</summary>
    public SoundClip Refill(int level) => _refills[Math.Clamp(level, 0, RefillLevels - 1)];

    /// <summary>Every clip, for checks.</summary>
    public IEnumerable<SoundClip> All => _cues.Concat(_pops).Concat(_refills).Concat(Whole()._music.Select(m => m.Result));

    private static SoundBank Synthesize()
    {
        var clock = Stopwatch.StartNew();
        var cues = new SoundClip[Enum.GetValues<Cue>().Length];
        var pops = new SoundClip[Enum.GetValues<PopKind>().Length];
        var refills = new SoundClip[RefillLevels];
        // The music is the longest to make: it runs beside the effects, the menu's piece first.
        var music = new Task<SoundClip>[Enum.GetValues<MusicPiece>().Length];
        var menu = Task.Run(() => MusicRecipe.Make(MusicPiece.Menu));
        for (int i = 0; i < music.Length; i++)
        {
            var piece = (MusicPiece)i;
            music[i] = piece == MusicPiece.Menu ? menu : menu.ContinueWith(_ => MusicRecipe.Make(piece), TaskScheduler.Default);
        }
        Parallel.For(0, cues.Length, i => cues[i] = EffectRecipes.Make((Cue)i));
        for (int i = 0; i < pops.Length; i++) pops[i] = EffectRecipes.Pop((PopKind)i);
        for (int i = 0; i < refills.Length; i++) refills[i] = EffectRecipes.Refill(i);
        return new SoundBank(cues, pops, refills, music, clock.Elapsed.TotalMilliseconds);
    }
}
