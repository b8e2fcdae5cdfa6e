using WordWard.Results;
using WordWard.Stats;

namespace WordWard.Session;

/// <summary>
/// The running count of a level's questions (answered right, wrong or skipped, the bonus answers, the energy
/// won and the longest right word), the balloons that got through on each road, and at the end how long
/// each tower could not shoot.
/// </summary>
public sealed class SessionTally
{
    private readonly List<int> m_leaks = new();
    private readonly List<TowerIdleTime> m_towers = new();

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
    /// <summary>Balloons that reached the end of each road, in the arena's road order (road A first).</summary>
    public IReadOnlyList<int> Leaks => m_leaks;
    /// <summary>Each tower's time out of action, by tower number; filled when the level ends.</summary>
    public IReadOnlyList<TowerIdleTime> Towers => m_towers;

    public void Clear()
    {
        m_leaks.Clear();
        m_towers.Clear();
        Questions = Right = Wrong = Skipped = Bonus = LongestLetters = 0;
        EnergyAdded = 0f;
        LongestWord = "";
        Upgrades = 0;
    }

    public void AddUpgrade() => Upgrades++;

    /// <summary>A balloon got through on <paramref name="road"/> (from 0); the list grows to hold it.</summary>
    public void AddLeak(int road)
    {
        while (m_leaks.Count <= road) m_leaks.Add(0);
        m_leaks[road]++;
    }

    /// <summary>Makes every road of the arena show, those no balloon got through on as 0.</summary>
    public void SetRoads(int count)
    {
        while (m_leaks.Count < count) m_leaks.Add(0);
    }

    public void AddTower(TowerIdleTime tower) => m_towers.Add(tower);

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
