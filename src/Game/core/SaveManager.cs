using Engine.Platform;

namespace WordWard.Core;

/// <summary>The player's progress and switches in the preference store, wiped when the save layout version changes.</summary>
public class SaveManager : SingletonMB<SaveManager>
{
    public const string c_VersionKey = "v";
    public const string c_LevelSave = "Level";
    public const string c_LevelTries = "LevelTries";
    public const string c_GameCount = "GameCount";
    public const string c_LastScore = "LastScore";
    public const string c_HighScore = "HighScore";
    public const string c_PlayerName = "PlayerName";
    public const string c_SoundEnabled = "SoundEnabled";
    public const string c_HapticsEnabled = "HapticsEnabled";

    /// <summary>The highest level the save holds: far beyond the authored ones, and the counter never wraps.</summary>
    public const int MaxLevel = 100_000;

    public string m_saveVersion = "1.0";

    // A hand-edited or damaged file can hold any number: these are brought back into range at the start.
    private static readonly (string Key, int Min, int Max)[] s_bounds =
    [
        (c_LevelSave, 1, MaxLevel), (c_LevelTries, 0, int.MaxValue), (c_GameCount, 0, int.MaxValue),
        (c_LastScore, 0, int.MaxValue), (c_HighScore, 0, int.MaxValue),
    ];

    protected override void Start()
    {
        var stored = PlayerPrefs.HasKey(c_VersionKey) ? PlayerPrefs.GetString(c_VersionKey) : "";
        if (stored != m_saveVersion) ClearSave();
        BringIntoRange();
    }

    private static void BringIntoRange()
    {
        List<string>? fixes = null;
        foreach (var (key, min, max) in s_bounds)
        {
            if (!PlayerPrefs.HasKey(key)) continue;
            int value = PlayerPrefs.GetInt(key, min);
            int kept = Math.Clamp(value, min, max);
            if (kept == value) continue;
            PlayerPrefs.SetInt(key, kept);
            (fixes ??= []).Add(FormattableString.Invariant($"{key} {value} → {kept}"));
        }
        if (fixes != null) Debug.LogWarning($"Saved values in {PlayerPrefs.Location} out of range were brought back: {string.Join(", ", fixes)}");
    }

    private void ClearSave()
    {
        PlayerPrefs.DeleteAll();
        PlayerPrefs.SetString(c_VersionKey, m_saveVersion);
    }

    // ---- generic accessors: a read of a missing key stores its default --------------------------

    public int GetInt(string id, int defaultValue)
    {
        if (PlayerPrefs.HasKey(id)) return PlayerPrefs.GetInt(id);
        PlayerPrefs.SetInt(id, defaultValue);
        return defaultValue;
    }

    public void SetInt(string id, int value) => PlayerPrefs.SetInt(id, value);

    public string GetString(string id, string defaultValue)
    {
        if (PlayerPrefs.HasKey(id)) return PlayerPrefs.GetString(id);
        PlayerPrefs.SetString(id, defaultValue);
        return defaultValue;
    }

    public void SetString(string id, string value) => PlayerPrefs.SetString(id, value);

    public float GetFloat(string id, float defaultValue)
    {
        if (PlayerPrefs.HasKey(id)) return PlayerPrefs.GetFloat(id);
        PlayerPrefs.SetFloat(id, defaultValue);
        return defaultValue;
    }

    public void SetFloat(string id, float value) => PlayerPrefs.SetFloat(id, value);

    public bool GetBool(string id, bool defaultValue)
    {
        if (PlayerPrefs.HasKey(id)) return PlayerPrefs.GetInt(id) == 1;
        SetBool(id, defaultValue);
        return defaultValue;
    }

    public void SetBool(string id, bool value) => PlayerPrefs.SetInt(id, value ? 1 : 0);

    // ---- named accessors ------------------------------------------------------------------------

    public int GetLevel() => GetInt(c_LevelSave, 1);
    private void SetLevel(int level) => SetInt(c_LevelSave, level);
    public void GoToNextLevel() => SetLevel(Math.Min(GetLevel(), MaxLevel - 1) + 1);
    /// <summary>A won level opens the one after it; replaying an earlier level never moves progress back.</summary>
    public void StoreWin(int level) => SetLevel(Math.Max(GetLevel(), Math.Min(level, MaxLevel - 1) + 1));
    public void GoToPrevLevel() => SetLevel(Math.Max(GetLevel() - 1, 1));
    public void ForceLevel(int level) => SetLevel(level);

    public int GetLevelTries() => GetInt(c_LevelTries, 0);
    public void AddLevelTry() => SetInt(c_LevelTries, GetLevelTries() + 1);
    public void ResetLevelTries() => SetInt(c_LevelTries, 0);

    public int GetGameCount() => GetInt(c_GameCount, 0);
    private void SetGameCount(int count) => SetInt(c_GameCount, count);
    public void CountNewGame() => SetGameCount(GetGameCount() + 1);

    public int GetLastScore() => GetInt(c_LastScore, 0);
    public void SetLastScore(int lastScore) => SetInt(c_LastScore, lastScore);
    public int GetHighScore() => GetInt(c_HighScore, 0);
    public void SetHighScore(int highScore) => SetInt(c_HighScore, highScore);

    public string GetPlayerName() => GetString(c_PlayerName, "Player");
    public void SetPlayerName(string playerName) => SetString(c_PlayerName, playerName);

    public bool GetSoundEnabled() => GetBool(c_SoundEnabled, true);
    public void SetSoundEnabled(bool enabled) => SetBool(c_SoundEnabled, enabled);
    public bool GetHapticsEnabled() => GetBool(c_HapticsEnabled, true);
    public void SetHapticsEnabled(bool enabled) => SetBool(c_HapticsEnabled, enabled);

    public void ForceSave() => PlayerPrefs.Save();
}
