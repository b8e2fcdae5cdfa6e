using System.Globalization;
using Engine.Platform;

namespace WordWard.Audio;

/// <summary>
/// A volume kept in the preferences as a float from 0 to 1. A stored value out of range, or of another
/// type, is corrected (clamped, or read as a number when it is one), written back, and warned about once.
/// </summary>
public static class VolumePreference
{
    public const string c_MusicVolume = "MusicVolume";
    public const string c_EffectsVolume = "EffectsVolume";

    public static float Read(string key, float defaultValue)
    {
        if (!PlayerPrefs.HasKey(key)) return defaultValue;
        float stored = PlayerPrefs.GetFloat(key, float.NaN);
        if (stored is >= 0f and <= 1f) return stored;
        string found;
        float value;
        if (!float.IsNaN(stored))
        {
            found = stored.ToString(CultureInfo.InvariantCulture);
            value = Math.Clamp(stored, 0f, 1f);
        }
        else if (PlayerPrefs.GetInt(key, int.MinValue) is var whole and not int.MinValue)
        {
            found = whole.ToString(CultureInfo.InvariantCulture);
            value = Math.Clamp(whole, 0f, 1f);
        }
        else
        {
            found = "\"" + PlayerPrefs.GetString(key) + "\"";
            value = float.TryParse(PlayerPrefs.GetString(key), NumberStyles.Float, CultureInfo.InvariantCulture, out var parsed) && !float.IsNaN(parsed)
                ? Math.Clamp(parsed, 0f, 1f) : defaultValue;
        }
        Debug.LogWarning($"Preference {key} is {found}, not a volume from 0 to 1: using {value.ToString(CultureInfo.InvariantCulture)}");
        PlayerPrefs.SetFloat(key, value);
        return value;
    }

    public static void Write(string key, float value) => PlayerPrefs.SetFloat(key, Math.Clamp(value, 0f, 1f));
}
