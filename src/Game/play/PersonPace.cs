using WordWard.Questions;

namespace WordWard.Play;

/// <summary>
/// A computer player with a person's pace, in real seconds: the time to notice a tower and pick it, to
/// think of a word (spent in slow motion, as a person's is), and to type it; and how often it misses or skips.
/// </summary>
public sealed record PersonPace(string Name, float PickSeconds, float ThinkMin, float ThinkMax, float WordsPerMinute, float WordLength)
{
    /// <summary>Slow to pick a tower, thinks a while, types 15 words a minute.</summary>
    public static readonly PersonPace Beginner = new("beginner", 4f, 5f, 10f, 15f, 0.35f);
    /// <summary>Quick to pick, thinks briefly, types 35 words a minute.</summary>
    public static readonly PersonPace Typist = new("typist", 1.5f, 2f, 5f, 35f, 0.6f);

    public static readonly PersonPace[] All = [Beginner, Typist];

    public static PersonPace? Named(string? name) => Array.Find(All, p => p.Name == name);

    /// <summary>Seconds per typed letter: a typing "word" is five letters.</summary>
    public float SecondsPerLetter => 60f / (WordsPerMinute * 5f);

    /// <summary>Both miss and skip about one question in ten.</summary>
    public AISkill Skill => new()
    {
        Level = 5,
        CanBonusRatio = 0.05f,
        MistakeRatio = 0.1f,
        NoAnswerRatio = 0.1f,
        WordLengthRatio = WordLength,
    };
}
