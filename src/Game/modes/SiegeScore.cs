using WordWard.Results;

namespace WordWard.Modes;

/// <summary>
/// A siege's score, kept as it is played: 100 for each wave group cleared, plus one per letter of each
/// right answer, two for a bonus answer.
/// </summary>
public sealed class SiegeScore
{
    public const int PointsPerWave = 100;

    public int Waves { get; private set; }
    /// <summary>Letters of the right answers (bonus answers once).</summary>
    public int Letters { get; private set; }
    /// <summary>Right answers that were bonus answers.</summary>
    public int Bonus { get; private set; }
    private int m_bonusLetters;

    public int Score => Of(Waves, Letters, m_bonusLetters);

    /// <summary>The score of <paramref name="waves"/> cleared groups and <paramref name="letters"/> right letters, <paramref name="bonusLetters"/> of them in bonus answers.</summary>
    public static int Of(int waves, int letters, int bonusLetters) => waves * PointsPerWave + letters + bonusLetters;

    /// <summary>The letters of a stored answer: blanks, hyphens and apostrophes do not count.</summary>
    public static int LettersOf(string word)
    {
        int n = 0;
        foreach (char c in word)
            if (char.IsLetter(c)) n++;
        return n;
    }

    public void Clear() => Waves = Letters = Bonus = m_bonusLetters = 0;

    public void WaveCleared() => Waves++;

    public void Add(GivenAnswer answer)
    {
        if (!answer.IsRight) return;
        int letters = LettersOf(answer.Word);
        Letters += letters;
        if (!answer.Bonus) return;
        Bonus++;
        m_bonusLetters += letters;
    }
}
