using Engine.Hosting;
using WordWard.Battle;
using WordWard.Core;

namespace WordWard.Tests;

/// <summary>
/// Plays a level headless the way the play screen runs it: in "game", each wave group starts 1.5 s after
/// it is announced, the next is announced 1 s after a group ends, and the level is won when no group is
/// left and the player lives. A refill policy stands in for the player's answers: a tower that
/// <c>CanRefill</c> gets <see cref="Refill"/> energy at once.
/// </summary>
public sealed class BattleDriver
{
    public enum Outcome { Won, Lost, TimedOut }

    public sealed record Result(Outcome Outcome, float GameSeconds, float LifeLeft, int Groups, int Refills);

    private readonly HeadlessHost _host;

    public BattleDriver(HeadlessHost host) => _host = host;

    /// <summary>Energy added per refill; null never refills.</summary>
    public float? Refill { get; init; } = 6f;

    /// <summary>Boots the built scene to "menu" (if needed), starts the level and plays it out.</summary>
    public Result Play(float maxGameSeconds = 1200f)
    {
        var states = StateManager.Instance!;
        if (!_host.RunUntil(() => states.CurrentState == "menu", 600)) throw new InvalidOperationException("The game did not reach \"menu\".");
        var troops = TroopsManager.Instance!;
        var player = PlayerManager.Instance!;
        var arena = LevelManager.Instance!.Arena!;
        bool groupDone = false;
        Action onDone = () => groupDone = true;
        troops.OnWaveGroupComplete += onDone;
        try
        {
            states.ChangeState("game");
            float clock = 0f, wait = 0f;
            bool running = false, announced = false;
            int refills = 0;
            while (clock < maxGameSeconds)
            {
                if (states.CurrentState == "failed") return new Result(Outcome.Lost, clock, player.Life, troops.WaveGroupCount, refills);
                if (running && groupDone)
                {
                    running = false;
                    groupDone = false;
                    wait = 1f;
                }
                if (!running && wait <= 0f)
                {
                    if (announced)
                    {
                        troops.NextWave();
                        running = true;
                        announced = false;
                    }
                    else if (troops.HasNextGroup())
                    {
                        announced = true;
                        wait = 1.5f;
                    }
                    else if (player.Alive)
                    {
                        states.ChangeState("success");
                        return new Result(Outcome.Won, clock, player.Life, troops.WaveGroupCount, refills);
                    }
                }
                if (Refill is float amount)
                    foreach (var tower in arena.Buildings)
                        if (tower.CanRefill)
                        {
                            tower.AddEnergy(amount);
                            refills++;
                        }
                _host.Step();
                float dt = _host.World.Time.DeltaTime;
                clock += dt;
                if (!running) wait -= dt;
            }
            return new Result(Outcome.TimedOut, clock, player.Life, troops.WaveGroupCount, refills);
        }
        finally
        {
            troops.OnWaveGroupComplete -= onDone;
        }
    }
}
