namespace WordWard.UI;

/// <summary>Shows a text (the open parameters) in a pop-up and closes itself <see cref="m_displayTime"/> seconds of game time later.</summary>
public class MessageView : UIView
{
    public float m_displayTime = 3f;

    private PopUp? m_popup;

    public override bool CapturesKeyboard => false;

    protected override void Initialize()
    {
        base.Initialize();
        m_popup = GetComponentInChildren<PopUp>(includeInactive: true);
        if (m_popup != null) m_popup.OnOpenComplete += OnOpenComplete;
    }

    public override void Open(object? parameters)
    {
        CancelInvoke(nameof(Close));
        m_popup?.SetMessage((string?)parameters ?? "");
        m_popup?.Open();
        base.Open(parameters);
    }

    private void OnOpenComplete() => Invoke(nameof(Close), Close, m_displayTime);

    public override void Close()
    {
        CancelInvoke(nameof(Close));
        m_popup?.Close();
        base.Close();
    }
}
