using WordWard.App;

namespace App.Tests;

public class CommandLineTests
{
    private static (LaunchOptions? Options, string? Error, bool ParseFailed) Read(params string[] args)
    {
        var parse = CommandLine.Build().Parse(args);
        if (parse.Errors.Count > 0) return (null, parse.Errors[0].Message, true);
        var (options, error) = CommandLine.Read(parse);
        return (options, error, false);
    }

    [Fact]
    public void OptionsAreRead()
    {
        var (o, error, _) = Read("--lang", "tr", "--seed", "7", "--window", "720x1280", "--frames", "5", "--fullscreen", "--data-dir", "/tmp/x", "--level", "4");
        Assert.Null(error);
        Assert.Equal(("tr", 7, 720, 1280, 5, true, "/tmp/x", 4), (o!.Lang, o.Seed, o.WindowWidth, o.WindowHeight, o.Frames, o.Fullscreen, o.DataDir, o.Level));
    }

    [Theory]
    [InlineData("--bogus")]
    [InlineData("--seed", "many")]
    [InlineData("--lang", "English")]
    [InlineData("--window", "540")]
    [InlineData("--window", "10x10")]
    [InlineData("--msaa", "8x")]
    [InlineData("--frames", "0")]
    [InlineData("--headless")]
    [InlineData("--headless", "--frames", "3", "--screenshot", "a.png")]
    [InlineData("--dump-ui", "ui.json")]
    [InlineData("--level", "0")]
    [InlineData("--bot", "1.5")]
    [InlineData("--bot", "lazy")]
    [InlineData("--bot", "NaN")]
    [InlineData("--lang", "xx")]
    [InlineData("--lang", "EN")]
    [InlineData("--screenshot", "a.png")]
    [InlineData("--bot", "0,8")]
    [InlineData("--levels", "2.5", "--bot", "1")]
    [InlineData("--mode", "survival")]
    [InlineData("--mode", "daily", "--date", "2027-02-30")]
    [InlineData("--mode", "daily", "--date", "02/01/2027")]
    [InlineData("--mode", "daily", "--date", "2026-12-31")]
    [InlineData("--mode", "daily", "--date", "2999-01-01")]
    [InlineData("--mode", "endless", "--arena", "0")]
    [InlineData("--date", "2027-01-01")]
    [InlineData("--arena", "2")]
    [InlineData("--mode", "daily", "--rivals")]
    [InlineData("--difficulty", "hard")]
    [InlineData("--difficulty", "Normal")]
    [InlineData("--bot-profile", "expert")]
    [InlineData("--bot-profile", "typist", "--bot", "0.5")]
    public void BadOptionsAreRefusedWithAMessageInOurOwnWords(params string[] args)
    {
        var (o, error, _) = Read(args);
        Assert.Null(o);
        Assert.False(string.IsNullOrWhiteSpace(error));
        Assert.DoesNotContain("System.", error); // no .NET type names such as System.Nullable`1[System.Int32]
    }

    // Every file option against what is not a regular file: refused in one line, before anything opens it.
    public static TheoryData<string, string, string> NotRegularFiles()
    {
        var data = new TheoryData<string, string, string>();
        foreach (var option in new[] { "--input", "--audio-out", "--screenshot", "--dump-ui" })
        {
            data.Add(option, "pipe", "is a pipe, not a file");
            data.Add(option, "device", "is a device, not a file");
            data.Add(option, "folder", option == "--input" ? "is a folder, not a file" : "is a folder; give a file such as");
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(NotRegularFiles))]
    public void AFileOptionThatNamesAPipeADeviceOrAFolderIsRefusedInOneLine(string option, string kind, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("wordward-app-").FullName;
        var path = kind switch
        {
            "pipe" => Path.Combine(folder, "fifo"),
            "device" => "/dev/null",
            _ => folder,
        };
        if (kind == "pipe") Assert.Equal(0, Mkfifo(path, 0x180)); // no reader or writer: opening it would wait for ever
        string? error;
        if (option == "--audio-out") error = AudioRecording.Open(path).Error; // opened by the launcher, before the game starts
        else
        {
            (var o, error, var parseFailed) = Read(option, path, "--frames", "5");
            Assert.False(parseFailed);
            Assert.Null(o);
        }
        Assert.Contains(expected, error);
        Assert.Contains(option, error);
        Assert.DoesNotContain("\n", error);
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    private static extern int Mkfifo(string path, int mode);

    [Fact]
    public void NumbersAreReadTheSameInEveryCulture()
    {
        var saved = System.Globalization.CultureInfo.CurrentCulture;
        try
        {
            foreach (var culture in new[] { "de-DE", "fr-FR", "tr-TR" })
            {
                System.Globalization.CultureInfo.CurrentCulture = new System.Globalization.CultureInfo(culture);
                var (o, error, _) = Read("--bot", "0.8", "--levels", "3", "--seed", "-4");
                Assert.Null(error);
                Assert.Equal((0.8f, 3, -4), (o!.BotSkill, o.BotLevels, o.Seed));
            }
        }
        finally { System.Globalization.CultureInfo.CurrentCulture = saved; }
    }

    [Fact]
    public void WithoutADisplayTheWindowIsNotOpenedAndTheMessageSuggestsHeadless()
    {
        var data = Directory.CreateTempSubdirectory("wordward-app-").FullName;
        var run = RunWith(Path.Combine(AppContext.BaseDirectory, "wordward.dll"), new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null }, "--frames", "5", "--data-dir", data);
        Assert.Equal(1, run.ExitCode);
        Assert.Matches(@"^\[error\] Cannot open a window \(.+\); try --headless$", run.Stderr.Trim());
    }

    [Fact]
    public void TheLogKeepsThePreviousRunTimesEveryLineAndNeverShowsTheAnswerOnTheConsole()
    {
        var app = Path.Combine(AppContext.BaseDirectory, "wordward.dll");
        var data = Directory.CreateTempSubdirectory("wordward-app-").FullName;
        Assert.Equal(0, Run(app, "--headless", "--frames", "5", "--data-dir", data, "--seed", "1").ExitCode);
        var first = File.ReadAllText(Path.Combine(data, "wordward.log"));
        var second = Run(app, "--headless", "--bot", "1", "--levels", "1", "--level", "1", "--data-dir", data, "--seed", "2", "--verbose", "--lang", "de");

        Assert.Equal(0, second.ExitCode);
        Assert.Equal(first, File.ReadAllText(Path.Combine(data, "wordward.prev.log")));
        var lines = File.ReadAllLines(Path.Combine(data, "wordward.log"));
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[(trace|debug|info|warning|error)\] ", l));
        Assert.Single(lines, l => l.Contains($"starting: language de, seed 2, data folder {data}"));
        Assert.Contains(lines, l => l.Contains("LETTER SELECTED"));
        Assert.Contains("Operation Stack Complete", second.Stderr); // --verbose shows the debug lines
        Assert.DoesNotContain("LETTER SELECTED", second.Stderr); // but never the expected answer
    }

    [Theory]
    [InlineData("idle", null, true)]
    [InlineData("0.25", 0.25f, false)]
    [InlineData("1", 1f, false)]
    public void TheComputerPlayerIsIdleOrHasASkill(string value, float? skill, bool idle)
    {
        var (o, error, _) = Read("--bot", value, "--levels", "2");
        Assert.Null(error);
        Assert.Equal((skill, idle, 2), (o!.BotSkill, o.BotIdle, o.BotLevels));
    }

    [Fact]
    public void AnInputScriptIsReadOnceAndABadLineStopsTheStartWithItsNumber()
    {
        var folder = Directory.CreateTempSubdirectory("wordward-app-").FullName;
        var good = Path.Combine(folder, "good.txt");
        File.WriteAllText(good, "# menu\n120 key Enter\n");
        var (o, error, _) = Read("--input", good, "--frames", "200");
        Assert.Null(error);
        Assert.NotNull(o!.Input);

        var bad = Path.Combine(folder, "bad.txt");
        File.WriteAllText(bad, "120 key Enter\n130 key Entr\n");
        var app = Path.Combine(AppContext.BaseDirectory, "wordward.dll");
        var run = Run(app, "--headless", "--frames", "5", "--data-dir", folder, "--input", bad);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains($"--input {bad}:2: unknown key name 'Entr'", run.Stderr);
    }

    [Fact]
    public void TheProgramExitsWithStatusTwoOnBadOptionsAndRunsHeadless()
    {
        var app = Path.Combine(AppContext.BaseDirectory, "wordward.dll");
        Assert.Equal(2, Run(app, "--frames", "nope").ExitCode);
        var bot = Run(app, "--bot", "fast");
        Assert.Equal(2, bot.ExitCode);
        Assert.Contains("--bot expects 'idle' or a skill from 0 to 1", bot.Stderr);
        var data = Directory.CreateTempSubdirectory("wordward-app-").FullName;
        var ok = Run(app, "--headless", "--frames", "30", "--data-dir", data);
        Assert.Equal(0, ok.ExitCode);
        Assert.DoesNotContain("Operation Stack Complete", ok.Stderr); // debug lines: the log file only, unless --verbose
        Assert.Contains("Operation Stack Complete", File.ReadAllText(Path.Combine(data, "wordward.log")));
    }

    [Fact]
    public void TheUiTreeIsWrittenAfterTheLastFrame()
    {
        var (o, error, _) = Read("--fps", "--frames", "9", "--dump-ui", "ui.json");
        Assert.Null(error);
        Assert.Equal((true, "ui.json", false), (o!.ShowFps, o.DumpUiPath, o.WindowGiven));

        var data = Directory.CreateTempSubdirectory("wordward-app-").FullName;
        var dump = Path.Combine(data, "out", "ui.json");
        var run = Run(Path.Combine(AppContext.BaseDirectory, "wordward.dll"), "--headless", "--frames", "200", "--data-dir", data, "--dump-ui", dump);
        Assert.Equal(0, run.ExitCode);
        var text = File.ReadAllText(dump);
        Assert.Contains("\"path\": \"Scene/Canvas/MenuView/SafeArea/LaunchButton\"", text);
    }

    [Fact]
    public void AudioOutWritesTheRunsMixAsAWavFileOrStopsAtOnceWhenItCannot()
    {
        var app = Path.Combine(AppContext.BaseDirectory, "wordward.dll");
        var data = Directory.CreateTempSubdirectory("wordward-app-").FullName;
        var missing = Run(app, "--headless", "--frames", "30", "--data-dir", data, "--audio-out", Path.Combine(data, "no", "such", "run.wav"));
        Assert.Equal(2, missing.ExitCode);
        Assert.Single(missing.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.False(File.Exists(Path.Combine(data, "wordward.log"))); // stopped before the game started

        var wav = Path.Combine(data, "run.wav");
        Assert.Equal(0, Run(app, "--headless", "--frames", "90", "--data-dir", data, "--audio-out", wav).ExitCode);
        var bytes = File.ReadAllBytes(wav);
        int U16(int at) => BitConverter.ToUInt16(bytes, at);
        int U32(int at) => BitConverter.ToInt32(bytes, at);
        Assert.Equal(("RIFF", "WAVE", "fmt ", "data"), (Tag(bytes, 0), Tag(bytes, 8), Tag(bytes, 12), Tag(bytes, 36)));
        Assert.Equal((1, 1, 48000, 16), (U16(20), U16(22), U32(24), U16(34)));
        Assert.Equal(90 * 800 * 2, U32(40)); // 90 steps of 1/60 s, 16-bit mono
        Assert.Equal(bytes.Length - 8, U32(4));
    }

    [Fact]
    public void ASecondGameOnAFolderInUseSaysSoAndWritesNothingAndTheLockGoesWithItsGame()
    {
        var app = Path.Combine(AppContext.BaseDirectory, "wordward.dll");
        var data = Directory.CreateTempSubdirectory("wordward-app-").FullName;
        Assert.Equal(0, Run(app, "--headless", "--frames", "5", "--data-dir", data, "--level", "22").ExitCode);
        var before = Directory.GetFiles(data).Where(f => !f.EndsWith(DataFolder.LockName, StringComparison.Ordinal)).ToDictionary(f => f, File.ReadAllBytes);

        var folder = DataFolder.Resolve(data);
        using (var first = DataFolder.Hold(folder, out var problem))
        {
            Assert.Null(problem);
            Assert.NotNull(first);
            var second = Run(app, "--headless", "--frames", "5", "--data-dir", data, "--level", "4");
            Assert.Equal(1, second.ExitCode);
            Assert.Equal($"wordward: Data folder {data} is in use by another running game; close it, or give this one another folder with --data-dir DIR.", second.Stderr.Trim());
            Assert.Equal(before.Keys.Append(Path.Combine(data, DataFolder.LockName)).Order(), Directory.GetFiles(data).Order());
            Assert.All(before, f => Assert.Equal(f.Value, File.ReadAllBytes(f.Key))); // progress, log and records untouched
        }
        // The lock file stays behind, as a killed game leaves it: it never blocks the next start.
        Assert.True(File.Exists(Path.Combine(data, DataFolder.LockName)));
        Assert.Equal(0, Run(app, "--headless", "--frames", "5", "--data-dir", data).ExitCode);
    }

    private static string Tag(byte[] bytes, int at) => System.Text.Encoding.ASCII.GetString(bytes, at, 4);

    // First recorded from the build whose level rules lived in the play screen (the level session played the same
    // levels); recorded again only when the levels, their numbering, the questions or the computer player's play
    // (it buys upgrades) change on purpose.
    [Theory]
    [InlineData("0.8", 3, "bot-0.8-seed7.jsonl")]
    [InlineData("idle", 2, "bot-idle-seed7.jsonl")]
    public void TheComputerPlayersReportTheRecordedLevelsLineForLine(string bot, int levels, string fixture)
    {
        var data = Directory.CreateTempSubdirectory("wordward-app-").FullName;
        var (exitCode, stdout) = RunForOutput(Path.Combine(AppContext.BaseDirectory, "wordward.dll"),
            "--headless", "--bot", bot, "--levels", levels.ToString(System.Globalization.CultureInfo.InvariantCulture), "--level", "1", "--seed", "7", "--lang", "en", "--data-dir", data);
        Assert.Equal(0, exitCode);
        Assert.Equal(File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "fixtures", fixture)), stdout.TrimEnd('\n').Split('\n'));
    }

    [Fact]
    public void SiegesRunHeadlessAsOneJsonLineEachAndRefuseAnArenaBeyondTheLast()
    {
        var app = Path.Combine(AppContext.BaseDirectory, "wordward.dll");
        var data = Directory.CreateTempSubdirectory("wordward-modes-").FullName;
        var beyond = Run(app, "--headless", "--mode", "endless", "--arena", "99", "--bot", "1", "--levels", "1", "--data-dir", data);
        Assert.Equal(2, beyond.ExitCode);
        Assert.Contains("--arena expects an arena number from 1 to", beyond.Stderr);

        var (status, stdout) = RunForOutput(app, "--headless", "--mode", "endless", "--arena", "2", "--bot", "1", "--levels", "1", "--data-dir", data, "--seed", "1");
        Assert.Equal(0, status);
        using var line = System.Text.Json.JsonDocument.Parse(stdout.Trim().Split('\n')[^1]);
        var run = line.RootElement;
        Assert.Equal(("endless", 2, "normal", "lost"), (run.GetProperty("mode").GetString(), run.GetProperty("arena").GetInt32(), run.GetProperty("difficulty").GetString(), run.GetProperty("result").GetString()));
        int waves = run.GetProperty("waves").GetInt32(), letters = run.GetProperty("letters").GetInt32();
        Assert.InRange(waves, 1, 99);
        Assert.True(run.GetProperty("score").GetInt32() >= waves * 100 + letters);
        foreach (var field in new[] { "bonus", "questions", "right", "wrong", "skipped", "seconds" }) Assert.True(run.TryGetProperty(field, out _), field);

        var (rivalsStatus, rivals) = RunForOutput(app, "--headless", "--mode", "daily", "--date", "2027-01-01", "--rivals", "--data-dir", data);
        Assert.Equal(0, rivalsStatus);
        var lines = rivals.Trim().Split('\n');
        Assert.InRange(lines.Length, 5, 9);
        foreach (var l in lines)
        {
            using var rival = System.Text.Json.JsonDocument.Parse(l);
            Assert.Equal(["name", "skill", "waves", "score"], rival.RootElement.EnumerateObject().Select(p => p.Name).ToArray());
        }
    }

    private static (int ExitCode, string Stderr) Run(string app, params string[] args) => RunWith(app, [], args);

    private static (int ExitCode, string Stdout) RunForOutput(string app, params string[] args)
    {
        var (exitCode, _, stdout) = Launch(app, [], args);
        return (exitCode, stdout);
    }

    private static (int ExitCode, string Stderr) RunWith(string app, Dictionary<string, string?> environment, params string[] args)
    {
        var (exitCode, stderr, _) = Launch(app, environment, args);
        return (exitCode, stderr);
    }

    private static (int ExitCode, string Stderr, string Stdout) Launch(string app, Dictionary<string, string?> environment, string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        psi.ArgumentList.Add(app);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        var stdout = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, stderr.Result, stdout);
    }
}
