using System.Numerics;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Fx;
using WordWard.Scene;
using WordWard.Scene.Battle;
using WordWard.Scene.Levels;

namespace WordWard.Tests;

/// <summary>
/// The real game scene, headless, optionally playing a level given as JSON text instead of the shipped
/// roll. <see cref="Menu"/> boots to "menu", where the arena stands and the player is reset.
/// </summary>
public sealed class BattleWorld : IDisposable
{
    /// <param name="playScreen">False keeps the play screen out of "game", so the test starts the wave groups itself.</param>
    /// <param name="sound">Records the game's sound (headless, it plays only when recorded).</param>
    public BattleWorld(string? levelJson = null, int? level = null, int seed = 1, bool playScreen = false, bool sound = false)
    {
        Test = new TestWorld(seed);
        if (sound) Test.World.Service<Engine.Audio.AudioMixer>().Recorder = new Game.Tests.audio.SampleRecording();
        GameScene.Build(Test.World, new SceneSettings { Level = level, PlayScreen = playScreen });
        if (levelJson != null)
        {
            Catalog = new BattleCatalog();
            var rules = new LevelRules(Catalog.Enemies.Keys.ToArray(), Catalog.Bullets.Keys.ToArray(), Catalog.Towers.Keys.ToArray(), Catalog.Palette.Count);
            var layout = LevelReader.Read(levelJson, rules);
            LevelManager.Instance!.m_levelsRoll = [new LevelData(ArenaTemplate.Build(layout, Catalog), layout.Waves, layout.Name, "test")];
        }
    }

    public TestWorld Test { get; }
    public BattleCatalog? Catalog { get; }
    public Engine.Hosting.HeadlessHost Host => Test.Host;
    public Arena Arena => LevelManager.Instance!.Arena!;
    public TroopsManager Troops => TroopsManager.Instance!;
    public Pool Pool => Pool.Instance!;

    public BattleWorld Menu()
    {
        if (!Host.RunUntil(() => StateManager.Instance!.CurrentState == "menu", 600)) throw new InvalidOperationException("no menu");
        return this;
    }

    public void Enter(string state) => StateManager.Instance!.ChangeState(state);

    /// <summary>
    /// A level with one straight path along +z from (0,0,0) to (0,0,length), its spawn at the start, and
    /// the given towers (none given: one far out of reach) and waves.
    /// </summary>
    public static string StraightLevel(string towers, string groups, float length = 40f, float multiplier = 1f) => FormattableString.Invariant($$"""
        {
          "name": "test", "ground": { "width": 20, "depth": 60 },
          "spawns": [ { "name": "EnemySpawn1", "position": [0, 0, 0] } ],
          "paths": [ { "points": [[0, 0, 0], [0, 0, {{length / 2}}], [0, 0, {{length}}]] } ],
          "towers": [ {{(towers.Length > 0 ? towers : Tower("machine-gun", 9, -25))}} ],
          "waves": { "quantityMultiplier": {{multiplier}}, "groups": [ {{groups}} ] }
        }
        """);

    public static string Tower(string kind, float x, float z, string tuning = "")
        => FormattableString.Invariant($$"""{ "kind": "{{kind}}", "position": [{{x}}, 0, {{z}}], "bullet": "{{(kind == "shotgun" ? "pellet" : "bullet")}}"{{(tuning.Length > 0 ? ", \"tuning\": {" + tuning + "}" : "")}} }""");

    public static Vector3 At(float x, float z) => new(x, 0, z);

    public void Dispose() => Test.Dispose();
}
