using Engine.Hosting;
using WordWard.Audio;
using WordWard.Core;
using WordWard.Play;
using WordWard.Questions;
using WordWard.Results;

namespace Game.Tests.play;

/// <summary>A bonus answer typed on the play screen: its own message and chime, its count in the level's line, and the goals it meets.</summary>
public class BonusAnswerTests
{
    private const string Panel = "Scene/Canvas/SuccessView/Panel/";

    [Fact]
    public void ABonusAnswerShowsBonusPlaysItsChimeCountsInTheLevelsLineAndMeetsTheWordGoal()
    {
        using var p = new PlayScreen(groups: 1, sound: true);
        var sound = SoundManager.Instance!;

        p.Ask(1);
        p.Press(Key.Escape); // a skip: the third star is lost whatever follows

        p.Ask(2);
        p.Type(StringTools.Clean(Answer(p.Question, bonus: false)));
        p.Enter();
        p.Host.Step(12); // the message fades in
        Assert.True(p.Visible(PlayScreen.Messages + "/Good"));
        Assert.Equal(-1, sound.FrameLastPlayed(Cue.RightBonus));

        Assert.True(p.Host.RunUntil(() => p.Tower(1).CanRefill, 900), "tower 1 stayed cooling down");
        p.Ask(1);
        p.Type(StringTools.Clean(Answer(p.Question, bonus: true)));
        int right = sound.FrameLastPlayed(Cue.Right);
        p.Enter();
        Assert.Equal(Engine.Timing.Time.frameCount, sound.FrameLastPlayed(Cue.RightBonus));
        Assert.Equal(right, sound.FrameLastPlayed(Cue.Right));
        p.Host.Step(12);
        Assert.True(p.Visible(PlayScreen.Messages + "/Bonus"));
        Assert.False(p.Visible(PlayScreen.Messages + "/Good"));

        Assert.True(p.Host.RunUntil(() => p.World.Troops.Enemies.Count > 0, 200));
        p.PopBalloons();
        Assert.True(p.Host.RunUntil(() => StateManager.Instance!.CurrentState == States.Success, 300));
        var line = LevelRecord.Of(LevelTally.Instance!.Last!).ToJson();
        Assert.Contains("\"right\":2,\"wrong\":0,\"skipped\":1,", line);
        Assert.Contains(",\"stars\":2,", line);
        Assert.Contains(",\"bonus\":1,", line);
        Assert.True(p.Host.RunUntil(() => p.Visible(Panel + "Goal3"), 120));
        Assert.Equal(["60% of life kept: ✓", "A 10-letter word or a bonus: ✓", "No skips: ✗"], new[] { "Goal1", "Goal2", "Goal3" }.Select(g => p.Node(Panel + g).Text));
    }

    // An answer of the kind asked for; the turn's letter is set to its initial, as if it had been drawn.
    private static string Answer(Question question, bool bonus)
    {
        var answer = question.Answers.First(a => a.Bonus == bonus);
        question.CurrentLetter = answer.Letter;
        return answer.Word;
    }
}
