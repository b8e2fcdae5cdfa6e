using Engine.Platform;
using WordWard.Languages;
using WordWard.UI;

namespace Game.Tests.ui;

public class LocalizationTests
{
    [Fact]
    public void EveryShippedTextExistsInTheEightLanguagesAndMissingOnesFallBack()
    {
        using var t = new TestWorld();
        var table = Localization.Of(t.World);
        var codes = LanguageTable.Codes.ToList();
        Assert.Equal(8, codes.Count);
        Assert.NotEmpty(table.Keys);
        foreach (var key in table.Keys)
        {
            Assert.Equal(codes.Order(), table.LanguagesOf(key).Order());
            Assert.All(codes, c => Assert.False(string.IsNullOrWhiteSpace(table.Lookup(key, c)), $"{key}.{c}"));
        }
        Assert.Equal("Play", table.Lookup("menu.play", "xx"));
        Assert.Equal("no.such.key", table.Lookup("no.such.key", "fr"));
        Assert.Single(t.Log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("no.such.key"));
    }
}
