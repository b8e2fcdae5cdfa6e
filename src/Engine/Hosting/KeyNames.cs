namespace Engine.Hosting;

/// <summary>Keys by the names the window library gives them (Enter, Escape, A, One, F11...), for scripts and messages.</summary>
public static class KeyNames
{
    private static readonly string[] Digits = ["Zero", "One", "Two", "Three", "Four", "Five", "Six", "Seven", "Eight", "Nine"];
    private static readonly Dictionary<string, Key> ByName = Build();

    /// <summary>The key named <paramref name="name"/> (any letter case), or null.</summary>
    public static Key? Find(string name) => ByName.TryGetValue(name, out var key) ? key : null;

    public static string NameOf(Key key) => key is >= Key.Digit0 and <= Key.Digit9 ? Digits[key - Key.Digit0] : key.ToString();

    private static Dictionary<string, Key> Build()
    {
        var names = new Dictionary<string, Key>(StringComparer.OrdinalIgnoreCase);
        foreach (var key in Enum.GetValues<Key>())
            if (key != Key.None) names[NameOf(key)] = key;
        return names;
    }
}
