namespace Game.Questions;

/// <summary>Which test accepted a typed answer.</summary>
public enum MatchRule
{
    None,
    Exact,
    Typo,
    Plural,
}
