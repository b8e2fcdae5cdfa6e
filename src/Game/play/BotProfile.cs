using Engine.Timing;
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

    /// <summary>
    /// What a player of <paramref name="profile"/> types for <paramref name="question"/>: the letters of one of
    /// its acceptable answers (longer with more skill, a bonus answer now and then), sometimes with a typing
    /// mistake; empty to skip.
    /// </summary>
    public static string ChooseAnswer(Question? question, AISkill profile)
    {
        if (question == null || Random.value < profile.NoAnswerRatio) return "";
        var word = question.GetValidAnswer(profile.WordLengthRatio, Random.value < profile.CanBonusRatio);
        // Only rare answers fit the letter: a skilled player is likelier to know one than to give up.
        if (word.Length == 0 && Random.value < profile.WordLengthRatio) word = question.GetValidAnswer(profile.WordLengthRatio, true);
        // A person types the letters of the word; accents, blanks and hyphens do not matter to the judge.
        var letters = StringTools.Clean(word);
        if (letters.Length > 0 && Random.value < profile.MistakeRatio) letters = StringTools.AddMistake(letters);
        return letters;
    }

    /// <summary>Game seconds a player of <paramref name="skill"/> takes to notice a tower that needs energy.</summary>
    public static float ReactionSeconds(float skill) => 0.3f + 4f * (1f - Math.Clamp(skill, 0f, 1f));
}
