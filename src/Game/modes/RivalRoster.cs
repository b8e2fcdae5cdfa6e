using System.Text;

namespace WordWard.Modes;

/// <summary>
/// The rivals of a siege: 5 to 9 of them, named from the nicknames and given skills, all drawn from the
/// siege's seed, so a day's board is the same on every machine that has the same names.
/// </summary>
public static class RivalRoster
{
    public const int MinRivals = 5;
    public const int MaxRivals = 9;
    public const float MinSkill = 0.1f;
    public const float MaxSkill = 0.95f;

    /// <summary>Stand-ins when no nickname can be had.</summary>
    public static readonly string[] BuiltInNames = ["Ada", "Bruno", "Cleo", "Dax", "Elif", "Femi", "Gus", "Hana", "Ivo", "Juno"];

    public static List<Rival> For(SiegePlan plan, IReadOnlyList<string>? nicknames)
    {
        var random = new System.Random(SiegePlan.Mix(plan.WaveSeed, 0x52564C));
        int count = random.Next(MinRivals, MaxRivals + 1);
        var pool = Candidates(nicknames);
        var rivals = new List<Rival>(count);
        for (int i = 0; i < count; i++)
        {
            // Distinct names while they last.
            int pick = random.Next(pool.Count);
            string name = pool[pick];
            if (pool.Count > 1) pool.RemoveAt(pick);
            float skill = MathF.Round(MinSkill + (float)random.NextDouble() * (MaxSkill - MinSkill), 2);
            rivals.Add(new Rival(name, skill, random.Next()));
        }
        return rivals;
    }

    // The same names in the same order whatever the loading's shuffle did.
    private static List<string> Candidates(IReadOnlyList<string>? nicknames)
    {
        var names = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var n in nicknames ?? [])
            if (Clean(n) is { Length: > 0 } clean) names.Add(clean);
        return names.Count > 0 ? [.. names] : [.. BuiltInNames];
    }

    /// <summary>A name without control characters or surrounding blanks (markup in it is shown as typed).</summary>
    public static string Clean(string name)
    {
        var text = new StringBuilder(name.Length);
        foreach (char c in name)
            if (!char.IsControl(c)) text.Append(c);
        return text.ToString().Trim();
    }
}
