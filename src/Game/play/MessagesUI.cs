using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Engine.Tweening;
using Engine.UI;
using WordWard.Audio;
using WordWard.Core;
using WordWard.UI;

namespace WordWard.Play;

/// <summary>
/// Short animated messages of the play screen: good, wrong, bonus, solo and the wave number; one at a time.
/// Each is sized to its text and placed, every frame it shows, where it covers no tower number, energy
/// label or price, nor the road markers, between the question header and the answer bar: as near the middle as there is room,
/// smaller when there is none at full size.
/// </summary>
public class MessagesUI : Behaviour
{
    public const float c_ShowSeconds = 2f;
    /// <summary>The sizes a message may take to find room, tried in turn.</summary>
    private static readonly float[] Scales = [1f, 0.85f, 0.7f, 0.55f];

    /// <summary>Canvas units from the bottom kept clear: the answer bar's top, where it stands above the keys.</summary>
    public float m_bandBottom;
    /// <summary>Canvas units from the top kept clear: the question header's bottom.</summary>
    public float m_bandTopRoom;
    /// <summary>Where the message goes when nothing is in the way: canvas units above the middle.</summary>
    public float m_preferredRise = 180f;
    /// <summary>The box a message is laid out in to measure it.</summary>
    public Vector2 m_designBox = new(900f, 260f);
    public Vector2 m_tipBox = new(860f, 140f);
    /// <summary>The floating tower labels to keep clear of.</summary>
    public Transform? m_overlays;
    /// <summary>The road markers to keep clear of (the wave banner comes with the group's preview).</summary>
    public RoadMarkers? m_roads;
    /// <summary>Panels that may show with a message, kept clear while they show (the answers revealed after a miss, the guide's bubble).</summary>
    public RectTransform[] m_keepClear = [];

    private readonly Rect[] m_guards = new Rect[96];
    private Vector2 m_size;
    private Vector2 m_tipSize;
    private Canvas? m_canvas;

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
        m_canvas ??= GetComponentInParent<Canvas>();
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
        Measure();
        Place();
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
        Measure();
        Animate();
        Place();
    }

    // The text's own extent, so the box covers only what shows; measured when the text changes, not per frame.
    private void Measure()
    {
        if (Shown == null || Transform is not RectTransform root) return;
        var extent = Shown.GetLayout(m_designBox).Extent;
        m_size = new Vector2(MathF.Min(extent.X + 40f, m_designBox.X), MathF.Min(extent.Y + 16f, m_designBox.Y));
        root.SizeDelta = m_size;
        m_tipSize = Vector2.Zero;
        if (m_tip == null || !m_tip.GameObject.ActiveSelf) return;
        var tip = m_tip.GetLayout(m_tipBox).Extent;
        m_tipSize = new Vector2(MathF.Min(tip.X + 30f, m_tipBox.X), MathF.Min(tip.Y + 10f, m_tipBox.Y));
        m_tip.RectTransform.SizeDelta = m_tipSize;
    }

    protected override void LateUpdate() => Place();

    private void Place()
    {
        if (Transform is not RectTransform root || m_canvas == null || Camera.Main is not { } camera) return;
        var canvas = m_canvas.Size;
        var towers = LevelManager.Instance?.Arena?.Buildings;
        int guards = towers == null ? 0 : ArenaLabels.Collect(m_guards, towers, camera, canvas, m_overlays);
        if (m_roads != null)
        {
            var markers = m_roads.Shown;
            int n = Math.Min(markers.Length, m_guards.Length - guards);
            markers[..n].CopyTo(m_guards.AsSpan(guards));
            guards += n;
        }
        foreach (var part in m_keepClear)
            if (guards < m_guards.Length && part.GameObject.ActiveInHierarchy) m_guards[guards++] = part.WorldRect;
        var area = new Rect(0f, m_bandBottom, canvas.X, canvas.Y - m_bandTopRoom - m_bandBottom);
        var preferred = new Vector2(canvas.X / 2f, canvas.Y / 2f + m_preferredRise);
        float scale = Fit(guards, area, m_size, preferred, out var centre);
        root.LocalScale = new Vector3(scale, scale, 1f);
        root.AnchoredPosition = centre;
        if (m_tipSize == Vector2.Zero || m_tip == null || guards == m_guards.Length) return;
        // The tip goes under the banner if it can, placed on its own so a crowded arena shrinks neither.
        m_guards[guards++] = new Rect(centre - m_size * scale / 2f, m_size * scale);
        var under = centre - new Vector2(0f, (m_size.Y * scale + m_tipSize.Y) / 2f);
        float tipScale = Fit(guards, area, m_tipSize, under, out var tipCentre);
        m_tip.RectTransform.AnchoredPosition = (tipCentre - centre) / scale;
        m_tip.Transform.LocalScale = new Vector3(tipScale / scale, tipScale / scale, 1f);
    }

    // The largest of the scales at which a box of size finds room, and where; the smallest, where it would go, if none does.
    private float Fit(int guards, Rect area, Vector2 size, Vector2 preferred, out Vector2 centre)
    {
        foreach (var s in Scales)
            if (FreeBand.TryPlace(m_guards.AsSpan(0, guards), area, size * s, preferred, 12f, out centre)) return s;
        centre = preferred;
        return Scales[^1];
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
