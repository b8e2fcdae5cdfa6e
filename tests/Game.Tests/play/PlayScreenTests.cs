using Engine.Hosting;
using Game.Tests.ui;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Fx;
using WordWard.Keyboard;
using WordWard.Play;
using WordWard.Questions;
using WordWard.UI;

namespace Game.Tests.play;

/// <summary>A level played through the real play screen with injected clicks and keys.</summary>
public class PlayScreenTests
{
    private const double Frame = 1.0 / 60;

    [Fact]
    public void ARightAnswerAddsTheStoredAnswersLengthHalfASecondAfterValidation()
    {
        using var p = new PlayScreen();
        var tower = p.Tower(1);
        Assert.True(tower.CanRefill);
        Assert.True(p.Host.RunUntil(() => p.Visible(PlayScreen.Cell(1) + "/TooltypeBtnRefill"), 90));

        p.Ask(1);
        var question = p.Question;
        Assert.True(p.Visible(PlayScreen.Header));
        p.Host.RunFor(0.5f); // the header has grown to its size
        foreach (var widget in new[] { "HealUI", "PauseButton" })
            Assert.False(p.Node(PlayScreen.Header).ScreenRect.Overlaps(p.Node(PlayScreen.View + "/" + widget).ScreenRect), $"the header covers {widget}");
        Assert.Equal(question.Label, p.Node(PlayScreen.Header + "/Label").Text);
        Assert.NotEqual("", question.CurrentLetter);
        Assert.Equal(question.CurrentLetter.ToUpperInvariant(), p.Node(PlayScreen.Header + "/LetterFrame/Letter").Text);

        var word = p.RightAnswer();
        var typed = StringTools.Clean(word);
        p.Type(typed);
        Assert.Equal(typed.ToUpperInvariant(), p.Node(PlayScreen.AnswerInput).Text);
        p.Enter();
        double validatedAt = p.Now;
        Assert.False(p.Screen.Session.IsAwaitingAnswer);
        Assert.Equal(1f, p.T.World.Time.TimeScale);
        p.Host.Step(12); // the message fades in
        Assert.True(p.Visible(PlayScreen.Messages + "/Good"));
        Assert.Equal(PlayScreen.StartEnergy, tower.EnergyLeft);

        Assert.True(p.Host.RunUntil(() => tower.EnergyLeft != PlayScreen.StartEnergy, 60));
        Assert.InRange(p.Now - validatedAt, 0.5, 0.5 + Frame * 1.5);
        Assert.Equal(PlayScreen.StartEnergy + word.Length, tower.EnergyLeft, 3);
        Assert.Equal(((int)tower.EnergyLeft).ToString(), p.Node(PlayScreen.Cell(1) + "/IcoTower/EnergyCount").Text);
        Assert.Equal([true], p.Judged);
    }

    [Fact]
    public void AWrongAnswerShowsWrongAndCoolsTheTowerDownAndEscapeSkipsSilently()
    {
        using var p = new PlayScreen();
        var first = p.Tower(1);
        p.Ask(1);
        const string wrong = "qxqxq";
        Assert.False(p.Question.IsValidAnswer(wrong, out _, out _));
        p.Type(wrong);
        p.Enter();
        // The selector is back before the cool-down starts: the tower's tooltip must not invite a refill meanwhile.
        string tooltip = PlayScreen.Cell(1) + "/TooltypeBtnRefill";
        for (int frame = 0; frame < 12; frame++)
        {
            p.Host.Step();
            Assert.False(p.Visible(tooltip), $"the refill tooltip shows {frame + 1} frames after a wrong answer");
        }
        Assert.True(p.Visible(PlayScreen.Messages + "/Wrong"));
        Assert.False(p.Visible(PlayScreen.Messages + "/Good"));
        for (int frame = 0; frame < 24; frame++)
        {
            p.Host.Step();
            Assert.False(p.Visible(tooltip), "the refill tooltip shows before the cool-down");
        }
        Assert.True(first.InCoolDown);
        Assert.False(first.CanRefill);
        Assert.Equal(PlayScreen.StartEnergy, first.EnergyLeft);
        Assert.False(p.Visible(tooltip));

        // A cooling tower's cell takes no refill: no question comes, the tower icon and its floating label shake.
        string iconPath = PlayScreen.Cell(1) + "/IcoTower";
        var icon = p.Node(iconPath).ScreenRect;
        GameBoot.Click(p.T, PlayScreen.Cell(1));
        p.Host.Step(3);
        Assert.NotEqual(icon, p.Node(iconPath).ScreenRect);
        var shaking = p.T.World.Roots.SelectMany(r => r.GetComponentsInChildren<WordWard.Fx.UIShake>()).Where(s => s.IsShaking).ToList();
        Assert.Contains(shaking, s => s.GameObject.Name == "EnergyCount"); // the floating label over the tower
        p.Host.RunFor(0.6f);
        Assert.Equal(icon, p.Node(iconPath).ScreenRect);
        Assert.False(p.Screen.Session.IsAwaitingAnswer);
        Assert.False(p.Visible(PlayScreen.Keyboard));

        // The cool-down over (5 s), the tooltip is back; the wrong message long gone.
        p.Host.RunFor(5f);
        Assert.True(first.CanRefill);
        Assert.True(p.Visible(PlayScreen.Cell(1) + "/TooltypeBtnRefill"));

        var second = p.Tower(2);
        p.Ask(2);
        p.Press(Key.Escape);
        Assert.True(second.InCoolDown);
        Assert.False(p.Screen.Session.IsAwaitingAnswer);
        p.Host.RunFor(0.6f);
        Assert.False(p.Visible(PlayScreen.Messages + "/Wrong"));
        Assert.False(p.Visible(PlayScreen.Messages + "/Good"));
        Assert.False(GameBoot.View<UIView>("settings").IsOpened);
        Assert.Equal(PlayScreen.StartEnergy, second.EnergyLeft);
        Assert.Equal([false], p.Judged);
    }

    [Fact]
    public void AWaveGroupEndingWhileTypingClosesTheKeyboardWithNeitherEnergyNorCoolDown()
    {
        using var p = new PlayScreen(groups: 2);
        Assert.True(p.Host.RunUntil(() => p.World.Troops.Enemies.Count > 0, 200));
        var tower = p.Tower(1);
        p.Ask(1);
        p.Type(StringTools.Clean(p.RightAnswer()));
        p.PopBalloons();
        p.Host.Step();
        Assert.False(p.Screen.Session.IsAwaitingAnswer);
        Assert.Equal(1f, p.T.World.Time.TimeScale);
        // The keys still on screen while the keyboard slides out type nothing.
        p.Enter();
        p.Host.RunFor(0.3f);
        Assert.False(p.Visible(PlayScreen.Keyboard));
        p.Host.RunFor(0.3f); // then the selector slides back in
        Assert.True(p.Visible(PlayScreen.Cell(1)));
        p.Host.RunFor(0.2f);
        Assert.Equal(PlayScreen.StartEnergy, tower.EnergyLeft);
        Assert.False(tower.InCoolDown);
        Assert.True(tower.CanRefill);
        Assert.Empty(p.Judged);

        // The next group ends in the frame its question is handed over, before the header shows: no question stays up.
        Assert.True(p.Host.RunUntil(() => p.World.Troops.Enemies.Count > 0, 300));
        GameBoot.Click(p.T, PlayScreen.Cell(2));
        p.PopBalloons();
        p.Host.RunFor(0.6f);
        Assert.False(p.Screen.Session.IsAwaitingAnswer);
        Assert.False(p.Visible(PlayScreen.Header));
        Assert.False(p.Visible(PlayScreen.Keyboard));
    }

    [Fact]
    public void GroupsStartOneAndAHalfSecondsAfterTheirAnnouncementAndTheLastClearedWinsOneSecondLater()
    {
        using var p = new PlayScreen(groups: 2);
        var troops = p.World.Troops;
        var states = StateManager.Instance!;
        double completedAt = 0;
        troops.OnWaveGroupComplete += () => completedAt = p.Now;
        const string label = PlayScreen.View + "/WaveStatus/Label";

        Assert.True(p.Host.RunUntil(() => troops.WaveGroupCount == 1, 200));
        Assert.InRange(p.Now - p.OpenedAt!.Value, 1.5, 1.5 + Frame * 1.5);
        Assert.Equal("Wave\n<size=200%>1/2</size>", p.Node(label).Text);

        Assert.True(p.Host.RunUntil(() => troops.Enemies.Count > 0, 120));
        p.PopBalloons();
        Assert.True(p.Host.RunUntil(() => troops.WaveGroupCount == 2, 300));
        Assert.InRange(p.Now - completedAt, 2.5, 2.5 + Frame * 1.5);
        Assert.Equal("Wave\n<size=200%>2/2</size>", p.Node(label).Text);

        Assert.True(p.Host.RunUntil(() => troops.Enemies.Count > 0, 120));
        p.PopBalloons();
        Assert.True(p.Host.RunUntil(() => states.CurrentState == "success", 120));
        Assert.InRange(p.Now - completedAt, 1.0, 1.0 + Frame * 1.5);
    }

    [Fact]
    public void NumberKeysPickTowersKeysWithoutAQuestionDoNothingAndReturnOnAnEmptyBarOnlyShakesIt()
    {
        using var p = new PlayScreen();
        p.Host.RunFor(1f);
        p.Type("abc");
        p.Enter();
        p.Press(Key.Backspace);
        p.Host.RunFor(0.6f);
        Assert.False(p.Screen.Session.IsAwaitingAnswer);
        Assert.False(p.Visible(PlayScreen.Keyboard));
        Assert.Equal("", p.Node(PlayScreen.AnswerInput).Text);
        Assert.All(new[] { p.Tower(1), p.Tower(2) }, t => Assert.True(t.CanRefill));
        Assert.Empty(p.Judged);

        p.Press(Key.Digit2);
        p.WaitForKeyboard();
        Assert.Same(p.Tower(2), p.Screen.Session.TargetBuilding);
        Assert.Equal("2", p.Node(PlayScreen.View + "/AnswerBar/BuildingBackground/Index").Text);

        // An empty answer (or blanks alone) is a slip, not an answer: the bar shakes, the question stays.
        foreach (var blank in new[] { "", " " })
        {
            p.Type(blank);
            p.Enter();
            p.Host.RunFor(0.6f);
            Assert.True(p.Typing);
            Assert.False(p.Tower(2).InCoolDown);
            Assert.Empty(p.Judged);
        }
        var bar = p.Screen.GetComponentInChildren<InputTextfield>()!;
        p.Enter();
        Assert.True(bar.GameObject.GetComponent<UIShake>()!.IsShaking);

        p.Type("qx");
        p.Enter();
        p.Host.Step(12);
        Assert.True(p.Visible(PlayScreen.Messages + "/Wrong"));
        // Keys are ignored from a validation until the next question: no second judgement.
        p.Type("ab");
        p.Enter();
        p.Host.RunFor(0.6f);
        Assert.True(p.Tower(2).InCoolDown);
        Assert.False(p.Tower(1).InCoolDown);
        Assert.Equal([false], p.Judged);
    }

    [Fact]
    public void NumberKeysDuringAQuestionOnlyTypeTheSameQuestionStaysAndNoOtherTowerIsPicked()
    {
        using var p = new PlayScreen();
        p.Ask(1);
        var question = p.Question;
        int asked = p.Screen.Session.QuestionNumber;
        // A French keyboard types é on the key of 2 and à on the key of 0: a digit and a letter in one frame.
        // Then the tower's own number again, three times: no free new draw.
        int f = p.T.World.Time.FrameCount;
        var script = Path.Combine(p.T.DataDir, "input.txt");
        File.WriteAllText(script, $"""
            {f + 2} key Two
            {f + 2} text é
            {f + 3} text l
            {f + 4} down One
            {f + 4} text 1
            {f + 9} up One
            {f + 10} key One
            {f + 11} key One
            {f + 12} key Zero
            {f + 12} text à
            """);
        p.T.World.Input.Play(InputScript.Load(script).Script!);
        p.Host.RunFor(0.5f);
        Assert.True(p.Typing);
        Assert.Same(question, p.Question);
        Assert.Equal(asked, p.Screen.Session.QuestionNumber);
        Assert.Same(p.Tower(1), p.Screen.Session.TargetBuilding);
        Assert.False(p.Tower(1).InCoolDown);
        Assert.Equal("ÉLÀ", p.Node(PlayScreen.AnswerInput).Text);
        // A tap on the other tower's label waits for the answer too.
        p.Screen.OnBuildingRefillDemand(p.Tower(2));
        Assert.Equal(asked, p.Screen.Session.QuestionNumber);
        Assert.Empty(p.Judged);
    }

    [Fact]
    public void KeysWhileTheKeyboardSlidesInAndOutPickNothingLoseNoLetterAndLeaveNoTintOrPanel()
    {
        using var p = new PlayScreen();
        Assert.True(p.Host.RunUntil(() => p.Node(PlayScreen.Cell(1)).Interactable, 60));
        GameBoot.Click(p.T, PlayScreen.Cell(1));
        // While the keyboard slides in: another tower's number and a letter in one frame.
        p.T.World.Input.Enqueue(new InputEvent(InputKind.KeyDown, default, Key.Digit2, '\0'));
        p.Type("b");
        p.Host.Step();
        p.Host.KeyUp(Key.Digit2);
        p.WaitForKeyboard();
        p.Host.Step();
        Assert.Same(p.Tower(1), p.Screen.Session.TargetBuilding);
        Assert.Equal("B", p.Node(PlayScreen.AnswerInput).Text);
        // Skipped, and the other tower's number in the same frame: the keyboard goes, nothing else comes up.
        p.T.World.Input.Enqueue(new InputEvent(InputKind.KeyDown, default, Key.Escape, '\0'));
        p.T.World.Input.Enqueue(new InputEvent(InputKind.KeyDown, default, Key.Digit2, '\0'));
        p.Host.Step();
        p.Host.KeyUp(Key.Escape);
        p.Host.KeyUp(Key.Digit2);
        p.Host.RunFor(1f);
        Assert.True(p.Tower(1).InCoolDown);
        Assert.False(p.Screen.Session.IsQuestionPending);
        Assert.False(p.Visible(PlayScreen.Keyboard));
        Assert.True(p.Visible(PlayScreen.Cell(2)));
        Assert.Equal(1f, p.T.World.Time.TimeScale);
        Assert.Equal(0f, ((Engine.Rendering.PostProcessPass)TimeManager.Instance!.m_postProcess!.Features[0]).LutBlend);
    }

    [Fact]
    public void TipsTellOfCoolDownEmptyTowersFastForwardAndStarsOnceEach()
    {
        const string tip = PlayScreen.View + "/Tip";
        string dataDir;
        using (var p = new PlayScreen(groups: 1, tuning: "\"startEnergy\": 0, \"reloadEnergy\": 3, \"cooldownTime\": 5"))
        {
            dataDir = p.T.DataDir;
            Assert.False(FirstTimeTip.WasShown("tip.stars")); // not on a screen that was never seen
            // The towers start empty: the empty-tower tip first.
            Assert.True(p.Host.RunUntil(() => p.Visible(tip), 200));
            Assert.Equal(Localization.Get(PlayTips.c_Empty), p.Node(tip + "/Text").Text);
            p.Ask(1);
            Assert.False(p.Visible(tip)); // the question header takes its place
            p.Type("qx");
            p.Enter();
            Assert.True(p.Host.RunUntil(() => p.Visible(tip) && p.Node(tip + "/Text").Text == Localization.Get(PlayTips.c_CoolDown), 200));
            p.Host.RunFor(7f);
            Assert.False(p.Visible(tip));
            // Nothing to refill (both towers full) for a while: fast forward is worth a word.
            p.Tower(1).AddEnergy(10f);
            p.Tower(2).AddEnergy(10f);
            Assert.True(p.Host.RunUntil(() => p.Visible(tip), 60 * 8));
            Assert.Equal(Localization.Get(PlayTips.c_FastForward), p.Node(tip + "/Text").Text);
            Assert.True(p.Host.RunUntil(() => { p.PopBalloons(); return GameBoot.View<UIView>("success").IsOpened; }, 600));
            p.Host.RunFor(0.5f);
            Assert.True(p.Visible("Scene/Canvas/SuccessView/Tip"));
        }
        using var again = new TestWorld(dataDir: dataDir);
        GameBoot.ToMenu(again);
        Assert.All(new[] { PlayTips.c_Empty, PlayTips.c_CoolDown, PlayTips.c_FastForward, "tip.stars" }, key => Assert.True(FirstTimeTip.WasShown(key)));
    }

    [Fact]
    public void TheResultGoesToTheValidatedTowerWhenAnotherIsPickedAndAnsweredWithinTheHalfSecond()
    {
        using var p = new PlayScreen();
        p.Ask(1);
        var word = p.RightAnswer();
        p.Type(StringTools.Clean(word));
        p.Enter();
        double validatedAt = p.Now;
        p.Press(Key.Digit2);
        // The keys take presses as soon as the keyboard shows.
        Assert.True(p.Host.RunUntil(() => p.Screen.Session.IsAwaitingAnswer && p.Visible(PlayScreen.Keyboard), 30));
        p.Type("qx");
        p.Enter();
        Assert.True(p.Now - validatedAt < 0.5);
        p.Host.RunFor(1.2f);
        Assert.Equal(PlayScreen.StartEnergy + word.Length, p.Tower(1).EnergyLeft, 3);
        Assert.False(p.Tower(1).InCoolDown);
        Assert.True(p.Tower(2).InCoolDown);
        Assert.Equal(PlayScreen.StartEnergy, p.Tower(2).EnergyLeft);
        Assert.Equal([true, false], p.Judged);
    }

    [Fact]
    public void TheEndOfAResultLeavesTheAnswerOfTheNextQuestionAlone()
    {
        using var p = new PlayScreen();
        p.Ask(1);
        p.Type(StringTools.Clean(p.RightAnswer()));
        p.Enter();
        double validatedAt = p.Now;
        p.Press(Key.Digit2);
        p.WaitForKeyboard();
        p.Type("ab");
        // In slow motion the first result's last step (one second after its validation) comes while typing.
        Assert.True(p.Host.RunUntil(() => p.Now > validatedAt + 1.1, 600));
        Assert.True(p.Typing);
        Assert.True(p.Visible(PlayScreen.AnswerInput));
        Assert.Equal("AB", p.Node(PlayScreen.AnswerInput).Text);
    }

    [Fact]
    public void TheNextLevelsPlayScreenStartsEachGroupOnce()
    {
        using var p = new PlayScreen(groups: 2);
        var states = StateManager.Instance!;
        PlayGroupsToTheEnd(p);
        Assert.True(p.Host.RunUntil(() => states.CurrentState == "success", 120));
        Assert.True(p.Host.RunUntil(() => GameBoot.IsInteractable(p.T, "Scene/Canvas/SuccessView/Panel/NextButton"), 300));
        GameBoot.Click(p.T, "Scene/Canvas/SuccessView/Panel/NextButton");
        Assert.True(p.Host.RunUntil(() => GameBoot.IsInteractable(p.T, GameBoot.LaunchButton), 300));
        int before = p.T.Log.Messages.Count();
        GameBoot.Click(p.T, GameBoot.LaunchButton);

        PlayGroupsToTheEnd(p);
        Assert.True(p.Host.RunUntil(() => states.CurrentState == "success", 120));
        p.Host.RunFor(3f);

        Assert.Equal(2, p.T.Log.Messages.Skip(before).Count(m => m.StartsWith("NEXT WAVE")));
        Assert.Equal(2, p.World.Troops.WaveGroupCount);
    }

    private static void PlayGroupsToTheEnd(PlayScreen p)
    {
        for (int group = 1; group <= 2; group++)
        {
            Assert.True(p.Host.RunUntil(() => p.World.Troops.WaveGroupCount == group && p.World.Troops.Enemies.Count > 0, 400), $"group {group} did not start");
            p.PopBalloons();
        }
    }
}
