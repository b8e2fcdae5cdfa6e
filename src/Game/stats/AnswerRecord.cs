namespace WordWard.Stats;

/// <summary>One judged (or skipped) question: when, where, what was asked, what was typed and what it matched.</summary>
/// <param name="Time">Unix time in milliseconds.</param>
/// <param name="Word">The stored answer matched, in its stored form; empty when none matched.</param>
public readonly record struct AnswerRecord(
    long Time, string Lang, int Level, int Theme, string ThemeLabel, string Letter, string Typed, Verdict Verdict, string Word, float Energy);

/// <summary>A refused word the player says should count, for whoever edits the questions.</summary>
public readonly record struct SuggestionRecord(long Time, string Lang, int Theme, string ThemeLabel, string Letter, string Text);

/// <summary>A finished level: how it ended and every question of it, written together.</summary>
/// <param name="Result">"won", "lost", or "quit" (left for the menu before its end).</param>
/// <param name="Level">The level number; for a siege, its arena.</param>
/// <param name="Difficulty">"relaxed", "normal" or "sharp".</param>
/// <param name="Siege">The siege's own record; null for a campaign level.</param>
public sealed record LevelOutcome(long Time, string Lang, int Level, string Result, int Stars, double Seconds, float LifeLeft, IReadOnlyList<AnswerRecord> Answers,
    string Difficulty = "normal", SiegeOutcome? Siege = null);
