using Engine.Platform;
using Engine.Scene;

namespace WordWard.Keyboard;

/// <summary>A sample that wires a keyboard to an answer bar on its own, with the QWERTY layout.</summary>
public sealed class ExampleController : Behaviour
{
    public VirtualKeyboard keyboard = null!;
    public InputTextfield textfield = null!;

    protected override void Start() => keyboard.Setup("us");

    protected override void OnEnable()
    {
        keyboard.OnKeyTyped += OnKeyTyped;
        keyboard.OnSpecialKeyTyped += OnSpecialKeyTyped;
    }

    protected override void OnDisable()
    {
        keyboard.OnKeyTyped -= OnKeyTyped;
        keyboard.OnSpecialKeyTyped -= OnSpecialKeyTyped;
    }

    private void OnKeyTyped(char character) => textfield.AppendInput(character);

    private void OnSpecialKeyTyped(SpecialKeyButton.Type type)
    {
        switch (type)
        {
            case SpecialKeyButton.Type.Backspace: textfield.BackspaceInput(); break;
            case SpecialKeyButton.Type.Dash: textfield.AppendInput('-'); break;
            case SpecialKeyButton.Type.Space: textfield.AppendInput(' '); break;
            case SpecialKeyButton.Type.Return:
                textfield.Clear();
                Debug.Log("RETURN");
                break;
        }
    }
}
