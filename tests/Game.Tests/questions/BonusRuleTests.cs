using WordWard.Questions;
using WordWard.Tools.QuestionDb;

namespace Game.Tests.questions;

/// <summary>Bonus answers: the rarest fifth to quarter of a theme by the frequency table, stored in the database and judged as bonus.</summary>
public class BonusRuleTests
{
    private static (string Sources, string Frequencies) Fixture()
    {
        var root = Directory.CreateTempSubdirectory("wordward-bonus-").FullName;
        var sources = Path.Combine(root, "questions");
        Directory.CreateDirectory(Path.Combine(sources, "en"));
        File.WriteAllText(Path.Combine(sources, "en", "animals.txt"),
            "id: 1001\ntheme: Animals\ncat\ndog\nhorse\naardvark\nguinea pig | cavy\ntiger\nlion\nsheep\nquokka\nzebra\n");
        // Six unseen answers: the cap keeps the two longest (a fifth, rounded up, is more than a quarter here).
        File.WriteAllText(Path.Combine(sources, "en", "rare.txt"), "id: 1002\ntheme: Rare\nbeg\nabcd\nfghij\nklmnopq\nrstu\nvwxyzab\n");
        var frequencies = Path.Combine(root, "frequency");
        Directory.CreateDirectory(frequencies);
        File.WriteAllText(Path.Combine(frequencies, "en.tsv"), """
            # word, zipf, emoji
            cat	4.50	0
            dog	0.00	1
            horse	4.00	0
            aardvark	0.00	0
            guinea	3.50	0
            pig	4.10	0
            cavy	0.00	0
            tiger	4.20	0
            lion	4.30	0
            sheep	4.00	0
            zebra	3.00	0

            """.Replace("\r", ""));
        return (sources, frequencies);
    }

    [Fact]
    public void TheRarestLinesAreBonusWithinAFifthToAQuarterOfTheTheme()
    {
        var (sources, frequencies) = Fixture();

        var set = SourceReader.Read(sources, frequencies);

        // Eleven answers: 3 to 3 bonus. Two are rare (unseen, or missing from the table); the next rarest fills the fifth.
        // "dog" is unseen but names an emoji; "cavy" is unseen but shares its line with the common "guinea pig".
        Assert.Equal(["aardvark", "quokka", "zebra"], Bonus(set, 1001));
        Assert.Equal(["klmnopq", "vwxyzab"], Bonus(set, 1002));
        // Besides the short themes' warnings, one for the words the table lacks, shown without being asked.
        var warning = Assert.Single(set.Diagnostics, d => d.Message.Contains("frequency table"));
        Assert.Equal((false, true), (warning.IsError, warning.AlwaysShown));
        Assert.Contains("7 answer words are not in the frequency table", warning.Message);
    }

    [Fact]
    public void AnAnswerTheEverydayListNamesIsNeverBonus()
    {
        var (sources, frequencies) = Fixture();
        var obvious = Path.Combine(Path.GetDirectoryName(sources)!, "obvious");
        Directory.CreateDirectory(obvious);
        File.WriteAllText(Path.Combine(obvious, "en.tsv"), "# theme\tanswer\nanimals\tZebra\nanimals\tAardvark\n");

        var set = SourceReader.Read(sources, frequencies);

        // The next rarest lines take their places, so the theme keeps its fifth.
        Assert.Equal(["cavy", "guinea pig", "quokka"], Bonus(set, 1001));
    }

    [Fact]
    public void TheMarksReachTheDatabaseAndTheJudge()
    {
        var (sources, frequencies) = Fixture();
        var set = SourceReader.Read(sources, frequencies);
        var db = Path.Combine(Path.GetDirectoryName(sources)!, "questions.db");
        DatabaseBuilder.Write(set.Themes, db);

        var questions = new List<Question>();
        var warnings = new List<string>();
        using (var connection = QuestionDatabase.OpenReadOnly(db))
            QuestionDatabase.ReadQuestions(connection, "en", questions.Add, warnings.Add);

        Assert.Empty(warnings);
        var animals = questions.Single(q => q.Id == 1001);
        animals.PrepareAnswers();
        animals.CurrentLetter = "";
        Assert.Equal((MatchRule.Exact, "aardvark", true), (animals.Judge("Aardvark", "en", out var word, out bool bonus), word, bonus));
        Assert.Equal((MatchRule.Exact, "cavy", false), (animals.Judge("cavy", "en", out word, out bonus), word, bonus));
    }

    private static List<string> Bonus(SourceSet set, int theme)
        => [.. set.Themes.Single(t => t.Id == theme).Answers.Where(a => a.Bonus).Select(a => a.Word).Order(StringComparer.Ordinal)];
}
