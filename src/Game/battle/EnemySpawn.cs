using Engine.Scene;

namespace WordWard.Battle;

/// <summary>Marks where waves start; the object's name is "EnemySpawn" followed by the spawn's id.</summary>
public sealed class EnemySpawn : Behaviour
{
    public const string NamePrefix = "EnemySpawn";

    /// <summary>The id carried by a spawn name, or null when the name does not follow the rule.</summary>
    public static int? ParseId(string name)
    {
        if (!name.StartsWith(NamePrefix, StringComparison.Ordinal)) return null;
        var digits = name.AsSpan(NamePrefix.Length);
        if (digits.Length == 0) return null;
        foreach (var c in digits)
            if (c < '0' || c > '9') return null;
        return int.TryParse(digits, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int id) ? id : null;
    }
}
