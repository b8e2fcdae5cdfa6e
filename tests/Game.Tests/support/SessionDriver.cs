using Engine.Hosting;
using WordWard.Battle;
using WordWard.Core;
using WordWard.Questions;
using WordWard.Session;

namespace WordWard.Tests;

/// <summary>
/// Plays a level headless through the real level session, without the play screen: launches it from the
/// menu, begins the wave cycle, and answers as a prompt player would: a tower's next tier is bought as
/// soon as its energy covers it, every tower that can be refilled is picked as soon as no question is up,
/// and each question gets a right answer at once.
/// </summary>
public sealed class SessionDriver
{
    public enum Outcome { Won, Lost, TimedOut }

    public sealed record Result(Outcome Outcome, float GameSeconds, float LifeLeft, int Groups, int Answers);

    private readonly HeadlessHost _host;

    public SessionDriver(HeadlessHost host) => _host = host;

    /// <summary>Answers each question with one of its answers (by length, 0 shortest to 1 longest); false never picks a tower.</summary>
    public bool Answers { get; init; } = true;

    public float WordLength { get; init; } = 0.5f;

    /// <summary>The play screen is built and begins the wave cycle once it has opened, as in the game.</summary>
    public bool PlayScreen { get; init; }

    /// <summary>Called after every frame played, to watch the level from outside.</summary>
    public Action? AfterFrame { get; init; }

    /// <summary>Boots the built scene to "menu" (if needed), launches the level and plays it out.</summary>
    public Result Play(float maxGameSeconds = 1200f)
    {
        var states = StateManager.Instance!;
        if (!_host.RunUntil(() => states.CurrentState == "menu", 600)) throw new InvalidOperationException("The game did not reach \"menu\".");
        var session = GameManager.Instance!.Session;
        var player = PlayerManager.Instance!;
        var arena = LevelManager.Instance!.Arena!;
        LevelResult? ended = null;
        Action<LevelResult, SessionTally> onEnded = (result, _) => ended = result;
        session.OnLevelEnded += onEnded;
        try
        {
            states.ChangeState("game");
            if (!PlayScreen) session.Begin();
            double start = _host.World.Time.TimeAsDouble;
            int answers = 0;
            while (ended == null && _host.World.Time.TimeAsDouble - start < maxGameSeconds)
            {
                if (Answers && session.IsAwaitingAnswer)
                {
                    var question = QuestionManager.Instance!.GetCurrentQuestion()!;
                    session.Submit(question.GetValidAnswer(WordLength, false));
                    answers++;
                }
                else if (Answers && !session.IsQuestionPending)
                {
                    foreach (var tower in arena.Buildings)
                        if (tower.CanAffordUpgrade) session.RequestUpgrade(tower);
                    foreach (var tower in arena.Buildings)
                        if (tower.CanRefill && session.RequestRefill(tower)) break;
                }
                _host.Step();
                AfterFrame?.Invoke();
            }
            float seconds = (float)(_host.World.Time.TimeAsDouble - start);
            var outcome = ended switch { LevelResult.Won => Outcome.Won, LevelResult.Lost => Outcome.Lost, _ => Outcome.TimedOut };
            return new Result(outcome, seconds, player.Life, TroopsManager.Instance!.WaveGroupCount, answers);
        }
        finally
        {
            session.OnLevelEnded -= onEnded;
        }
    }
}
