using Engine.Platform;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Session;
using WordWard.Tests;

namespace Game.Tests.core;

public class DifficultyTests
{
    private const string TwentyBalloons = """{ "waves": [ { "delay": 0, "spawnInterval": 0.1, "spawner": 1, "enemy": "balloon", "quantity": 20 } ] }""";

    [Theory]
    [InlineData(Difficulty.Relaxed, 60f, 0.04f, 15)]
    [InlineData(Difficulty.Normal, 50f, 0.1f, 20)]
    [InlineData(Difficulty.Sharp, 25f, 0.2f, 36)]
    public void TheDifficultySetsLifeSlowMotionAndWaveSize(Difficulty difficulty, float life, float slowMotion, int balloons)
    {
        using var b = new BattleWorld(BattleWorld.StraightLevel("", TwentyBalloons, length: 400f));
        GameManager.Instance!.m_difficultyOverride = difficulty;
        b.Menu();
        Assert.Equal(life, PlayerManager.Instance!.StartLife);
        b.Enter(States.Game);
        Assert.Equal(slowMotion, TimeManager.Instance!.m_slowMotionValue);
        Assert.Equal(difficulty, GameManager.Instance.Session.Difficulty);
        b.Troops.NextWave();
        b.Host.RunFor(5f);
        Assert.Equal(balloons, b.Troops.Enemies.Count);
    }

    [Theory]
    [InlineData("sharp", Difficulty.Sharp, false)]
    [InlineData("hard", Difficulty.Normal, true)]
    [InlineData(null, Difficulty.Normal, false)]
    public void TheSavedDifficultyIsReadAndADamagedOneIsTakenBackWithOneWarning(string? saved, Difficulty expected, bool warned)
    {
        using var t = new TestWorld();
        if (saved != null) PlayerPrefs.SetString(DifficultyPreference.c_Key, saved);
        Assert.Equal(expected, DifficultyPreference.Saved ?? Difficulty.Normal);
        Assert.Equal(warned ? 1 : 0, t.Log.Entries.Count(e => e.Level == Engine.Platform.LogLevel.Warning && e.Message.Contains("difficulty")));
        Assert.Equal(saved == "sharp", PlayerPrefs.HasKey(DifficultyPreference.c_Key));
    }
}
