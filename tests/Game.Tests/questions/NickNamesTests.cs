using Engine.Platform;
using WordWard.Questions;

namespace Game.Tests.questions;

public class NickNamesTests
{
    private static TestWorld WithNames(string text)
    {
        var assets = QuestionFixtures.NewAssetsFolder();
        File.WriteAllText(Path.Combine(assets, "Resources", "names.txt"), text);
        return new TestWorld(assetsPath: assets);
    }

    [Theory]
    [InlineData("anna,bob,charlotte", "Anna,Bob")]
    [InlineData("zelda,bruno\r\nbruno,zelda\r\n", "Bruno,Zelda")] // "bruno\r" and "zelda\r" are 6 long before trimming
    [InlineData("ann,,bo,\n\nli", "Ann,Bo,Li")]                  // empty items are skipped
    public void LoadNamesKeepsShortNamesCapitalised(string text, string expected)
    {
        using var t = WithNames(text);
        NickNames.LoadNames("names", 5);
        Assert.Equal(expected.Split(','), NickNames.Names!.Order());
    }

    [Fact]
    public void NamesComeInOneShuffledOrderThatRepeats()
    {
        using var t = WithNames("anna,bob");
        NickNames.LoadNames("names", 5);
        var (a, b) = (NickNames.Names![0], NickNames.Names[1]);

        Assert.Equal([a, b, a, b, a], Enumerable.Range(0, 5).Select(_ => NickNames.GetNickName()));
    }

    [Fact]
    public void AMissingResourceKeepsTheNamesLoadedBefore()
    {
        using var t = WithNames("anna,bob");
        NickNames.LoadNames("names", 5);

        NickNames.LoadNames("nope", 5);

        Assert.Contains(t.Log.Entries, e => e.Level == LogLevel.Error && e.Message == "Can't find nope in Resources");
        Assert.Equal(2, NickNames.Names!.Count);
    }
}
