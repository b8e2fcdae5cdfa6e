namespace WordWard.Stats;

/// <summary>How a question ended: accepted by one of the judge's tests, refused, or skipped.</summary>
public enum Verdict : byte { Exact, Typo, Plural, Wrong, Skipped }

/// <summary>The verdicts as the records store them.</summary>
public static class VerdictText
{
    public static string Of(Verdict verdict) => verdict switch
    {
        Verdict.Exact => "exact",
        Verdict.Typo => "typo",
        Verdict.Plural => "plural",
        Verdict.Wrong => "wrong",
        _ => "skipped",
    };

    public static bool IsRight(Verdict verdict) => verdict is Verdict.Exact or Verdict.Typo or Verdict.Plural;
}
