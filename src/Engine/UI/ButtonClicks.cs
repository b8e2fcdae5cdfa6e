namespace Engine.UI;

/// <summary>Announces every button click of a world, for feedback all buttons share (their click sound).</summary>
public sealed class ButtonClicks
{
    public event Action<Button>? Clicked;

    internal void Announce(Button button) => Clicked?.Invoke(button);
}
