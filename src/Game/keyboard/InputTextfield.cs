using System.Globalization;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Fx;
using WordWard.Languages;

namespace WordWard.Keyboard;

/// <summary>
/// The answer bar above the keyboard: the text typed so far in capitals with its character count, the
/// number and colour of the tower the answer is for, and a typing or judged look. Input stops growing at
/// <see cref="MaxInputLength"/> characters, well beyond the longest stored answer of any language (31),
/// so the bar never overflows; a full bar shows its text in <see cref="m_fullColor"/> and shakes at
/// each letter it refuses.
/// </summary>
public sealed class InputTextfield : Behaviour
{
    public const int MaxInputLength = 40;

    public Picture m_goodBackground;
    public Picture m_badBackground;
    public Vector4 m_inputColor = Vector4.One;
    public Vector4 m_validColor = Vector4.One;
    public Vector4 m_fullColor = Vector4.One;
    public Text inputField = null!;
    public Text countField = null!;
    public Text indexField = null!;
    public Image buildingBackground = null!;

    private Image? m_background;
    private Picture m_originalSprite;
    private bool m_backgroundFound;
    private string currentInput = "";

    /// <summary>Back to the typing look, with no text.</summary>
    public void Clear()
    {
        if (!m_backgroundFound)
        {
            m_backgroundFound = true;
            m_background = GetComponent<Image>();
            if (m_background != null) m_originalSprite = Picture.Of(m_background);
        }
        if (m_background != null) m_originalSprite.ApplyTo(m_background);
        SetInputText("");
    }

    public string GetInput() => currentInput;

    /// <summary>Shows <paramref name="input"/> (the matched answer after a validation) in the typing look.</summary>
    public void SetInput(string input)
    {
        Clear();
        SetInputText(input);
    }

    public bool IsFull => currentInput.Length >= MaxInputLength;

    public void AppendInput(char input)
    {
        if (IsFull)
        {
            UIShake.Play(inputField.RectTransform);
            return;
        }
        SetInputText(currentInput + input);
    }

    public void BackspaceInput()
    {
        if (currentInput.Length > 0) SetInputText(currentInput[..^1]);
    }

    /// <summary>The judged look: the valid text colour, and the good or the bad background (the bad one zeroes the count).</summary>
    public void SetValid(bool valid)
    {
        inputField.Color = m_validColor;
        if (m_background != null) (valid ? m_goodBackground : m_badBackground).ApplyTo(m_background);
        if (!valid) countField.Value = "0";
    }

    /// <summary>Shows the tower the answer is for: its number, and its colour on the count and the tower badge.</summary>
    public void SetBuilding(AbstractBuilding building) => SetBuilding(building.Index, building.Color);

    public void SetBuilding(int index, Vector4 color)
    {
        countField.Color = color;
        buildingBackground.Color = color;
        indexField.Value = index.ToString(CultureInfo.InvariantCulture);
    }

    private void SetInputText(string input)
    {
        currentInput = input;
        inputField.Color = IsFull ? m_fullColor : m_inputColor;
        inputField.Value = input.ToUpper(LanguageTable.Of(GameManager.Instance?.Lang).Culture);
        countField.Value = input.Length.ToString(CultureInfo.InvariantCulture);
    }
}
