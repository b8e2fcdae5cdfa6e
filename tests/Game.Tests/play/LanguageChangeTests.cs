using Engine.UI;
using WordWard.Core;

namespace Game.Tests.play;

/// <summary>A language change reaches the play screen at once: its keyboard, its questions and what the answer bar shows.</summary>
public class LanguageChangeTests
{
    private static List<string> Keys(PlayScreen p)
        => UIDump.Collect(p.T.World).Where(n => n.Visible && n.Path.StartsWith(PlayScreen.Keyboard + "/", StringComparison.Ordinal))
            .Select(n => n.Path[(n.Path.LastIndexOf('/') + 1)..]).Where(name => name.StartsWith("Key_", StringComparison.Ordinal)).Select(name => name[4..]).ToList();

    [Fact]
    public void ALanguageChangeRebuildsTheKeyboardAndLoadsTheQuestionsOfTheNewLanguage()
    {
        using var p = new PlayScreen();
        p.Ask(1);
        Assert.DoesNotContain("Ñ", Keys(p));
        p.Press(Engine.Hosting.Key.Escape); // skip: back to the towers

        GameManager.Instance!.ChangeLanguage("es");
        p.Host.RunFor(6f); // the skipped tower's cool-down
        p.Ask(1);

        var keys = Keys(p);
        Assert.Equal(27, keys.Count); // QWERTY and Ñ, each once: the English keys are gone
        Assert.Contains("Ñ", keys);
        Assert.InRange(p.Question.Id, 4001, 4999);
        p.Type("ñ");
        p.Host.Step();
        Assert.Equal("Ñ", p.Node(PlayScreen.AnswerInput).Text);
    }

    [Theory]
    [InlineData("plâtre", "PLÂTRE")]
    [InlineData("crème brûlée", "CRÈME BRÛLÉE")]
    [InlineData("ñu", "ÑU")]
    public void TheAnswerBarShowsTypedAccentsAsTheyWereTyped(string typed, string shown)
    {
        using var p = new PlayScreen();
        p.Ask(1);
        p.Type(typed);
        p.Host.Step();
        Assert.Equal(shown, p.Node(PlayScreen.AnswerInput).Text);
    }
}
