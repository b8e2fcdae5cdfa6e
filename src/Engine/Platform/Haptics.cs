using Engine.Scene;

namespace Engine.Platform;

/// <summary>Preset feedback kinds of the haptics facility.</summary>
public enum HapticKind : byte { Selection, Success, Warning, Failure, LightImpact, MediumImpact, HeavyImpact }

public enum HapticCallKind : byte { Preset, Vibrate, Continuous, StopContinuous, Transient, SetActive }

/// <summary>One request made to the haptics facility.</summary>
/// <param name="OutputOn">Whether haptic output was switched on when the request came.</param>
/// <param name="Played">Whether anything was felt: output on and a device that vibrates.</param>
public readonly record struct HapticCall(HapticCallKind Call, HapticKind Kind, float Intensity, float Sharpness, float Duration, bool OutputOn, bool Played);

/// <summary>
/// The haptics facility. A desktop computer cannot vibrate: every request is recorded (the last
/// <see cref="Capacity"/> of them) and nothing is felt. The output switch is on until told otherwise.
/// </summary>
public sealed class Haptics
{
    public const int Capacity = 256;

    private readonly Queue<HapticCall> _calls = new(Capacity);

    public static Haptics Of(World world) => world.Service<Haptics>();

    /// <summary>False on a desktop; true where a device can vibrate (a test stands one in).</summary>
    public bool DeviceSupportsVibration { get; set; }
    public bool OutputOn { get; private set; } = true;
    public IReadOnlyCollection<HapticCall> Calls => _calls;

    public void Preset(HapticKind kind) => Record(HapticCallKind.Preset, kind, 0f, 0f, 0f);
    public void Vibrate() => Record(HapticCallKind.Vibrate, default, 0f, 0f, 0f);
    public void StartContinuous(float intensity, float sharpness, float duration) => Record(HapticCallKind.Continuous, default, intensity, sharpness, duration);
    public void StopContinuous() => Record(HapticCallKind.StopContinuous, default, 0f, 0f, 0f);
    public void Transient(float intensity, float sharpness) => Record(HapticCallKind.Transient, default, intensity, sharpness, 0f);

    public void SetOutput(bool on)
    {
        OutputOn = on;
        Record(HapticCallKind.SetActive, default, on ? 1f : 0f, 0f, 0f);
    }

    public void ClearRecord() => _calls.Clear();

    private void Record(HapticCallKind call, HapticKind kind, float intensity, float sharpness, float duration)
    {
        if (_calls.Count == Capacity) _calls.Dequeue();
        bool played = OutputOn && DeviceSupportsVibration && call is not (HapticCallKind.SetActive or HapticCallKind.StopContinuous);
        _calls.Enqueue(new HapticCall(call, kind, intensity, sharpness, duration, OutputOn, played));
    }
}
