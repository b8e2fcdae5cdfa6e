using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using WordWard.Audio;
using WordWard.UI;

namespace WordWard.Play;

/// <summary>Short animated messages of the play screen: good, wrong, bonus, solo and the wave number; one at a time.</summary>
public class MessagesUI : Behaviour
{
    public const float c_ShowSeconds = 2f;

    private Text? m_wrong;
    private Text? m_good;
    private Text? m_bonus;
    private Text? m_solo;
    private Text? m_wave;
    private Text? m_tip;
    private string m_animName = "";
    private AnimationPlayer? m_animation;

    /// <summary>The message label shown last (null before any).</summary>
    public Text? Shown { get; private set; }

    public void Init()
    {
        m_animation = GetComponent<AnimationPlayer>();
        m_wrong = Label("Wrong");
        m_good = Label("Good");
        m_bonus = Label("Bonus");
        m_solo = Label("Solo");
        m_wave = Label("Wave");
        m_tip = Label("Tip");
        GameObject.SetActive(false);
    }

    public void ShowGood() => Show(m_good, "GoodAppear", Cue.Right);
    public void ShowWrong() => Show(m_wrong, "WrongAppear", Cue.Wrong);
    /// <summary>A bonus answer has its own label, clip and a brighter chime.</summary>
    public void ShowBonus() => Show(m_bonus, "BonusAppear", Cue.RightBonus);
    public void ShowSolo() => Show(m_solo, "SoloAppear");

    /// <summary>The wave banner, with a one-line tip under it when <paramref name="tipKey"/> names one.</summary>
    public void ShowWave(int wave, string? tipKey = null)
    {
        var text = Localization.Format("play.wave.banner", wave);
        if (m_wave != null)
        {
            m_wave.Value = text;
            var front = m_wave.Transform.Find("LabelFront")?.GameObject.GetComponent<Text>();
            if (front != null) front.Value = text;
        }
        Show(m_wave, "WaveAppear", Cue.WaveStart);
        if (m_tip == null || tipKey == null) return;
        m_tip.Value = Localization.Get(tipKey);
        m_tip.GameObject.SetActive(true);
    }

    private void Show(Text? label, string clip, Cue sound)
    {
        SoundManager.Instance?.Play(sound);
        Show(label, clip);
    }

    private void Show(Text? label, string clip)
    {
        DisableAll();
        m_animName = clip;
        label?.GameObject.SetActive(true);
        Shown = label;
        Animate();
    }

    private void Animate()
    {
        GameObject.SetActive(true);
        Tweens.Kill(Transform);
        if (m_animation != null && m_animation.Play(m_animName)) m_animation.Rewind();
        // A new message gets its full time on screen: the previous message's hide is dropped.
        CancelInvoke(nameof(Hide));
        Invoke(nameof(Hide), m_hide ??= Hide, c_ShowSeconds);
    }

    // Made once: a method group passed as a delegate is a new object at each call.
    private Action? m_hide;

    public void Hide() => GameObject.SetActive(false);

    private void DisableAll()
    {
        m_wrong?.GameObject.SetActive(false);
        m_good?.GameObject.SetActive(false);
        m_bonus?.GameObject.SetActive(false);
        m_solo?.GameObject.SetActive(false);
        m_wave?.GameObject.SetActive(false);
        m_tip?.GameObject.SetActive(false);
    }

    private Text? Label(string name) => Transform.Find(name)?.GameObject.GetComponent<Text>();
}
