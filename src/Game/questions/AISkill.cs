namespace WordWard.Questions;

/// <summary>Tuning values of a computer player.</summary>
public class AISkill
{
    public int Level = 1;
    public float CanBonusRatio = 0.15f;
    public float MistakeRatio = 0.1f;
    public float NoAnswerRatio = 0.1f;
    public float WordLengthRatio = 0.15f;
}
