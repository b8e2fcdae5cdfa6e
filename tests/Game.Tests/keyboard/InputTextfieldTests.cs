using System.Numerics;
using Engine.Scene;
using Engine.UI;
using WordWard.Core;
using WordWard.Keyboard;
using WordWard.Questions;

namespace Game.Tests.keyboard;

public class InputTextfieldTests
{
    /// <summary>The panel wired by the sample controller, which sets the keyboard up in QWERTY before its first frame.</summary>
    private static (KeyboardFixture, InputTextfield) Wired()
    {
        var f = new KeyboardFixture(setup: false);
        var example = new GameObject("Example");
        example.SetActive(false);
        var controller = example.AddComponent<ExampleController>();
        controller.keyboard = f.Keyboard;
        controller.textfield = f.Panel.Field;
        example.SetActive(true);
        f.T.Host.Step();
        f.Panel.Field.Clear();
        return (f, f.Panel.Field);
    }

    [Fact]
    public void TypedKeysShowInCapitalsWithTheirCountAndBackspaceOnEmptyDoesNothing()
    {
        var (f, field) = Wired();
        using var _ = f;
        Assert.Equal("QWERTYUIOP", f.Keyboard.Layout![0]);
        foreach (var key in new[] { "Key_A", "SpaceKey", "Key_B", "LeftSpecialKey" }) f.Tap(key);
        Assert.Equal(("A B-", "4"), (field.inputField.Value, field.countField.Value));
        Assert.Equal("A B-", field.GetInput());

        for (int i = 0; i < 6; i++) f.Tap("RightSpecialKey");
        Assert.Equal(("", "0"), (field.inputField.Value, field.countField.Value));

        f.Tap("Key_C");
        f.Tap("ReturnKey");
        Assert.Equal("", field.GetInput());
        Assert.Contains("RETURN", f.T.Log.Messages);
    }

    [Fact]
    public void SetInputShowsTheAnswerInTheTypingLookAndSetValidJudgesIt()
    {
        var (f, field) = Wired();
        using var _ = f;
        var background = field.GetComponent<Image>()!;
        var original = Picture.Of(background);

        field.SetValid(false);
        Assert.Equal(field.m_badBackground, Picture.Of(background));
        Assert.Equal(field.m_validColor, field.inputField.Color);
        field.SetInput("chat");
        Assert.Equal(("CHAT", "4"), (field.inputField.Value, field.countField.Value));
        Assert.Equal(original, Picture.Of(background));
        Assert.Equal(field.m_inputColor, field.inputField.Color);

        field.SetValid(false);
        Assert.Equal(("CHAT", "0"), (field.inputField.Value, field.countField.Value));
        field.SetInput("chat");
        field.SetValid(true);
        Assert.Equal(field.m_goodBackground, Picture.Of(background));
        Assert.Equal("4", field.countField.Value);
    }

    [Fact]
    public void SetBuildingShowsTheTowerNumberAndTintsTheCountAndBadge()
    {
        var (f, field) = Wired();
        using var _ = f;
        var green = new Vector4(0.2f, 0.8f, 0.3f, 1f);
        field.SetBuilding(2, green);
        Assert.Equal("2", field.indexField.Value);
        Assert.Equal(green, field.countField.Color);
        Assert.Equal(green, field.buildingBackground.Color);
    }

    [Fact]
    public void AFullBarStopsGrowingShowsItIsFullAndShrinksToFit()
    {
        var (f, field) = Wired();
        using var _ = f;
        for (int i = 0; i < InputTextfield.MaxInputLength - 1; i++) field.AppendInput('W');
        Assert.Equal(field.m_inputColor, field.inputField.Color);
        field.AppendInput('W');
        Assert.Equal(field.m_fullColor, field.inputField.Color);
        var rest = field.inputField.RectTransform.AnchoredPosition;

        field.AppendInput('W'); // refused: the text shakes
        Assert.Equal(InputTextfield.MaxInputLength, field.GetInput().Length);
        Assert.Equal(InputTextfield.MaxInputLength.ToString(), field.countField.Value);
        f.T.Host.Step(3);
        Assert.NotEqual(rest, field.inputField.RectTransform.AnchoredPosition);
        f.T.Host.RunFor(0.5f);
        Assert.Equal(rest, field.inputField.RectTransform.AnchoredPosition);

        var box = field.inputField.RectTransform.Size;
        var layout = field.inputField.GetLayout(box);
        Assert.Single(layout.Lines);
        Assert.True(layout.Extent.X <= box.X, $"{layout.Extent.X} fits in {box.X}");

        field.BackspaceInput();
        Assert.Equal(field.m_inputColor, field.inputField.Color);
    }

    [Fact]
    public void EveryStoredAnswerFitsTheBar()
    {
        var db = Path.Combine(AppContext.BaseDirectory, "assets", "questions.db");
        using var connection = QuestionDatabase.OpenReadOnly(db);
        foreach (var language in new[] { "en", "fr", "de", "es", "it", "pt", "tr", "ru" })
        {
            var longest = "";
            QuestionDatabase.ReadQuestions(connection, language, question =>
            {
                foreach (var answer in question.Answers)
                    if (answer.Word.Length > longest.Length) longest = answer.Word;
            });
            Assert.True(longest.Length > 0, $"no answers for {language}");
            Assert.True(longest.Length <= InputTextfield.MaxInputLength, $"{language}: \"{longest}\" ({longest.Length}) does not fit {InputTextfield.MaxInputLength}");
        }
    }

    [Fact]
    public void TurkishAnswersUseTurkishCapitals()
    {
        var (f, field) = Wired();
        using var _ = f;
        var game = new GameObject("GameManager");
        game.SetActive(false);
        game.AddComponent<GameManager>().m_lang = "tr";
        game.SetActive(true);
        field.SetInput("istanbul ılık");
        Assert.Equal("İSTANBUL ILIK", field.inputField.Value);
    }

    [Fact]
    public void TheBarSitsOnTheMarkerAboveTheKeysAndRidesWithItWhenMovedThere()
    {
        using var f = new KeyboardFixture();
        var bar = (RectTransform)f.Panel.Field.Transform;
        var keys = f.Keyboard.keyContainer.WorldRect;
        Assert.Equal(f.Panel.InputPositionDummy.Position, bar.Position);
        Assert.True(bar.WorldRect.Y > keys.Y + keys.Height, "the bar is above the keys");
        float restY = bar.WorldRect.Center.Y;

        ((RectTransform)f.Keyboard.Transform).AnchoredPosition = new Vector2(0, -250);
        bar.Position = f.Panel.InputPositionDummy.Position;
        Assert.Equal(restY - 250, bar.WorldRect.Center.Y, 0.01f);
    }
}
