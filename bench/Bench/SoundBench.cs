using System.Diagnostics;
using System.Globalization;
using Engine.Audio;
using WordWard.Audio;

namespace WordWard.Bench;

/// <summary>
/// Sound figures: making every sound (once per process, as at start-up), and the cost of mixing one
/// 1/60 s step headless with the music alone and with every voice of the mixer busy.
/// </summary>
public static class SoundBench
{
    public static string Run()
    {
        double queued = TimeToQueue();
        var clock = Stopwatch.StartNew();
        var bank = SoundBank.Shared; // waits for the worker
        double made = bank.SynthesisMilliseconds;
        bank.Whole();
        double whole = made + clock.Elapsed.TotalMilliseconds;
        var idle = MixCost(null, voices: 0);
        var music = MixCost(bank, voices: 0);
        var full = MixCost(bank, voices: AudioMixer.VoiceCount - 1);
        return string.Create(CultureInfo.InvariantCulture,
            $"the effects made in {made:F0} ms, every piece of music by {whole:F0} ms ({bank.All.Sum(c => c.Seconds):F1} s of sound); handing the work to a worker takes {queued:F0} µs of the main thread"
            + $"\n  mixing a 1/60 s step: nothing playing {idle.Micros:F2} µs, music alone {music.Micros:F1} µs, {AudioMixer.VoiceCount} voices {full.Micros:F1} µs; {Math.Max(music.Bytes, full.Bytes):F1} bytes/step");
    }

    private static double TimeToQueue()
    {
        var sw = Stopwatch.StartNew();
        SoundBank.Preload();
        return sw.Elapsed.TotalMicroseconds;
    }

    /// <summary>Median µs per 800-sample step over 5 rounds of 2,000 steps, and bytes per step.</summary>
    private static (double Micros, double Bytes) MixCost(SoundBank? bank, int voices)
    {
        var mixer = new AudioMixer();
        if (bank != null) mixer.Play(bank.Music(MusicPiece.Battle)!, AudioBus.Music, 0.5f, loop: true);
        var rounds = new List<double>();
        long before = 0;
        for (int round = 0; round < 6; round++)
        {
            if (round == 1) before = GC.GetAllocatedBytesForCurrentThread();
            var sw = Stopwatch.StartNew();
            for (int i = 0; i < 2000; i++)
            {
                // Keep the pool full of long sounds, as a busy battle does at worst.
                while (bank != null && mixer.ActiveVoices < voices + 1) mixer.Play(bank[Cue.Won], AudioBus.Battle, 0.1f, 1f + mixer.ActiveVoices * 0.01f);
                mixer.RenderFor(1f / 60f);
            }
            if (round > 0) rounds.Add(sw.Elapsed.TotalMicroseconds / 2000);
        }
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - before) / 10000.0;
        rounds.Sort();
        return (rounds[rounds.Count / 2], bytes);
    }
}
