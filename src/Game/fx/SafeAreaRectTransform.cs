using System.Numerics;
using Engine.Platform;
using Engine.Scene;
using Engine.UI;

namespace WordWard.Fx;

/// <summary>Keeps a panel inside the screen's safe area, re-fitting it when the safe area, the size or the orientation changes.</summary>
public class SafeAreaRectTransform : Behaviour
{
    private RectTransform? m_panel;
    private Rect m_lastSafeArea = new(0, 0, 0, 0);
    private (int Width, int Height) m_lastScreenSize;
    private ScreenOrientation m_lastOrientation = ScreenOrientation.AutoRotation;

    protected override void Start() => LookForChanges();

    protected override void Update() => LookForChanges();

    private void LookForChanges()
    {
        var area = Screen.safeArea;
        if (area == m_lastSafeArea && Screen.width == m_lastScreenSize.Width && Screen.height == m_lastScreenSize.Height && Screen.orientation == m_lastOrientation) return;
        m_lastScreenSize = (Screen.width, Screen.height);
        m_lastOrientation = Screen.orientation;
        ApplySafeArea(area);
    }

    private void ApplySafeArea(Rect area)
    {
        m_panel ??= Transform as RectTransform;
        m_lastSafeArea = area;
        if (m_panel == null || Screen.width <= 0 || Screen.height <= 0) return;
        float w = Screen.width, h = Screen.height;
        var min = new Vector2(area.X / w, area.Y / h);
        var max = new Vector2((area.X + area.Width) / w, (area.Y + area.Height) / h);
        // NaN fails every comparison, so it is refused here too.
        if (!(min.X >= 0f && min.Y >= 0f && max.X >= 0f && max.Y >= 0f)) return;
        m_panel.AnchorMin = min;
        m_panel.AnchorMax = max;
    }
}
