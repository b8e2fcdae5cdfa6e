namespace WordWard.Questions;

/// <summary>Which test accepted a typed answer.</summary>
public enum MatchRule
{
    None,
    Exact,
    Typo,
    Plural,
    /// <summary>A regular plural of the language beyond its first table ("cats" for "cat").</summary>
    RegularPlural,
}
