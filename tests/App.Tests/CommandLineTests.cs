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
    public void BadOptionsAreRefusedWithAMessage(params string[] args)
    {
        var (o, error, _) = Read(args);
        Assert.Null(o);
        Assert.False(string.IsNullOrWhiteSpace(error));
    }

    [Fact]
    public void TheProgramExitsWithStatusTwoOnBadOptionsAndRunsHeadless()
    {
        var app = Path.Combine(AppContext.BaseDirectory, "wordward.dll");
        Assert.Equal(2, Run(app, "--frames", "nope").ExitCode);
        var data = Directory.CreateTempSubdirectory("wordward-app-").FullName;
        var ok = Run(app, "--headless", "--frames", "30", "--data-dir", data);
        Assert.Equal(0, ok.ExitCode);
        Assert.Contains("Operation Stack Complete", ok.Stderr);
        Assert.True(File.Exists(Path.Combine(data, "wordward.log")));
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

    private static (int ExitCode, string Stderr) Run(string app, params string[] args)
    {
        var psi = new System.Diagnostics.ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true };
        psi.ArgumentList.Add(app);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = System.Diagnostics.Process.Start(psi)!;
        var stderr = p.StandardError.ReadToEndAsync();
        p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, stderr.Result);
    }
}
