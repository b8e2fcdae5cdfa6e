using Engine.Platform;

namespace Game.Questions;

/// <summary>Short player names for computer players, loaded from a text resource and handed out in one shuffled order.</summary>
public class NickNames
{
    private static List<string>? m_nickmanes;
    private static int m_index;

    public static IReadOnlyList<string>? Names => m_nickmanes;

    /// <summary>Loads comma- and line-separated names of at most <paramref name="maxLength"/> characters (counted before trimming).</summary>
    public static void LoadNames(string fileName, int maxLength)
    {
        var text = Resources.LoadText(fileName);
        if (text == null)
        {
            Debug.LogError("Can't find " + fileName + " in Resources");
            return;
        }
        var names = new List<string>();
        foreach (var line in text.Split('\n'))
        {
            foreach (var item in line.Split(','))
            {
                // Empty items (blank lines, a trailing comma) have nothing to capitalise: skipped.
                if (item.Length == 0 || item.Length > maxLength) continue;
                names.Add(char.ToUpperInvariant(item[0]) + item[1..]);
            }
        }
        ListUtils.Shuffle(names);
        m_nickmanes = names;
        m_index = 0;
    }

    public static string GetNickName()
    {
        if (m_nickmanes == null || m_nickmanes.Count == 0) throw new InvalidOperationException("No nicknames are loaded.");
        var name = m_nickmanes[m_index % m_nickmanes.Count];
        m_index++;
        return name.Trim();
    }
}
