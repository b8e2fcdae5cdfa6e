using System.Globalization;
using System.Numerics;
using Engine.Platform;
using Engine.Scene;
using Engine.Timing;
using Engine.UI;

namespace WordWard.Fx;

/// <summary>Writes the smoothed frame time and rate in the top-left corner (an immediate label, formatted without allocating).</summary>
public class FPSDisplay : Behaviour
{
    public float deltaTime;
    public Vector4 m_color = new(1f, 1f, 1f, 1f);

    private readonly char[] m_buffer = new char[48];

    protected override void Update() => deltaTime += (Time.unscaledDeltaTime - deltaTime) * 0.1f;

    protected override void LateUpdate()
    {
        int h = Screen.height * 2 / 75;
        float ms = deltaTime * 1000f;
        float fps = deltaTime > 0f ? 1f / deltaTime : 0f;
        if (!m_buffer.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"{ms:0.0} ms ({fps:0.} fps)", out int written)) return;
        ImmediateGui.Of(World).Label(new Rect(0, 0, Screen.width, h), m_buffer.AsSpan(0, written), h, m_color, TextAnchor.UpperLeft);
    }
}
