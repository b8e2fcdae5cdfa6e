using Engine.Platform;
using WordWard.Core;

namespace WordWard.Fx;

/// <summary>The single entry point for vibration feedback, over the platform's haptics facility and the saved switch.</summary>
public class HapticManager : SingletonMB<HapticManager>
{
    public bool m_verbose;

    private bool m_canVibrate = true;

    private Haptics Facility => Haptics.Of(World);

    protected override void Start()
    {
        m_canVibrate = ResolveAndroidDevice();
        LogMessage("no Iphone device. Haptic vibration desactivated.");
        LogMessage("Haptics status on current device : " + (m_canVibrate ? "True" : "False"));
        Invoke(nameof(SyncHaptics), SyncHaptics, 0.15f);
    }

    /// <summary>Whether the device supports vibration.</summary>
    public bool ResolveAndroidDevice() => Facility.DeviceSupportsVibration;

    private void SyncHaptics()
    {
        var save = SaveManager.Instance;
        if (save != null) SetHapticsActive(save.GetHapticsEnabled());
    }

    public void HapticSelection() => CallVibration(HapticKind.Selection);
    public void HapticSuccess() => CallVibration(HapticKind.Success);
    public void HapticWarning() => CallVibration(HapticKind.Warning);
    public void HapticFailure() => CallVibration(HapticKind.Failure);
    public void HapticLightImpact() => CallVibration(HapticKind.LightImpact);
    public void HapticMediumImpact() => CallVibration(HapticKind.MediumImpact);
    public void HapticHeavyImpact() => CallVibration(HapticKind.HeavyImpact);

    public void Vibrate()
    {
        if (m_canVibrate) Facility.Vibrate();
        LogMessage("Standard vibration");
    }

    public void StartContinuousHaptic(float intensity, float sharpness, float duration) => Facility.StartContinuous(intensity, sharpness, duration);

    public void StartCustomContinuousHaptic(float interval)
    {
        HapticLightImpact();
        if (interval > 0f) InvokeRepeating(nameof(HapticLightImpact), HapticLightImpact, interval, interval);
    }

    public void StopContinuousHaptic()
    {
        CancelInvoke(nameof(HapticLightImpact));
        Facility.StopContinuous();
    }

    public void TransientHaptic(float intensity, float sharpness) => Facility.Transient(intensity, sharpness);

    public void CancelVibration() => Facility.StopContinuous();

    public void SetHapticsActive(bool active) => Facility.SetOutput(active);

    private void CallVibration(HapticKind kind)
    {
        if (m_canVibrate) Facility.Preset(kind);
        // Built only when asked for: a key press must not allocate a log text.
        if (m_verbose) LogMessage("Haptic vibration : " + kind);
    }

    private void LogMessage(string message)
    {
        if (m_verbose) Debug.Log("[Haptic Manager] " + message);
    }
}
