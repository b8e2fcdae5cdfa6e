using Engine.Hosting;
using Engine.Scene;
using WordWard.Core;
using WordWard.Scene;
using WordWard.Session;

namespace WordWard.Modes;

/// <summary>
/// A rival plays a siege in a world of its own, headless and without a screen, on the calling thread:
/// the same levels, questions, towers and session as the player, with no data folder (it saves nothing).
/// </summary>
public static class RivalRun
{
    /// <summary>Game seconds after which a run is stopped whatever happens (growth ends every siege long before).</summary>
    public const double MaxGameSeconds = 4 * 3600;

    public static RivalResult Play(SiegePlan plan, Difficulty difficulty, Rival rival, string lang, string assetsPath)
    {
        using var world = new World(new WorldOptions
        {
            PersistentDataPath = "",
            Seed = rival.Seed,
            IsHeadless = true,
            AssetsPath = assetsPath,
        });
        var host = new HeadlessHost(world);
        GameScene.Build(world, new SceneSettings { Lang = lang, PlayScreen = false });
        var states = StateManager.Instance!;
        if (!host.RunUntil(() => states.CurrentState == States.Menu, 600)) throw new InvalidOperationException("A rival's game did not reach the menu.");
        var game = GameManager.Instance!;
        game.m_difficultyOverride = difficulty;
        var session = game.Session;
        bool over = false;
        session.OnLevelEnded += (_, _) => over = true;
        game.PlaySiege(plan);
        session.Begin();
        var bot = new SessionBot(session, rival.Skill);
        var time = world.Time;
        double start = time.TimeAsDouble;
        while (!over && time.TimeAsDouble - start < MaxGameSeconds)
        {
            bot.Step(time.TimeAsDouble);
            host.Step();
        }
        var score = game.Siege!.Score;
        return new RivalResult(rival, score.Waves, score.Score);
    }
}
