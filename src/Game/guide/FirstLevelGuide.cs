using System.Globalization;
using Engine.Platform;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Keyboard;
using WordWard.Play;
using WordWard.Session;
using WordWard.UI;

namespace WordWard.Guide;

/// <summary>
/// Teaches the loop on level 1 before the level tests it: the first wave group waits until a tower is
/// picked (or <see cref="c_HoldSeconds"/> pass), a marker shows what to press next (a tower's cell or
/// its number key, then the keyboard and its return key), and the guide ends at the first right answer.
/// Once level 1 is won it never shows again.
/// </summary>
public sealed class FirstLevelGuide : Behaviour
{
    /// <summary>Preference set once level 1 is won.</summary>
    public const string c_DoneKey = "FirstLevelGuideDone";
    public const float c_HoldSeconds = 20f;
    private const float c_JudgingSeconds = 1f;

    public InGameView? m_view;
    public GuideMarker? m_marker;

    /// <summary>Showing the way to the first right answer: nothing else should talk meanwhile.</summary>
    public bool IsGuiding => m_step == Step.Guiding;

    private enum Step { Off, Guiding, Done }

    private Step m_step;
    // The first group is under way: picked or waited for, it is held only once.
    private bool m_released;
    private float m_quietUntil;
    private Action? m_heldGroup;
    private Action? m_release;
    private readonly List<BuildingCell> m_cells = new();
    private RectTransform? m_returnKey;
    private RectTransform? m_answerBar;
    private RectTransform? m_selector;
    // What the bubble says, looked up only when that changes: the number of the tower to pick, or TypingText.
    private const int TypingText = 0;
    private int m_said = -1;
    private string m_text = "";

    protected override void OnEnable()
    {
        bool firstLevel = LevelManager.Instance?.PlayedLevel == 1 && PlayerPrefs.GetInt(c_DoneKey) == 0;
        m_step = firstLevel ? Step.Guiding : Step.Off;
        m_released = false;
        m_quietUntil = 0f;
        m_heldGroup = null;
        m_cells.Clear();
        m_said = -1;
        m_marker?.Hide();
        if (Session is { } session)
        {
            session.OnRefillDone += OnRefillDone;
            session.HoldGroup = HoldsBack;
        }
        if (StateManager.Instance is { } states) states.OnStateChanged += OnStateChanged;
    }

    protected override void OnDisable()
    {
        if (Session is { } session)
        {
            session.OnRefillDone -= OnRefillDone;
            session.HoldGroup = null;
        }
        if (StateManager.Instance is { } states) states.OnStateChanged -= OnStateChanged;
        CancelInvoke(nameof(ReleaseGroup));
        m_heldGroup = null;
    }

    private static LevelSession? Session => GameManager.Instance?.Session;

    /// <summary>
    /// Asked by the level session before it starts a wave group: true when the guide keeps it back, and
    /// then starts it itself once a tower is picked or the waiting time is over.
    /// </summary>
    public bool HoldsBack(Action startGroup)
    {
        if (m_step != Step.Guiding || m_released || TroopsManager.Instance?.WaveGroupCount != 0) return false;
        m_heldGroup = startGroup;
        Invoke(nameof(ReleaseGroup), m_release ??= ReleaseGroup, c_HoldSeconds);
        return true;
    }

    private void ReleaseGroup()
    {
        m_released = true;
        CancelInvoke(nameof(ReleaseGroup));
        var start = m_heldGroup;
        m_heldGroup = null;
        start?.Invoke();
    }

    protected override void Update()
    {
        if (m_step == Step.Off || m_view == null || m_marker == null) return;
        if (m_step != Step.Guiding || !m_view.IsOpened)
        {
            m_marker.Hide();
            return;
        }
        if (Session is { IsAwaitingAnswer: true })
        {
            if (!m_released) ReleaseGroup();
            // The judgement of an answer comes a moment after the keyboard has gone.
            m_quietUntil = Time.time + c_JudgingSeconds;
            PointAtKeyboard();
        }
        else if (Time.time < m_quietUntil) m_marker.Hide();
        else PointAtTower();
    }

    private void PointAtTower()
    {
        if (m_cells.Count == 0) m_view!.GetComponentsInChildren(false, m_cells);
        m_selector ??= m_view!.GetComponentInChildren<BuildingSelectorUI>(includeInactive: true)?.Transform as RectTransform;
        BuildingCell? pointed = null;
        foreach (var cell in m_cells)
            if (Exists(cell.Building) && cell.Building!.CanRefill && (pointed == null || cell.Building.Index < pointed.Building!.Index)) pointed = cell;
        if (pointed == null || m_selector == null)
        {
            m_marker!.Hide();
            return;
        }
        int tower = pointed.Building!.Index;
        if (m_said != tower) m_text = Localization.Format("guide.pick", tower.ToString(CultureInfo.InvariantCulture));
        m_said = tower;
        m_marker!.Show(pointed.Transform as RectTransform, m_text, m_selector, arrow: true);
    }

    private void PointAtKeyboard()
    {
        m_returnKey ??= m_view!.Keyboard?.GetComponentInChildren<ReturnKeyButton>(includeInactive: true)?.Transform as RectTransform;
        m_answerBar ??= m_view!.GetComponentInChildren<InputTextfield>(includeInactive: true)?.Transform as RectTransform;
        if (m_answerBar == null) return;
        if (m_said != TypingText) m_text = Localization.Get("guide.type");
        m_said = TypingText;
        // No arrow here: above the return key it would cover the keys of the row above.
        m_marker!.Show(m_returnKey, m_text, m_answerBar, arrow: false);
    }

    private void OnRefillDone(AbstractBuilding? tower, bool right, float energy)
    {
        if (!right || m_step != Step.Guiding) return;
        m_step = Step.Done;
        m_marker?.Hide();
    }

    private void OnStateChanged(string state)
    {
        if (state == States.Success && Session?.Level == 1) PlayerPrefs.SetInt(c_DoneKey, 1);
    }
}
