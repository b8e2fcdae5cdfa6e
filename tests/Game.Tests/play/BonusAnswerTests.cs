using WordWard.Audio;
using WordWard.Core;
using WordWard.Play;
using WordWard.Questions;
using WordWard.Results;

namespace Game.Tests.play;

/// <summary>A bonus answer typed on the play screen: its own message and chime, and its count in the level's line.</summary>
public class BonusAnswerTests
{
    [Fact]
    public void ABonusAnswerShowsBonusPlaysItsChimeAndCountsInTheLevelsLine()
    {
        using var p = new PlayScreen(groups: 1, sound: true);
        var sound = SoundManager.Instance!;

        p.Ask(1);
        var plain = Answer(p.Question, bonus: false);
        p.Type(StringTools.Clean(plain));
        p.Enter();
        p.Host.Step(12); // the message fades in
        Assert.True(p.Visible(PlayScreen.Messages + "/Good"));
        Assert.Equal(-1, sound.FrameLastPlayed(Cue.RightBonus));

        p.Ask(2);
        var bonus = Answer(p.Question, bonus: true);
        p.Type(StringTools.Clean(bonus));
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
        Assert.Contains("\"right\":2,", line);
        Assert.EndsWith(",\"bonus\":1}", line);
    }

    // An answer of the kind asked for; the turn's letter is set to its initial, as if it had been drawn.
    private static string Answer(Question question, bool bonus)
    {
        var answer = question.Answers.First(a => a.Bonus == bonus);
        question.CurrentLetter = answer.Letter;
        return answer.Word;
    }
}
