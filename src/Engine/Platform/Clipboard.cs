using Engine.Scene;

namespace Engine.Platform;

/// <summary>
/// The system clipboard, for text. The window host plugs in the system's; headless, the text is only
/// kept (tests read it back).
/// </summary>
public sealed class Clipboard
{
    public static Clipboard Of(World world) => world.Service<Clipboard>();

    /// <summary>Hands text to the system clipboard; set by the window host.</summary>
    public Action<string>? SystemWriter { get; set; }

    /// <summary>The last text put on the clipboard by the game.</summary>
    public string Text { get; private set; } = "";

    public void SetText(string text)
    {
        Text = text;
        SystemWriter?.Invoke(text);
    }
}
