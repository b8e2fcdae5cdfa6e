using System.Numerics;
using Engine.Scene;

namespace Engine.UI;

/// <summary>A label drawn for one frame only, in screen pixels.</summary>
public readonly record struct GuiLabel(Rect ScreenRect, int Start, int Length, float FontSize, Vector4 Color, TextAnchor Alignment);

/// <summary>
/// Immediate-mode labels (diagnostic overlays): components add labels during the frame, the renderer
/// draws them over the canvases, and the list empties at the start of the next frame. Label texts are
/// copied into one reused buffer, so a label formatted into a span costs no allocation.
/// </summary>
public sealed class ImmediateGui : IFrameSystem
{
    private readonly List<GuiLabel> _labels = new();
    private char[] _chars = new char[256];
    private int _used;
    private bool _registered;

    public static ImmediateGui Of(World world)
    {
        var gui = world.Service<ImmediateGui>();
        if (!gui._registered)
        {
            gui._registered = true;
            world.AddSystem(FramePhase.Input, gui);
        }
        return gui;
    }

    public IReadOnlyList<GuiLabel> Labels => _labels;

    public ReadOnlySpan<char> TextOf(in GuiLabel label) => _chars.AsSpan(label.Start, label.Length);

    /// <summary>Adds a label for this frame; <paramref name="fontSize"/> in pixels.</summary>
    public void Label(Rect screenRect, ReadOnlySpan<char> text, float fontSize, Vector4 color, TextAnchor alignment = TextAnchor.UpperLeft)
    {
        if (_used + text.Length > _chars.Length) Array.Resize(ref _chars, Math.Max(_chars.Length * 2, _used + text.Length));
        text.CopyTo(_chars.AsSpan(_used));
        _labels.Add(new GuiLabel(screenRect, _used, text.Length, fontSize, color, alignment));
        _used += text.Length;
    }

    public void Tick(World world)
    {
        _labels.Clear();
        _used = 0;
    }
}
