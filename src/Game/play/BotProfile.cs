using WordWard.Questions;

namespace WordWard.Play;

/// <summary>How a computer player of a given skill (0 to 1) plays: its mistakes, skips, word choice and reaction time.</summary>
public static class BotProfile
{
    /// <summary>The tuning values of a computer player of <paramref name="skill"/>.</summary>
    public static AISkill For(float skill)
    {
        float s = Math.Clamp(skill, 0f, 1f);
        return new AISkill
        {
            Level = 1 + (int)MathF.Round(s * 9f),
            CanBonusRatio = 0.15f * s,
            MistakeRatio = 0.02f + 0.35f * (1f - s),
            NoAnswerRatio = 0.25f * (1f - s),
            WordLengthRatio = s,
        };
    }

    /// <summary>Game seconds a player of <paramref name="skill"/> takes to notice a tower that needs energy.</summary>
    public static float ReactionSeconds(float skill) => 0.3f + 4f * (1f - Math.Clamp(skill, 0f, 1f));
}
