using Engine.Timing;
using Engine.UI;

namespace WordWard.UI;

/// <summary>The loading screen: a "Loading" label cycling through 0 to 3 dots; hides <see cref="m_hideall"/> once it has opened.</summary>
public class LoadingView : UIView
{
    public Image? m_hideall;

    private Text? m_loading;
    private readonly string[] m_labels = new string[4];

    protected override void Initialize()
    {
        base.Initialize();
        m_loading = GetComponentInChildren<Text>(includeInactive: true);
        var word = Localization.Get("loading.label");
        for (int dots = 0; dots < m_labels.Length; dots++) m_labels[dots] = word + new string('.', dots);
    }

    public override void Open(object? parameters)
    {
        base.Open(parameters);
        StartCoroutine(nameof(UpdateDots), UpdateDots());
    }

    public override void Close()
    {
        base.Close();
        StopCoroutine(nameof(UpdateDots));
    }

    protected override void OpenComplete()
    {
        base.OpenComplete();
        m_hideall?.GameObject.SetActive(false);
    }

    private IEnumerator<Wait> UpdateDots()
    {
        int dots = 0;
        while (true)
        {
            if (m_loading != null) m_loading.Value = m_labels[dots];
            dots = dots < 3 ? dots + 1 : 0;
            yield return Wait.Seconds(0.5f);
        }
    }
}
