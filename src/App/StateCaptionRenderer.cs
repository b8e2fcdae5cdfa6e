using System.Numerics;
using Engine.RaylibBackend;
using Engine.Scene;
using Raylib_cs;
using Tamso.Core;

namespace WordWard.App;

/// <summary>Shows the game's title and its current state: the window's content until the screens are drawn.</summary>
internal sealed class StateCaptionRenderer : IWindowRenderer
{
    private static readonly Color Ink = new(60, 48, 72, 255);

    public void Load(WindowContext context) { }

    public void Unload() { }

    public void Draw(World world, WindowContext context)
    {
        float size = context.Height / 14f;
        DrawCentered(context.Bold, "WordWard", context, context.Height * 0.35f, size);
        var state = StateManager.Instance?.CurrentState ?? "(no state)";
        DrawCentered(context.Regular, state, context, context.Height * 0.5f, size * 0.5f);
    }

    private static void DrawCentered(Font font, string text, WindowContext context, float y, float size)
    {
        var extent = Raylib.MeasureTextEx(font, text, size, 0f);
        Raylib.DrawTextEx(font, text, new Vector2((context.Width - extent.X) / 2f, y), size, 0f, Ink);
    }
}
