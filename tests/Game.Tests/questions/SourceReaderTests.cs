using WordWard.Tools.QuestionDb;

namespace Game.Tests.questions;

/// <summary>Bad source lines are refused by file, line and reason, so the database is never built from them.</summary>
public class SourceReaderTests
{
    [Fact]
    public void RefusesForeignLettersDuplicatesAndAnswersWithoutLetters()
    {
        var folder = Directory.CreateTempSubdirectory("wordward-source-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "ru"));
        Directory.CreateDirectory(Path.Combine(folder, "de"));
        File.WriteAllText(Path.Combine(folder, "de", "strassen.txt"), "id: 3001\ntheme: Straßen\nHauptstraße\n");
        File.WriteAllText(Path.Combine(folder, "ru", "goroda.txt"),
            "id: 8001\ntheme: Города\nМосква\nMoskva\nКиев\n# a comment\nкиев\n2024\nЁлки | Елки\nΩмега\n");

        var set = SourceReader.Read(folder);

        Assert.True(set.HasErrors);
        Assert.Equal(
        [
            "ru/goroda.txt:4: error: \"Moskva\" (compared as \"moskva\") cannot be typed on the \"ru\" keyboard",
            "ru/goroda.txt:7: error: \"киев\" duplicates \"Киев\" of line 5 (both compare as \"киев\")",
            "ru/goroda.txt:8: error: \"2024\" has no letter that judging compares (a-z or Cyrillic)",
            "ru/goroda.txt:9: warning: variant \"Елки\" compares equal to \"Ёлки\" (both \"елки\"), so it adds nothing: not stored",
            "ru/goroda.txt:10: error: \"Ωмега\" holds 'Ω', a letter outside the \"ru\" alphabet that judging would drop",
        ], set.Diagnostics.Select(d => d.ToString()));
        // ß is a key of the German keyboard: it belongs to the alphabet even though it compares as nothing.
        Assert.Equal(["Hauptstraße", "Москва", "Киев", "Ёлки"], set.Themes.SelectMany(t => t.Answers).Select(a => a.Word));
    }
}
