using Engine.Scene;
using WordWard.Audio;
using WordWard.Core;
using WordWard.Play;
using WordWard.Questions;
using WordWard.Scene.Battle;
using WordWard.UI;

namespace WordWard.Scene;

/// <summary>
/// The authored scene, in code: every manager with its editor values. Built inactive and then
/// activated at once, so every creation step runs before any start step.
/// </summary>
public static class GameScene
{
    public static GameObject Build(World world, SceneSettings settings)
    {
        world.MakeCurrent();
        var root = new GameObject("Scene");
        root.SetActive(false);

        var managers = new GameObject("Managers", root.Transform);
        new GameObject("StateManager", managers.Transform).AddComponent<StateManager>();
        new GameObject("SaveManager", managers.Transform).AddComponent<SaveManager>();
        new GameObject("SoundManager", managers.Transform).AddComponent<SoundManager>();
        if (settings.Level is int level) new GameObject("LevelOverride", managers.Transform).AddComponent<LevelOverride>().m_level = level;
        var game = new GameObject("GameManager", managers.Transform).AddComponent<GameManager>();
        game.m_lang = LanguagePreference.Resolve(settings.Lang);
        game.m_difficultyOverride = settings.Difficulty;
        var questions = new GameObject("QuestionManager", managers.Transform).AddComponent<QuestionManager>();
        questions.m_providerType = QuestionProvider.DB;
        questions.m_forceALetter = true;
        ResultsScene.AddManagers(managers.Transform);
        var canvas = UiScene.Build(root.Transform, managers.Transform, settings);
        BattleScene.Add(world, root, managers.Transform);
        CampaignScene.AddLevelMap(canvas.Transform, managers.GetComponentInChildren<LevelManager>(includeInactive: true)!.m_levelsRoll.Count);
        if (settings.BotSkill != null || settings.BotIdle || settings.BotPace != null) AddComputerPlayer(managers.Transform, settings, humanPace: !world.Application.IsHeadless);

        root.SetActive(true);
        // The levels are read once the managers are up.
        game.m_launchPlan = settings.Siege?.Resolve(game.ArenaCount);
        game.m_startOnLaunchPlan = settings.BotSkill == null && !settings.BotIdle && settings.PlayScreen;
        return root;
    }

    // The idle player is the session alone: it starts each level and never touches a tower.
    private static void AddComputerPlayer(Transform managers, SceneSettings settings, bool humanPace)
    {
        var bot = new GameObject("ComputerPlayer", managers);
        if (settings.BotSkill != null || settings.BotPace != null)
        {
            var player = bot.AddComponent<BotPlayer>();
            player.m_skill = settings.BotSkill ?? 0.5f;
            player.m_humanPace = humanPace;
            player.m_pace = settings.BotPace;
        }
        var session = bot.AddComponent<BotSession>();
        session.m_levels = settings.BotLevels;
        session.m_output = settings.BotOutput;
    }
}
