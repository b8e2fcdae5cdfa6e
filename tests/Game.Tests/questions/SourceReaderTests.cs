using WordWard.Tools.QuestionDb;

namespace Game.Tests.questions;

/// <summary>The database build's checks of a source file: each bad line is refused with its file, line and reason.</summary>
public class SourceReaderTests
{
    // language, answer lines (after the header, so the first is line 3), the line and the reason refused
    [Theory]
    [InlineData("ru", "кот\nWi-Fi", 4, "has the letter 'w', outside the \"ru\" alphabet")]
    [InlineData("en", "cat\nкот", 4, "has the letter 'к', outside the \"en\" alphabet")]
    [InlineData("tr", "kedi\nKedi", 4, "\"Kedi\" duplicates \"kedi\" of line 3")]
    [InlineData("fr", "chat\n123 !", 4, "\"123 !\" has no letter that judging compares")]
    [InlineData("de", "Hund\nKatze | | Maus", 4, "empty answer")]
    [InlineData("de", "names: perhaps\nHund", 3, "expected \"names: yes\" or \"names: no\"")]
    [InlineData("ru", "кот\nΩмега", 4, "holds 'Ω', a letter outside the \"ru\" alphabet that judging would drop")]
    public void ABadLineIsRefusedWithItsFileLineAndReason(string language, string lines, int line, string reason)
    {
        var set = SourceReader.Read(Folder(language, lines));

        Assert.True(set.HasErrors);
        var error = Assert.Single(set.Diagnostics, d => d.IsError);
        Assert.StartsWith($"{language}/theme.txt:{line}: error: ", error.ToString());
        Assert.Contains(reason, error.Message);
    }

    [Fact]
    public void AThinThemeIsBuiltButAlwaysWithAWarning()
    {
        var set = SourceReader.Read(Folder("en", "names: yes\ncat\ndog"));

        Assert.False(set.HasErrors);
        var warning = Assert.Single(set.Diagnostics);
        Assert.True(warning.AlwaysShown);
        Assert.Equal("en/theme.txt:1: warning: the theme has 2 answers, fewer than 20", warning.ToString());
        Assert.True(Assert.Single(set.Themes).Names);
    }

    // ß is a key of the German keyboard: it belongs to the alphabet even though it compares as nothing.
    [Fact]
    public void TheGermanSharpSIsALetterOfItsAlphabet()
        => Assert.False(SourceReader.Read(Folder("de", "Hauptstraße\nGasse")).HasErrors);

    private static string Folder(string language, string lines)
    {
        var folder = Directory.CreateTempSubdirectory("wordward-source-").FullName;
        var (first, _) = ThemeIds.Range(language);
        Directory.CreateDirectory(Path.Combine(folder, language));
        File.WriteAllText(Path.Combine(folder, language, "theme.txt"), $"id: {first}\ntheme: Theme\n{lines}\n");
        return folder;
    }
}
