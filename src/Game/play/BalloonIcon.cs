using System.Numerics;
using Engine.Scene;
using Engine.UI;
using WordWard.Scene.Battle;

namespace WordWard.Play;

/// <summary>
/// A balloon kind drawn small, told apart by shape as the balloons are: its size, two lobes for the twin
/// balloon, a metal band for the ringed one, a rim for the tough and giant ones, speed lines for the fast one.
/// </summary>
public class BalloonIcon : Behaviour
{
    /// <summary>The diameter of a kind of size 1, UI units.</summary>
    public float m_unit = 40f;

    private RectTransform? m_body;
    private Image? m_bodyImage;
    private Image? m_twin;
    private Image? m_rim;
    private GameObject? m_band;
    private GameObject? m_streaks;

    public void Init()
    {
        m_body = Transform.Find("Icon/Body") as RectTransform;
        m_bodyImage = m_body?.GameObject.GetComponent<Image>();
        m_twin = Transform.Find("Icon/Body/Twin")?.GameObject.GetComponent<Image>();
        m_rim = Transform.Find("Icon/Body/Rim")?.GameObject.GetComponent<Image>();
        m_band = Transform.Find("Icon/Body/Band")?.GameObject;
        m_streaks = Transform.Find("Icon/Streaks")?.GameObject;
    }

    public void Show(EnemyKinds.Kind kind)
    {
        if (m_body == null || m_bodyImage == null) Init();
        var color = kind.Colors[0];
        float size = m_unit * kind.Size;
        bool twin = kind.SplitInto > 0;
        if (m_body != null)
        {
            // The twin's two lobes side by side take the width of one round balloon.
            m_body.SizeDelta = twin ? new Vector2(size * 0.62f, size * 0.9f) : new Vector2(size * 0.88f, size);
            m_body.AnchoredPosition = twin ? new Vector2(-size * 0.3f, 0f) : Vector2.Zero;
        }
        if (m_bodyImage != null) m_bodyImage.Color = color;
        if (m_twin != null)
        {
            m_twin.GameObject.SetActive(twin);
            m_twin.Color = color;
        }
        m_rim?.GameObject.SetActive(kind.Life >= 8f);
        m_band?.SetActive(kind.Shield > 0);
        m_streaks?.SetActive(kind.WalkSpeed >= 3f);
    }
}
