using Engine.Scene;
using Engine.UI;
using WordWard.Questions;

namespace WordWard.Play;

/// <summary>The header of a question: its theme and the letter answers must start with.</summary>
public class QuestionUI : Behaviour
{
    private Text? m_label;
    private Text? m_letter;

    public void Init()
    {
        m_label = Transform.Find("Label")?.GameObject.GetComponent<Text>();
        m_letter = Transform.Find("LetterFrame/Letter")?.GameObject.GetComponent<Text>();
    }

    public void SetQuestion(Question q)
    {
        if (m_label != null) m_label.Value = q.Label;
        if (m_letter != null) m_letter.Value = q.CurrentLetter.ToUpperInvariant();
        GetComponent<AnimationPlayer>()?.PlayDefault();
    }
}
