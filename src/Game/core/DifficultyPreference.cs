using Engine.Platform;

namespace WordWard.Core;

/// <summary>The difficulty saved in the preferences ("Difficulty": relaxed, normal or sharp); none until the player chose one.</summary>
public static class DifficultyPreference
{
    public const string c_Key = "Difficulty";

    /// <summary>The saved choice; null when none was made, or a damaged value was taken back (with one warning).</summary>
    public static Difficulty? Saved
    {
        get
        {
            if (!PlayerPrefs.HasKey(c_Key)) return null;
            var text = PlayerPrefs.GetString(c_Key, "");
            if (Difficulties.TryParse(text, out var difficulty)) return difficulty;
            Debug.LogWarning($"The saved difficulty in {PlayerPrefs.Location} is not relaxed, normal or sharp; it is asked again");
            PlayerPrefs.DeleteKey(c_Key);
            return null;
        }
    }

    public static void Save(Difficulty difficulty) => PlayerPrefs.SetString(c_Key, difficulty.Name());
}
