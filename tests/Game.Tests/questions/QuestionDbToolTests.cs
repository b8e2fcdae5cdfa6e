using System.Diagnostics;
using WordWard.Stats;

namespace Game.Tests.questions;

/// <summary>The question tool against outputs and inputs that are not what it expects: one line, status 1, nothing left behind, no hang.</summary>
public class QuestionDbToolTests
{
    private static readonly string Tool = Path.Combine(AppContext.BaseDirectory, "QuestionDb.dll");

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "mkfifo", CharSet = System.Runtime.InteropServices.CharSet.Ansi)]
    private static extern int Mkfifo(string path, int mode);

    /// <summary>A source folder with one small English theme of the shipped content.</summary>
    private static string Source(string folder)
    {
        var en = Directory.CreateDirectory(Path.Combine(folder, "source", "en")).FullName;
        File.Copy(Path.Combine(RepositoryRoot.Path, "data", "questions", "en", "animals.txt"), Path.Combine(en, "animals.txt"));
        return Path.GetDirectoryName(en)!;
    }

    // Each case: what to make in the folder, then the tool's arguments ({0} is the folder) and the words its error must hold.
    public static TheoryData<string, string, string> BadOutputsAndInputs => new()
    {
        { "device out", "build --source {0}/source --out /dev/null", "/dev/null: cannot be written (it is a device, not a database file)" },
        { "folder out", "build --source {0}/source --out {0}/taken", "it is a folder, not a database file" },
        { "pipe out", "build --source {0}/source --out {0}/fifo", "it is a pipe, not a database file" },
        { "file in the out's path", "build --source {0}/source --out {0}/plain/q.db", "cannot be written" },
        { "pipe source", "build --source {0}/source --out {0}/q.db", "en/fifo.txt:0: error: it is a pipe, not a source file" },
        { "missing lists", "obvious --db {0}/q.db --lists {0}/no-lists", "/no-lists: no lists there" },
        { "pipe db", "stats --db {0}/fifo", "/fifo: is a pipe, not a database file" },
        { "pipe records", "suggestions --data-dir {0}/records", "stats.db: is a pipe, not a file of play records" },
    };

    [Theory]
    [MemberData(nameof(BadOutputsAndInputs))]
    public void ABadOutputOrInputGivesOneLineAndLeavesNothingBehind(string kind, string arguments, string expected)
    {
        var folder = Directory.CreateTempSubdirectory("wordward-tool-").FullName;
        Source(folder);
        Directory.CreateDirectory(Path.Combine(folder, "taken"));
        File.WriteAllText(Path.Combine(folder, "plain"), "");
        File.WriteAllText(Path.Combine(folder, "q.db"), "the old database");
        Assert.Equal(0, Mkfifo(Path.Combine(folder, "fifo"), 0x180));
        Directory.CreateDirectory(Path.Combine(folder, "records"));
        Assert.Equal(0, Mkfifo(Path.Combine(folder, "records", StatsDatabase.FileName), 0x180));
        if (kind == "pipe source") Assert.Equal(0, Mkfifo(Path.Combine(folder, "source", "en", "fifo.txt"), 0x180));
        var before = Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order().ToList();

        var (status, output, error) = Run(string.Format(arguments, folder).Split(' '));

        Assert.Equal(1, status);
        Assert.Equal("", output);
        var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Contains(lines, l => l.Contains(expected));
        Assert.DoesNotContain("   at ", error); // no stack trace
        Assert.Equal(before, Directory.GetFileSystemEntries(folder, "*", SearchOption.AllDirectories).Order().ToList());
        Assert.Equal("the old database", File.ReadAllText(Path.Combine(folder, "q.db")));
    }

    [Fact]
    public void SuggestionsShowControlCharactersEscaped()
    {
        var folder = Directory.CreateTempSubdirectory("wordward-tool-").FullName;
        using (var db = StatsDatabase.Open(Path.Combine(folder, StatsDatabase.FileName)))
        {
            StatsDatabase.Prepare(db);
            StatsDatabase.WriteSuggestion(db, new SuggestionRecord(1, "en", 4, "Fruits\u001B]0;owned\u0007", "K", "kiwi\u001B[2J\r\u202Eevil"));
        }
        var (status, output, _) = Run("suggestions", "--data-dir", folder);
        Assert.Equal(0, status);
        Assert.DoesNotContain('\u001B', output);
        Assert.DoesNotContain('\r', output);
        Assert.DoesNotContain('\u202E', output);
        Assert.Contains("\"Fruits\\x1B]0;owned\\x07\"", output);
        Assert.Contains("kiwi\\x1B[2J\\x0D\\u{202E}evil", output);
    }

    private static (int Status, string Output, string Error) Run(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Tool);
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        var error = p.StandardError.ReadToEndAsync();
        var output = p.StandardOutput.ReadToEnd();
        if (!p.WaitForExit(60_000))
        {
            p.Kill();
            Assert.Fail("the tool hung");
        }
        return (p.ExitCode, output, error.Result);
    }
}
