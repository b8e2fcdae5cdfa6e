using Engine.Hosting;
using Engine.Platform;
using Engine.Scene;

namespace WordWard.UI;

/// <summary>Ctrl+Q ends the game from any screen, as the window's close button does.</summary>
public sealed class QuitShortcut : Behaviour
{
    protected override void Update()
    {
        var input = World.Input;
        if (input.IsControlHeld && input.ConsumePress(Key.Q)) Application.Quit();
    }
}
