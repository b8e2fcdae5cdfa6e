using System.CommandLine;
using System.Globalization;
using Engine.Hosting;
using WordWard.Core;
using WordWard.Languages;
using WordWard.Modes;
using WordWard.Play;
using WordWard.UI;

namespace WordWard.App;

/// <summary>The command line: options, their checks, and the help text.</summary>
public static class CommandLine
{
    public const int UsageError = 2;

    private static readonly Option<string?> Lang = new("--lang") { Description = $"Language code of the run ({string.Join(", ", LanguageTable.Codes)}); overrides the saved and the system language", HelpName = "CODE" };
    private static readonly Option<string?> DataDir = new("--data-dir") { Description = "Folder for preferences, logs and the question database copy (default: $XDG_DATA_HOME/wordward)", HelpName = "DIR" };
    private static readonly Option<int?> Seed = NumberOptions.Int("--seed", "Seed of the random generator, for a reproducible run", "N");
    private static readonly Option<bool> Headless = new("--headless") { Description = "Run without a window, with a fixed 1/60 s step, as fast as possible" };
    private static readonly Option<int?> Frames = NumberOptions.Int("--frames", "Stop after N frames", "N");
    private static readonly Option<string?> Screenshot = new("--screenshot") { Description = "Window only: save the frame after --frames frames to FILE (PNG), then exit; each frame then advances the game 1/60 s, so frame N shows the same moment on any machine", HelpName = "FILE" };
    private static readonly Option<string?> Window = new("--window") { Description = "Window size in pixels (default 540x960)", HelpName = "WxH" };
    private static readonly Option<bool> Fullscreen = new("--fullscreen") { Description = "Start in full screen (F11 or Alt+Enter toggles it)" };
    private static readonly Option<string?> DumpUi = new("--dump-ui") { Description = "After --frames frames, write the UI tree (name paths, screen rectangles, visibility, interaction, texts) to FILE as JSON", HelpName = "FILE" };
    private static readonly Option<int?> Level = NumberOptions.Int("--level", "Play level N (from 1): stored as the saved level before the game starts", "N");
    private static readonly Option<string?> Bot = new("--bot") { Description = "A computer player plays, with a skill from 0 to 1 (at a person's pace in the window, at once headless), or 'idle': it starts the levels and never picks a tower", HelpName = "SKILL|idle" };
    private static readonly Option<int?> Levels = NumberOptions.Int("--levels", "With --bot: play N levels from the saved one, print one JSON line per level, then exit", "N");
    private static readonly Option<string?> Input = new("--input") { Description = "Play the input events of FILE, merged with real input: one per line, 'FRAME key|down|up NAME' (Enter, Escape, Space, Tab, P, One, A...), 'FRAME text STRING', 'FRAME click X Y' (on the 1080x1920 screen, from the top-left); '#' comments", HelpName = "FILE" };
    private static readonly Option<string?> AudioOut = new("--audio-out") { Description = "Record everything the game plays, mixed, to FILE (16-bit PCM WAV, 48 kHz), in the window or headless", HelpName = "FILE" };
    private static readonly Option<bool> Verbose = new("--verbose") { Description = "Also show information and debug lines on the console (they always go to the log file)" };
    private static readonly Option<string?> Msaa = new("--msaa") { Description = "Anti-aliasing of this run: off or 4x (default: the saved setting; off on a software renderer)", HelpName = "off|4x" };
    private static readonly Option<string?> Mode = new("--mode") { Description = "What to play: campaign (the levels, default), endless (a siege of one arena, --arena N) or daily (the day's siege, --date)", HelpName = "campaign|endless|daily" };
    private static readonly Option<string?> Date = new("--date") { Description = "With --mode daily: the day's siege of DATE (YYYY-MM-DD, from the first daily to today; default today; a day other than today is practice)", HelpName = "YYYY-MM-DD" };
    private static readonly Option<int?> Arena = NumberOptions.Int("--arena", "With --mode endless: the arena N (a level number, from 1; default 1)", "N");
    private static readonly Option<bool> Rivals = new("--rivals") { Description = "With --headless and --mode daily or endless: the computer rivals play the siege; print one JSON line per rival and exit" };
    private static readonly Option<string?> DifficultyOption = new("--difficulty") { Description = "Difficulty of this run: relaxed, normal or sharp (default: the saved choice)", HelpName = "relaxed|normal|sharp" };
    private static readonly Option<string?> BotProfileOption = new("--bot-profile") { Description = "A computer player with a person's pace plays: beginner (about 4 s to pick a tower, 5-10 s to think, 15 words a minute) or typist (1.5 s, 2-5 s, 35 words a minute)", HelpName = "beginner|typist" };
    private static readonly Option<bool> Fps = new("--fps") { Description = "Show the frame time and rate; report the UI drawing time and the time to the menu on exit" };

    public static RootCommand Build()
    {
        var root = new RootCommand("WordWard: defend your towers with words.")
        {
            Lang, DataDir, Seed, Headless, Frames, Screenshot, Window, Fullscreen, DumpUi, Fps, Level, Bot, Levels, Input, AudioOut, Verbose, Msaa, DifficultyOption, BotProfileOption,
            Mode, Date, Arena, Rivals,
        };
        return root;
    }

    /// <summary>Turns a parse result into launch options; an error message when a value is unusable.</summary>
    public static (LaunchOptions? Options, string? Error) Read(ParseResult result)
    {
        var lang = result.GetValue(Lang);
        if (lang != null && !LanguageTable.IsLanguage(lang))
            return (null, $"--lang expects one of {string.Join(", ", LanguageTable.Codes)}, not '{lang}'");
        var frames = result.GetValue(Frames);
        if (frames is <= 0) return (null, "--frames expects a positive number of frames");
        bool headless = result.GetValue(Headless);
        var screenshot = result.GetValue(Screenshot);
        if (screenshot != null && headless) return (null, "--screenshot needs the window; drop --headless");
        if (screenshot is { Length: 0 }) return (null, "--screenshot expects a file");
        if (screenshot != null && frames == null) return (null, "--screenshot needs --frames N (the picture is taken after frame N)");
        if (screenshot != null && OptionFiles.OutputProblem("--screenshot", screenshot, foldersMade: true) is string screenshotProblem) return (null, screenshotProblem);
        var level = result.GetValue(Level);
        if (level is <= 0) return (null, "--level expects a level number from 1");
        var botText = result.GetValue(Bot);
        float? bot = null;
        bool botIdle = botText == "idle";
        if (botText != null && !botIdle)
        {
            if (!float.TryParse(botText, NumberStyles.Float, CultureInfo.InvariantCulture, out float skill) || !(skill is >= 0f and <= 1f))
                return (null, $"--bot expects 'idle' or a skill from 0 to 1, such as 0.8, not '{botText}'");
            bot = skill;
        }
        var paceText = result.GetValue(BotProfileOption);
        var pace = PersonPace.Named(paceText);
        if (paceText != null && pace == null) return (null, $"--bot-profile expects beginner or typist, not '{paceText}'");
        if (pace != null && botText != null) return (null, "--bot-profile and --bot are two computer players; give one");
        var levels = result.GetValue(Levels);
        if (levels is <= 0) return (null, "--levels expects a positive number of levels");
        if (levels != null && botText == null && pace == null) return (null, "--levels needs --bot SKILL or --bot idle (the computer player plays the levels)");
        var (siege, siegeProblem) = ReadSiege(result, headless);
        if (siegeProblem != null) return (null, siegeProblem);
        bool rivals = result.GetValue(Rivals);
        if (headless && frames == null && levels == null && !rivals) return (null, "--headless needs --frames N or --bot SKILL --levels N (there is nobody to close the game)");
        int width = 540, height = 960;
        var window = result.GetValue(Window);
        if (window != null && !TryParseSize(window, out width, out height))
            return (null, $"--window expects WIDTHxHEIGHT with sizes from 180 to 8192, such as 540x960, not '{window}'");
        var dumpUi = result.GetValue(DumpUi);
        if (dumpUi is { Length: 0 }) return (null, "--dump-ui expects a file");
        if (dumpUi != null && frames == null) return (null, "--dump-ui needs --frames N (the tree is written after frame N)");
        if (dumpUi != null && OptionFiles.OutputProblem("--dump-ui", dumpUi, foldersMade: true) is string dumpProblem) return (null, dumpProblem);
        InputScript? script = null;
        if (result.GetValue(Input) is string inputFile)
        {
            (script, var scriptProblem) = InputScript.Load(inputFile);
            if (script == null) return (null, $"--input {scriptProblem}");
        }
        var audioOut = result.GetValue(AudioOut);
        if (audioOut is { Length: 0 }) return (null, "--audio-out expects a file");
        var dataDir = result.GetValue(DataDir);
        if (dataDir is { Length: 0 }) return (null, "--data-dir expects a folder");
        var msaa = result.GetValue(Msaa);
        if (msaa is not (null or "off" or "4x")) return (null, $"--msaa expects off or 4x, not '{msaa}'");
        var difficultyText = result.GetValue(DifficultyOption);
        Difficulty? difficulty = null;
        if (difficultyText != null)
        {
            if (!Difficulties.TryParse(difficultyText, out var chosen)) return (null, $"--difficulty expects relaxed, normal or sharp, not '{difficultyText}'");
            difficulty = chosen;
        }
        return (new LaunchOptions
        {
            Difficulty = difficulty,
            BotPace = pace,
            Lang = lang,
            DataDir = dataDir,
            Seed = result.GetValue(Seed),
            Headless = headless,
            Frames = frames,
            ScreenshotPath = screenshot,
            WindowWidth = width,
            WindowHeight = height,
            Fullscreen = result.GetValue(Fullscreen),
            WindowGiven = window != null,
            DumpUiPath = dumpUi,
            ShowFps = result.GetValue(Fps),
            Verbose = result.GetValue(Verbose),
            Level = level,
            BotSkill = bot,
            BotIdle = botIdle,
            BotLevels = levels ?? 0,
            Input = script,
            AudioOutPath = audioOut,
            Msaa = msaa == null ? null : msaa == "4x",
            Siege = siege,
            Rivals = rivals,
        }, null);
    }

    private static (SiegeRequest? Siege, string? Problem) ReadSiege(ParseResult result, bool headless)
    {
        var mode = result.GetValue(Mode) ?? "campaign";
        var dateText = result.GetValue(Date);
        var arena = result.GetValue(Arena);
        bool rivals = result.GetValue(Rivals);
        if (mode is not ("campaign" or "endless" or "daily")) return (null, $"--mode expects campaign, endless or daily, not '{mode}'");
        if (dateText != null && mode != "daily") return (null, "--date goes with --mode daily");
        if (arena != null && mode != "endless") return (null, "--arena goes with --mode endless");
        if (arena is <= 0) return (null, $"--arena expects an arena number from 1, not '{arena}'");
        if (rivals && (mode == "campaign" || !headless)) return (null, "--rivals goes with --headless and --mode daily or --mode endless");
        if (mode == "campaign") return (null, null);
        if (mode == "endless") return (new SiegeRequest(GameMode.Endless, null, arena ?? 1), null);
        var today = DailyCalendar.Today;
        if (dateText == null) return (new SiegeRequest(GameMode.Daily, today, null), null);
        var (date, problem) = DailyCalendar.Parse(dateText, today);
        if (problem != null) return (null, $"--date expects a day from {DailyCalendar.Format(DailyCalendar.FirstDay)} to today as YYYY-MM-DD: {problem}");
        return (new SiegeRequest(GameMode.Daily, date, null), null);
    }

    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var parts = text.Split('x', 'X');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 180 and <= 8192 && height is >= 180 and <= 8192;
    }
}
