using WordWard.Questions;
using WordWard.Stats;

namespace WordWard.Results;

/// <summary>A question of the play screen answered or skipped: what was asked, typed and matched.</summary>
/// <param name="Word">The stored form of the matched answer; empty when refused or skipped.</param>
/// <param name="Bonus">The matched answer is one of the theme's bonus answers.</param>
public readonly record struct GivenAnswer(Question Question, string Letter, string Typed, Verdict Verdict, string Word, float Energy, bool Bonus = false)
{
    public bool IsRight => VerdictText.IsRight(Verdict);

    /// <summary>The record's verdict for a judge's rule: both plural rules are plurals, only no rule is wrong.</summary>
    public static Verdict VerdictOf(MatchRule rule) => rule switch
    {
        MatchRule.None => Verdict.Wrong,
        MatchRule.Exact => Verdict.Exact,
        MatchRule.Typo => Verdict.Typo,
        _ => Verdict.Plural,
    };
}
