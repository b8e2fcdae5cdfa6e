using Engine.Hosting;
using Engine.UI;
using Game.Tests.play;
using Game.Tests.ui;
using WordWard.Core;
using WordWard.Keyboard;
using WordWard.Play;
using WordWard.Questions;
using WordWard.Results;
using WordWard.Scene;
using WordWard.Stats;

namespace Game.Tests.results;

public class AnswerRevealTests
{
    private const string Reveal = PlayScreen.View + "/AnswerReveal";

    private static Question Capitals() => new()
    {
        Id = 7,
        Label = "Capitals",
        Answers = [.. new[] { "Amsterdam", "Berlin", "Ankara", "Abu Dhabi", "Athens", "Accra", "Éauze", "accra" }.Select(w => new Answer(w[..1].ToUpperInvariant(), w, false))],
    };

    [Theory]
    [InlineData("A", "Accra|Ankara|Athens")] // shortest first, three at most, the question's order among equals
    [InlineData("E", "Éauze")]               // the letter of the comparison form: accents fold away
    [InlineData("B", "Berlin")]
    [InlineData("Z", "")]
    [InlineData("", "Accra|Éauze|Berlin")] // no letter: any; a word stored twice in two cases once
    public void TheRevealPicksAnswersOfTheLetterShortestFirstAtMostThree(string letter, string expected)
        => Assert.Equal(expected, string.Join("|", AnswerExamples.Pick(Capitals(), letter, "en")));

    [Theory]
    [InlineData("elephnt", "éléphant", true)]       // a typo
    [InlineData("elephant", "éléphant", true)]      // missing accents
    [InlineData("horses", "horse", true)]           // a plural
    [InlineData("pommedeterre", "pomme de terre", true)]
    [InlineData(" Chat ", "chat", false)]           // only case and blanks around differ
    [InlineData("istanbul", "İstanbul", false)]     // Turkish capitals in "tr" are the same word
    public void TheCorrectedFormShowsOnlyWhenItDiffers(string typed, string word, bool shows)
        => Assert.Equal(shows, AnswerExamples.CorrectionShows(typed, word, "tr"));

    [Fact]
    public void AMissShowsAnswersOfTheLetterAndTheQuestionMarkKeepsTheRefusedWordAsASuggestion()
    {
        using var p = new PlayScreen();
        p.Ask(1);
        var question = p.Question;
        p.Type("qxqx");
        p.Enter();
        p.Host.Step();
        Assert.True(p.Visible(Reveal));
        var examples = AnswerExamples.Pick(question, question.CurrentLetter, "en");
        Assert.NotEmpty(examples);
        Assert.Equal("“QXQX” did not count\n" + question.Label + ": e.g. " + string.Join(" · ", examples), p.Node(Reveal + "/Text").Text);
        Assert.True(p.Visible(Reveal + "/ShouldCount"));

        p.T.World.Input.Enqueue(new InputEvent(InputKind.Text, default, Key.None, '?'));
        p.Host.Step();
        Assert.Equal("Thanks! We will look at it.", p.Node(Reveal + "/Text").Text);
        Assert.False(p.Visible(Reveal + "/ShouldCount"));
        p.Host.RunFor(AnswerReveal.c_ThanksSeconds + 0.1f);
        Assert.False(p.Visible(Reveal));

        StatsManager.Instance!.Store.WaitIdle();
        using var db = StatsDatabase.Open(Path.Combine(p.T.DataDir, StatsDatabase.FileName), readOnly: true);
        var s = Assert.Single(StatsDatabase.ReadSuggestions(db));
        Assert.Equal(("en", question.Id, question.Label, "QXQX", 1), (s.Lang, s.Theme, s.ThemeLabel, s.Text.ToUpperInvariant(), s.Count));
    }

    [Fact]
    public void OnTheGuidedFirstLevelAMissStaysUntilTheNextQuestionAndNeverCoversTheGuidesBubbleNorDoesTheWrongMessageCoverEither()
    {
        using var t = new TestWorld();
        GameBoot.ToMenu(t, new SceneSettings { Level = 1 });
        GameBoot.Click(t, GameBoot.LaunchButton);
        var view = GameBoot.View<InGameView>("game");
        Assert.True(t.Host.RunUntil(() => view.IsOpened, 300));
        t.Host.RunFor(1f);
        t.Host.PressKey(Key.Digit1);
        Assert.True(t.Host.RunUntil(() => view.Session.IsAwaitingAnswer && t.World.Time.TimeScale < 1f, 120), "the keyboard did not come up");
        t.Host.TypeText("zzzz");
        t.Host.PressKey(Key.Enter);

        const string reveal = "Scene/Canvas/GameView/AnswerReveal", bubble = "Scene/Canvas/GameView/FirstLevelGuide/Bubble";
        bool bubbleMet = false, wrongMet = false;
        for (int frame = 0; frame < 6 * 60; frame++)
        {
            t.Host.Step();
            var strip = UIDump.Find(t.World, reveal)!;
            var guide = UIDump.Find(t.World, bubble)!;
            Assert.True(strip.Visible, $"the reveal went at frame {frame}");
            foreach (var message in UIDump.Collect(t.World).Where(n => n.Visible && n.Path.StartsWith(PlayScreen.Messages + "/", StringComparison.Ordinal)))
            {
                wrongMet |= message.Path.EndsWith("/Wrong", StringComparison.Ordinal);
                Assert.False(message.ScreenRect.Overlaps(strip.ScreenRect) || (guide.Visible && message.ScreenRect.Overlaps(guide.ScreenRect)),
                    $"frame {frame}: {message.Path} {message.ScreenRect} covers the reveal {strip.ScreenRect} or the guide {guide.ScreenRect}");
            }
            if (!guide.Visible) continue;
            bubbleMet = true;
            Assert.False(strip.ScreenRect.Overlaps(guide.ScreenRect), $"frame {frame}: the reveal {strip.ScreenRect} covers the guide {guide.ScreenRect}");
        }
        Assert.True(bubbleMet, "the guide did not come back while the reveal showed");
        Assert.True(wrongMet, "the wrong answer's message did not show");
        Assert.True(t.Host.RunUntil(() => LevelManager.Instance!.Arena!.Buildings.Any(b => b.CanRefill), 60 * 30));
        t.Host.PressKey(Key.Digit0 + LevelManager.Instance!.Arena!.Buildings.First(b => b.CanRefill).Index);
        Assert.True(t.Host.RunUntil(() => view.Session.IsAwaitingAnswer, 120));
        t.Host.Step();
        Assert.False(UIDump.Find(t.World, reveal)!.Visible);
    }

    [Fact]
    public void ARightAnswerShowsItsStoredFormOnlyWhenItSaysMore()
    {
        using var p = new PlayScreen();
        var reveal = p.T.World.FindFirstObjectOfType<AnswerReveal>() ?? UIDumpReveal(p);
        var question = Capitals();
        reveal.OnAnswerGiven(new GivenAnswer(question, "E", "eauz", Verdict.Typo, "Éauze", 5));
        p.Host.Step();
        Assert.True(p.Visible(Reveal));
        Assert.Equal("✓ ÉAUZE", p.Node(Reveal + "/Text").Text);
        Assert.False(p.Visible(Reveal + "/ShouldCount"));

        reveal.OnAnswerGiven(new GivenAnswer(question, "A", "ATHENS ", Verdict.Exact, "Athens", 6));
        p.Host.Step();
        Assert.False(p.Visible(Reveal));
    }

    [Fact]
    public void TypedTextShowsItsMarkupLiterallyInTheAnswerBarAndTheReveal()
    {
        using var p = new PlayScreen();
        var reveal = UIDumpReveal(p);
        var labels = new[] { p.Screen.GetComponentInChildren<InputTextfield>(includeInactive: true)!.inputField, reveal.m_label! };
        const string typed = "<b>x</b><size=300%>y";
        foreach (var label in labels)
        {
            label.Value = typed;
            var layout = label.GetLayout(new System.Numerics.Vector2(2000, 300));
            Assert.Equal(typed, string.Concat(layout.Runs.Select(r => typed.Substring(r.Start, r.Length))));
        }
    }

    // The strip is under the closed-at-start play view: found through the scene when the search skips it.
    private static AnswerReveal UIDumpReveal(PlayScreen p)
        => p.Screen.GetComponentInChildren<AnswerReveal>(includeInactive: true)!;
}
