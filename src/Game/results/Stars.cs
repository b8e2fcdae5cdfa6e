using WordWard.Questions;

namespace WordWard.Results;

/// <summary>
/// The goals of a won level: life (at least 60 % of it kept), words (one right answer of 10 letters or more, or
/// one bonus answer) and no skipped question.
/// </summary>
public readonly record struct StarGoals(bool Won, bool Life, bool Words, bool NoSkips)
{
    /// <summary>None when lost, one for the win, two keeping the life, three keeping it with the word goal and no skip.</summary>
    public int Stars => !Won ? 0 : !Life ? 1 : Words && NoSkips ? 3 : 2;
}

/// <summary>The stars of a level, from its goals.</summary>
public static class Stars
{
    public const int Max = 3;
    public const float LifeShare = 0.6f;
    public const int LongWordLetters = 10;

    public static StarGoals Goals(bool won, float lifeLeft, float startLife, int longestLetters, int bonusAnswers, int skipped)
    {
        bool life = startLife > 0f && lifeLeft / startLife >= LifeShare;
        return new StarGoals(won, life, longestLetters >= LongWordLetters || bonusAnswers > 0, skipped == 0);
    }

    /// <summary>The letters of a stored answer that the judge compares (no blanks, hyphens or accents).</summary>
    public static int Letters(string word) => StringTools.Clean(word).Length;
}
