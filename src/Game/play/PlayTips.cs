using Engine.Scene;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Guide;
using WordWard.UI;

namespace WordWard.Play;

/// <summary>
/// What the first level's guide does not teach, told once each when it first matters: a tower out of
/// energy, a tower cooling down, and fast forward when there is nothing to refill for a while. Quiet while
/// the guide speaks and while a question is up (whose header takes the tip's place).
/// </summary>
public sealed class PlayTips : Behaviour
{
    public const string c_Empty = "tip.empty";
    public const string c_CoolDown = "tip.cooldown";
    public const string c_FastForward = "tip.fastforward";

    public InGameView? m_view;
    public FirstTimeTip? m_tip;
    public FastForwardButton? m_fastForward;
    public FirstLevelGuide? m_guide;
    /// <summary>Game seconds of battle with nothing to refill before fast forward is worth a word.</summary>
    public float m_idleSeconds = 6f;

    private bool m_emptyTold, m_coolDownTold, m_fastForwardTold;
    private float m_idle;

    protected override void OnEnable()
    {
        m_emptyTold = FirstTimeTip.WasShown(c_Empty);
        m_coolDownTold = FirstTimeTip.WasShown(c_CoolDown);
        m_fastForwardTold = FirstTimeTip.WasShown(c_FastForward);
        m_idle = 0f;
    }

    protected override void Update()
    {
        if (m_tip == null || m_view == null || (m_emptyTold && m_coolDownTold && m_fastForwardTold)) return;
        var session = m_view.Session;
        if (session.IsQuestionPending)
        {
            if (m_tip.Showing != null) m_tip.Hide();
            m_idle = 0f;
            return;
        }
        if (!session.IsPlaying || !m_view.AcceptsPlayInput || m_guide is { IsGuiding: true } || m_tip.Showing != null) return;
        var towers = LevelManager.Instance?.Arena?.Buildings;
        if (towers == null) return;
        bool refillable = false;
        foreach (var tower in towers)
        {
            if (!m_coolDownTold && tower.InCoolDown)
            {
                m_tip.Show(c_CoolDown);
                m_coolDownTold = true;
                return;
            }
            if (!m_emptyTold && !tower.InCoolDown && tower.EnergyLeft <= 0f)
            {
                m_tip.Show(c_Empty);
                m_emptyTold = true;
                return;
            }
            refillable |= tower.CanRefill;
        }
        bool battle = TroopsManager.Instance is { Enemies.Count: > 0 };
        m_idle = battle && !refillable && m_fastForward is { IsOn: false } ? m_idle + World.Time.DeltaTime : 0f;
        if (m_fastForwardTold || m_idle < m_idleSeconds) return;
        m_tip.Show(c_FastForward);
        m_fastForwardTold = true;
    }
}
