using Engine.Scene;
using Engine.UI;
using WordWard.Audio;

namespace WordWard.UI;

/// <summary>A dialog box inside a screen, with an optional "Title" and "Text", that animates in and out and announces it.</summary>
public class PopUp : Behaviour
{
    public event Action? OnOpenComplete;
    public event Action? OnCloseComplete;

    protected AnimationPlayer? m_animator;
    protected Text? m_title;
    protected Text? m_content;
    private bool m_partsFound;

    protected override void Awake() => FindParts();

    // A message may be set before the pop-up's object has ever been active (the message screen sets it
    // first, then opens): its labels are looked up on first need as well as at creation.
    private void FindParts()
    {
        if (m_partsFound) return;
        m_partsFound = true;
        m_animator = GetComponent<AnimationPlayer>();
        m_title = Transform.Find("Title")?.GameObject.GetComponent<Text>();
        m_content = Transform.Find("Text")?.GameObject.GetComponent<Text>();
    }

    public virtual void SetTitle(string title)
    {
        FindParts();
        if (m_title != null) m_title.Value = title;
    }

    public virtual void SetMessage(string message)
    {
        FindParts();
        if (m_content != null) m_content.Value = message;
    }

    public virtual void Open()
    {
        FindParts();
        if (m_animator != null && GameObject.ActiveInHierarchy) m_animator.Play("appearPopUp");
        SoundManager.Instance?.Play(Cue.PopUpOpen);
        OnOpenComplete?.Invoke();
    }

    public virtual void Close()
    {
        FindParts();
        m_animator?.Play("disappearPopUp");
        SoundManager.Instance?.Play(Cue.PopUpClose);
        OnCloseComplete?.Invoke();
    }

    public void OnCloseButtonCliked() => Close();
}
