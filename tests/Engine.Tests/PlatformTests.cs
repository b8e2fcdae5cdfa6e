using Engine.Platform;

namespace Engine.Tests;

public class PlatformTests
{
    [Theory]
    [InlineData("https://example.org/help?q=a b", "https://example.org/help?q=a%20b")]
    [InlineData("http://example.org", "http://example.org/")]
    [InlineData("mailto:support@example.org", "mailto:support@example.org")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("--help", null)]
    [InlineData("example.org", null)]
    [InlineData("https://", null)]
    [InlineData("", null)]
    [InlineData("smb://host/share", null)]
    public void OnlyAbsoluteWebAndMailAddressesAreOpened(string url, string? accepted)
    {
        Assert.Equal(accepted, UrlOpener.Validate(url));
    }

    [Fact]
    public void HeadlessOpeningRecordsTheAddressAndStartsNothingAndARefusalWarns()
    {
        using var t = new TestWorld();
        Assert.True(Application.OpenURL("https://example.org/a"));
        Assert.False(Application.OpenURL("ftp://example.org/a"));
        Assert.Equal(["https://example.org/a"], UrlOpener.Of(t.World).Opened);
        Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("ftp://example.org/a"));
    }

    [Fact]
    public void ALogFileOnAFullDiskIsGivenUpWithoutStoppingTheGame()
    {
        if (!File.Exists("/dev/full")) return; // Linux: every write there fails with "no space left"
        var error = new StringWriter();
        var saved = Console.Error;
        Console.SetError(error);
        try
        {
            using var sink = new FileLogSink("/dev/full");
            sink.Write(LogLevel.Warning, "one");
            sink.Write(LogLevel.Warning, "two");
        }
        finally { Console.SetError(saved); }
        Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries), l => l.Contains("/dev/full cannot be written"));
    }
}
