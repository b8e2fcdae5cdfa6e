using System.Globalization;
using System.Text;
using Engine.Platform;
using Engine.Scene;
using Engine.UI;
using WordWard.Core;
using WordWard.Modes;
using WordWard.Questions;
using WordWard.Stats;

namespace WordWard.UI;

/// <summary>
/// The siege screen, over the menu before a siege (the arena or the day, the best score, the rivals'
/// board, Start) and over the result screen after it (the score, the board with the player in it, Copy
/// result for the daily, Menu). The rivals play on worker threads while it is up; the board fills in
/// when they are done, and is kept for the next time the same siege is shown.
/// </summary>
public class SiegeView : UIView
{
    public Text? m_title;
    public Text? m_subtitle;
    public Text? m_result;
    public Text? m_board;
    /// <summary>The board's panel: it moves up into the result's place before a siege.</summary>
    public RectTransform? m_boardPanel;
    public Text? m_mainLabel;
    public Text? m_copyLabel;
    public GameObject? m_arenaStepper;
    public GameObject? m_copyButton;
    public GameObject? m_closeButton;
    /// <summary>False leaves the rivals out (a computer player's headless runs, where nobody looks).</summary>
    public bool m_playRivals = true;

    private readonly Dictionary<(SiegePlan, Difficulty), RivalBoardResult> m_boards = new();
    private readonly HashSet<(SiegePlan, Difficulty)> m_computing = new();
    private SiegePlan? m_plan;
    private SiegeOutcomeShown? m_outcome;
    private int? m_best;
    private int m_arena = 1;

    /// <summary>The siege shown: before it (its plan) or after it (its outcome).</summary>
    public SiegePlan? Plan => m_plan;

    /// <summary>The rivals' board of the siege shown, once played; null while they play.</summary>
    public RivalBoardResult? Board => m_plan != null && m_boards.TryGetValue((m_plan, CurrentDifficulty), out var b) ? b : null;

    private static Difficulty CurrentDifficulty => GameManager.Instance?.Difficulty ?? Difficulty.Normal;

    public override void Open(object? parameters)
    {
        base.Open(parameters);
        m_outcome = parameters as SiegeOutcomeShown;
        var plan = m_outcome?.Plan ?? parameters as SiegePlan;
        if (plan == null) return;
        if (plan.Mode == GameMode.Endless) m_arena = plan.Arena;
        if (StateManager.Instance is { } states) states.OnStateChanged += OnStateChanged;
        Show(plan);
    }

    public override void Close()
    {
        base.Close();
        if (StateManager.Instance is { } states) states.OnStateChanged -= OnStateChanged;
    }

    // Shown over the menu before a siege and over the result after it: whatever leaves that state closes it.
    private void OnStateChanged(string state)
    {
        if (IsOpened && state != (m_outcome != null ? States.Failed : States.Menu)) Close();
    }

    /// <summary>The menu's endless button: the last arena chosen, within the arenas reached.</summary>
    public static SiegePlan EndlessPlan(int arena) => SiegePlan.Endless(Math.Clamp(arena, 1, GameManager.Instance?.ArenasReached ?? 1));

    /// <summary>The menu's daily button: today's siege.</summary>
    public static SiegePlan DailyPlan() => SiegePlan.Daily(DailyCalendar.Today, GameManager.Instance?.ArenaCount ?? 1);

    public void OnPreviousArena() => StepArena(-1);

    public void OnNextArena() => StepArena(+1);

    private void StepArena(int step)
    {
        if (m_outcome != null || m_plan is not { Mode: GameMode.Endless }) return;
        int reached = GameManager.Instance?.ArenasReached ?? 1;
        m_arena = (m_arena - 1 + step + reached) % reached + 1;
        Show(SiegePlan.Endless(m_arena));
    }

    /// <summary>Start before a siege; back to the menu after it.</summary>
    public void OnMainButtonClicked()
    {
        var plan = m_plan;
        bool after = m_outcome != null;
        Close();
        if (after) GameManager.Instance?.CompleteLevel(false);
        else if (plan != null) GameManager.Instance?.PlaySiege(plan);
    }

    public void OnCloseButtonClicked()
    {
        if (m_outcome != null) OnMainButtonClicked();
        else Close();
    }

    public void OnCopyButtonClicked()
    {
        if (m_outcome == null) return;
        Clipboard.Of(World).SetText(m_outcome.ShareLine(Localization.Get("title")));
        if (m_copyLabel != null) m_copyLabel.Value = Localization.Get("siege.copied");
    }

    private void Show(SiegePlan plan)
    {
        m_plan = plan;
        m_best = null;
        bool after = m_outcome != null;
        bool daily = plan.Mode == GameMode.Daily;
        if (m_title != null) m_title.Value = Localization.Get(after ? "siege.over" : daily ? "menu.daily" : "menu.endless");
        m_arenaStepper?.SetActive(!after && !daily);
        m_copyButton?.SetActive(after);
        m_closeButton?.SetActive(!after);
        if (m_copyLabel != null) m_copyLabel.Value = Localization.Get("siege.copy");
        if (m_mainLabel != null) m_mainLabel.Value = Localization.Get(after ? "siege.menu" : "siege.start");
        if (m_result != null)
        {
            m_result.GameObject.SetActive(after);
            if (m_outcome is { } o)
            {
                m_result.Value = Localization.Format("siege.waves", o.Waves) + " · " + o.Score.ToString("N0", CultureInfo.InvariantCulture)
                    + (o.LongestWord.Length > 0 ? "\n<size=50%>" + Localization.Format("siege.longest", o.LongestWord) + "</size>" : "");
            }
        }
        if (m_boardPanel != null)
        {
            // After a siege the board sits below the score and above the copy button.
            m_boardPanel.AnchoredPosition = new System.Numerics.Vector2(0f, after ? -550f : -380f);
            m_boardPanel.SizeDelta = new System.Numerics.Vector2(860f, after ? 600f : 690f);
        }
        ShowSubtitle();
        ShowBoard();
        if (m_playRivals && !m_boards.ContainsKey((plan, CurrentDifficulty))) Compute(plan);
        if (!daily) ReadBest(plan);
    }

    private void ShowSubtitle()
    {
        if (m_subtitle == null || m_plan is not { } plan) return;
        var where = plan.Date is { } date
            ? DailyCalendar.Format(date) + " · " + Localization.Format("siege.arena", plan.Arena)
            : Localization.Format("siege.arena", plan.Arena);
        string note;
        if (plan.Mode == GameMode.Daily)
        {
            bool practice = m_outcome?.Practice ?? !DailyLedger.MayScore(plan.Date!.Value, DailyCalendar.Today);
            note = Localization.Get(practice ? "siege.practice" : "siege.scored");
        }
        else note = m_best is { } best ? Localization.Format("siege.best", best.ToString("N0", CultureInfo.InvariantCulture)) : "";
        m_subtitle.Value = note.Length > 0 ? where + "\n" + note : where;
    }

    private void ReadBest(SiegePlan plan)
    {
        StatsManager.Instance?.Records.ReadSieges(records =>
        {
            if (m_plan != plan) return;
            m_best = records.EndlessBestOf(plan.Arena, CurrentDifficulty.Name());
            ShowSubtitle();
        });
    }

    private void Compute(SiegePlan plan)
    {
        var key = (plan, CurrentDifficulty);
        if (!m_computing.Add(key)) return;
        var world = World;
        string lang = GameManager.Instance?.Lang ?? "en";
        var log = world.Log;
        RivalBoard.ComputeAsync(plan, key.Item2, NickNames.Names, lang, world.Application.AssetsPath).ContinueWith(done =>
        {
            if (done.Exception is { } e)
            {
                log.Write(LogLevel.Error, "The rivals could not play: " + e.GetBaseException().Message);
                return;
            }
            var board = done.Result;
            log.Write(LogLevel.Info, $"Rivals' board of {board.Results.Count} rivals played in {board.Took.TotalMilliseconds:F0} ms");
            world.Post(() =>
            {
                m_computing.Remove(key);
                m_boards[key] = board;
                if (m_plan == plan) ShowBoard();
            });
        }, TaskScheduler.Default);
    }

    private void ShowBoard()
    {
        if (m_board == null || m_plan is not { } plan) return;
        if (!m_boards.TryGetValue((plan, CurrentDifficulty), out var board))
        {
            m_board.Value = Localization.Get("siege.rivals") + "\n\n" + Localization.Get("siege.rivals.playing");
            return;
        }
        var rows = new List<(string Name, int Waves, int Score, bool You)>();
        foreach (var r in board.Results) rows.Add((r.Rival.Name, r.Waves, r.Score, false));
        if (m_outcome is { } o) rows.Add((Localization.Get("siege.you"), o.Waves, o.Score, true));
        rows.Sort((a, b) => b.Score != a.Score ? b.Score.CompareTo(a.Score) : a.You == b.You ? 0 : a.You ? -1 : 1);
        var text = new StringBuilder(Localization.Get("siege.rivals")).Append('\n');
        for (int i = 0; i < rows.Count; i++)
        {
            var (name, waves, score, you) = rows[i];
            text.Append('\n').Append(you ? "▶ " : "").Append((i + 1).ToString(CultureInfo.InvariantCulture)).Append(". ").Append(name)
                .Append("  ·  ").Append(Localization.Format("siege.waves", waves)).Append("  ·  ").Append(score.ToString("N0", CultureInfo.InvariantCulture));
        }
        m_board.Value = text.ToString();
    }
}
