namespace Engine.UI;

/// <summary>What a button stands for on its screen, for the keyboard: Enter presses the main one, Escape the cancel one.</summary>
[Flags]
public enum ButtonRole : byte
{
    None = 0,
    Main = 1,
    Cancel = 2,
}
