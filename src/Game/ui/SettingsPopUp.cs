using System.Numerics;
using Engine.Platform;
using Engine.UI;
using WordWard.Audio;
using WordWard.Core;
using WordWard.Fx;

namespace WordWard.UI;

/// <summary>
/// The settings pop-up: the sound switch and volumes, a vibration switch where the device can vibrate
/// (all saved), a language choice, and a support link shown only when an address is set. The consent
/// button exists but stays hidden.
/// </summary>
public class SettingsPopUp : PopUp
{
    public bool m_hasSoundButton = true;
    public bool m_hasHapticsButton = true;
    public string m_supportURL = "";
    /// <summary>How far apart the rows of a content without a stack layout are.</summary>
    public float m_rowPitch = 120f;

    protected ToggleButton? m_soundToggle;
    protected ToggleButton? m_hapticsToggle;
    // The switches wake after this pop-up and announce "on" as they do: that announcement is not the
    // player's choice and must not overwrite the saved setting, so changes count only from the first refresh.
    private bool m_displayRefreshed;

    public ToggleButton? HapticsToggle => m_hapticsToggle;
    public ToggleButton? SoundToggle => m_soundToggle;

    protected override void Awake()
    {
        base.Awake();
        var sound = Transform.Find("Content/SoundToggle");
        if (sound != null)
        {
            m_soundToggle = sound.GameObject.GetComponentInChildren<ToggleButton>(includeInactive: true);
            if (m_soundToggle != null) m_soundToggle.OnToggleChanged += OnToggleSound;
            sound.GameObject.SetActive(m_hasSoundButton);
        }
        var haptics = Transform.Find("Content/HapticsToggle");
        if (haptics != null)
        {
            m_hapticsToggle = haptics.GameObject.GetComponentInChildren<ToggleButton>(includeInactive: true);
            if (m_hapticsToggle != null) m_hapticsToggle.OnToggleChanged += OnToggleHaptics;
            bool shown = m_hasHapticsButton && Haptics.Of(World).DeviceSupportsVibration;
            haptics.GameObject.SetActive(shown);
            if (!shown) CloseGapOf((RectTransform)haptics);
        }
        Transform.Find("Content/SupportButton")?.GameObject.SetActive(m_supportURL != "");
        Transform.Find("Content/ConsentButton")?.GameObject.SetActive(false);
    }

    /// <summary>Moves what lies below a hidden row up into its place and makes the pop-up that much shorter.</summary>
    private void CloseGapOf(RectTransform row)
    {
        var content = row.Parent!;
        var stack = content.GameObject.GetComponent<StackLayout>();
        float height = stack != null ? row.SizeDelta.Y + stack.Spacing : m_rowPitch;
        if (stack == null)
        {
            for (int i = 0; i < content.ChildCount; i++)
                if (content.GetChild(i) is RectTransform below && below != row && below.AnchorMin.Y == 1f && below.AnchoredPosition.Y < row.AnchoredPosition.Y)
                    below.AnchoredPosition += new Vector2(0, height);
        }
        // Shorter from the top: the buttons at its foot stay where they were.
        if (Transform is not RectTransform panel) return;
        panel.SizeDelta -= new Vector2(0, height);
        panel.AnchoredPosition -= new Vector2(0, height * (1f - panel.Pivot.Y));
    }

    public override void Open()
    {
        base.Open();
        m_displayRefreshed = true;
        var save = SaveManager.Instance;
        if (save != null) m_hapticsToggle?.SetSelected(save.GetHapticsEnabled());
        if (save != null) m_soundToggle?.SetSelected(save.GetSoundEnabled());
    }

    private void OnToggleSound(bool enabled)
    {
        if (!m_displayRefreshed) return;
        var sounds = SoundManager.Instance;
        if (sounds != null) sounds.SetSoundEnabled(enabled);
        else SaveManager.Instance?.SetSoundEnabled(enabled);
    }

    private void OnToggleHaptics(bool enabled)
    {
        if (!m_displayRefreshed) return;
        HapticManager.Instance?.SetHapticsActive(enabled);
        SaveManager.Instance?.SetHapticsEnabled(enabled);
    }

    public void OnContactSupportClicked() => Application.OpenURL(m_supportURL);

    public void OnRemoveConsentClicked() => Debug.LogWarning("Consent removal not implemented");
}
