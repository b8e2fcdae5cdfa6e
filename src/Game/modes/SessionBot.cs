using WordWard.Battle;
using WordWard.Core;
using WordWard.Play;
using WordWard.Questions;
using WordWard.Session;

namespace WordWard.Modes;

/// <summary>
/// A computer player that plays the level session itself, with no screen: after its reaction time it
/// picks the tower lowest on energy, and answers each question as <see cref="BotProfile.ChooseAnswer"/>
/// says. Stepped once per frame by whoever runs the world.
/// </summary>
public sealed class SessionBot(LevelSession session, float skill)
{
    private readonly AISkill m_profile = BotProfile.For(skill);
    private readonly float m_reaction = BotProfile.ReactionSeconds(skill);
    private double m_pickAt = -1;

    public void Step(double now)
    {
        if (!session.IsPlaying) return;
        if (session.IsAwaitingAnswer)
        {
            var letters = BotProfile.ChooseAnswer(QuestionManager.Instance?.GetCurrentQuestion(), m_profile);
            if (letters.Length == 0) session.Skip("");
            else session.Submit(letters);
            return;
        }
        if (session.IsQuestionPending || Neediest() is not { } tower)
        {
            m_pickAt = -1;
            return;
        }
        if (m_pickAt < 0) m_pickAt = now + m_reaction;
        if (now < m_pickAt) return;
        m_pickAt = -1;
        session.RequestRefill(tower);
    }

    private static AbstractBuilding? Neediest()
    {
        AbstractBuilding? best = null;
        if (LevelManager.Instance?.Arena?.Buildings is not { } towers) return null;
        foreach (var t in towers)
            if (Engine.Scene.Component.Exists(t) && t.CanRefill && (best == null || t.EnergyLeft < best.EnergyLeft)) best = t;
        return best;
    }
}
