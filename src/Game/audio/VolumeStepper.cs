using Engine.Scene;
using Engine.UI;

namespace WordWard.Audio;

/// <summary>
/// A volume in ten steps: a "−" and a "+" button around a bar that shows it. A step applies at once and
/// is stored; the bar shows the stored volume whenever the row appears.
/// </summary>
public class VolumeStepper : Behaviour
{
    public enum Channel : byte { Music, Effects }

    public const int c_Steps = 10;

    public Channel m_channel;
    public Button? m_down;
    public Button? m_up;
    public Image? m_fill;

    protected override void Awake()
    {
        if (m_down != null) m_down.OnClick += StepDown;
        if (m_up != null) m_up.OnClick += StepUp;
    }

    protected override void OnEnable() => Refresh();

    public float Volume
    {
        get
        {
            var sounds = SoundManager.Instance;
            if (sounds == null) return 0f;
            return m_channel == Channel.Music ? sounds.MusicVolume : sounds.EffectsVolume;
        }
    }

    public void StepDown() => Set(Volume - 1f / c_Steps);

    public void StepUp() => Set(Volume + 1f / c_Steps);

    private void Set(float volume)
    {
        float stepped = Math.Clamp(MathF.Round(volume * c_Steps) / c_Steps, 0f, 1f);
        var sounds = SoundManager.Instance;
        if (m_channel == Channel.Music) sounds?.SetMusicVolume(stepped);
        else sounds?.SetEffectsVolume(stepped);
        Refresh();
    }

    private void Refresh()
    {
        if (m_fill != null) m_fill.FillAmount = Volume;
    }
}
