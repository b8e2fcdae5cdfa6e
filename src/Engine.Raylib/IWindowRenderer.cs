using Engine.Scene;

namespace Engine.RaylibBackend;

/// <summary>One drawing pass of the window (3D arena, then UI, ...), called in order each frame.</summary>
public interface IWindowRenderer
{
    /// <summary>Starts the work that needs no window (files, rasterising) on worker threads; called while the window opens.</summary>
    void Prepare(WindowContext context) { }

    /// <summary>Loads GPU resources; called once the window exists.</summary>
    void Load(WindowContext context);

    /// <summary>
    /// A hash of what <see cref="Draw"/> would draw this frame, equal on frames that would look the same
    /// (the host then keeps the picture on screen instead of drawing it again); null when the pass cannot tell.
    /// </summary>
    int? Signature(World world, WindowContext context) => null;

    /// <summary>
    /// True when this pass's changes on their own may be drawn at a lower rate while nobody touches the game
    /// (an overlay's pulses and fades); a pass showing the game's motion keeps the full rate.
    /// </summary>
    bool Ambient => false;

    /// <summary>Draws the world's current state between BeginDrawing and EndDrawing.</summary>
    void Draw(World world, WindowContext context);

    /// <summary>Frees GPU resources before the window closes.</summary>
    void Unload();
}
