using WordWard.Tests;
using WordWard.Tools.QuestionDb;

namespace Game.Tests.questions;

/// <summary>Countries and capitals are closed sets: every language holds the same ones, linked by code.</summary>
public class ClosedSetTableTests
{
    [Theory]
    [InlineData("countries.tsv")]
    [InlineData("capitals.tsv")]
    public void EveryLanguageHoldsTheSameSet(string table)
    {
        var folder = Path.Combine(RepositoryRoot.Path, "data", "questions");
        var problems = ClosedSetTable.Check(Path.Combine(folder, table), SourceReader.Read(folder));
        Assert.Empty(problems);
    }

    [Fact]
    public void NamesALaggingLanguageAndALineWithoutCode()
    {
        var folder = Directory.CreateTempSubdirectory("wordward-closed-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "en"));
        Directory.CreateDirectory(Path.Combine(folder, "fr"));
        File.WriteAllText(Path.Combine(folder, "en", "countries.txt"), "id: 1001\ntheme: Countries\nSenegal\nUnited States | USA\nNarnia\n");
        File.WriteAllText(Path.Combine(folder, "fr", "pays.txt"), "id: 2001\ntheme: Pays\nÉtats-Unis\n");
        var table = Path.Combine(folder, "countries.tsv");
        File.WriteAllText(table, "code\ten/countries.txt\tfr/pays.txt\nSN\tSenegal\t\nUS\tUnited States\tÉtats-Unis | USA\n");

        var problems = ClosedSetTable.Check(table, SourceReader.Read(folder));

        Assert.Equal(
        [
            "countries.tsv:2: SN is missing in fr/pays.txt",
            "en/countries.txt:5: \"Narnia\" has no code in countries.tsv",
            "countries.tsv:3: \"États-Unis | USA\" is not a line of fr/pays.txt (or is named twice)",
            "fr/pays.txt:3: \"États-Unis\" has no code in countries.tsv",
        ], problems);
    }
}
