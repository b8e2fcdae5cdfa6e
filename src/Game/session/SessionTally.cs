using WordWard.Results;
using WordWard.Stats;

namespace WordWard.Session;

/// <summary>The running count of a level's questions: answered right, wrong or skipped, the bonus answers, the energy won and the longest right word.</summary>
public sealed class SessionTally
{
    public int Questions { get; private set; }
    public int Right { get; private set; }
    public int Wrong { get; private set; }
    public int Skipped { get; private set; }
    /// <summary>Right answers that matched a bonus answer.</summary>
    public int Bonus { get; private set; }
    public float EnergyAdded { get; private set; }
    /// <summary>The longest right answer in its stored form; empty when none was right.</summary>
    public string LongestWord { get; private set; } = "";
    /// <summary>The most letters of a right answer, counted as the judge compares them (the word goal of the stars).</summary>
    public int LongestLetters { get; private set; }
    /// <summary>Tower tiers bought in the level.</summary>
    public int Upgrades { get; private set; }

    public void Clear()
    {
        Questions = Right = Wrong = Skipped = Bonus = LongestLetters = 0;
        EnergyAdded = 0f;
        LongestWord = "";
        Upgrades = 0;
    }

    public void AddUpgrade() => Upgrades++;

    public void Add(GivenAnswer answer)
    {
        Questions++;
        if (answer.IsRight)
        {
            Right++;
            EnergyAdded += answer.Energy;
            if (answer.Word.Length > LongestWord.Length) LongestWord = answer.Word;
            LongestLetters = Math.Max(LongestLetters, Stars.Letters(answer.Word));
            if (answer.Bonus) Bonus++;
        }
        else if (answer.Verdict == Verdict.Skipped) Skipped++;
        else Wrong++;
    }
}
