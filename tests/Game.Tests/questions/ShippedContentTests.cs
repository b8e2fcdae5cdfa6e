using WordWard.Languages;
using WordWard.Questions;
using WordWard.Tests;
using WordWard.Tools.QuestionDb;

namespace Game.Tests.questions;

/// <summary>The shipped question content: its source meets the content bar, and the shipped database is a fresh build of it.</summary>
public class ShippedContentTests
{
    private static readonly string Root = ShippedQuestions.Root;
    private static readonly string SourceFolder = Path.Combine(Root, "data", "questions");
    private static readonly string FrequencyFolder = Path.Combine(Root, "data", "frequency");
    private static readonly string ShippedDb = ShippedQuestions.Database;

    [Fact]
    public void EveryLanguageMeetsTheContentBar()
    {
        var set = SourceReader.Read(SourceFolder, FrequencyFolder);
        // Errors cover duplicates within a theme after cleaning and answers the language's keyboard cannot type.
        var problems = set.Diagnostics.Where(d => d.IsError).Select(d => d.ToString()).ToList();
        foreach (var language in LanguageTable.Codes)
        {
            bool major = language is "en" or "fr";
            var (minThemes, minLetters) = major ? (60, 10) : (30, 0);
            // No language lags the others: the same floor and middle for every theme list.
            const int minAnswers = 50, minMedian = 90;
            var themes = set.Themes.Where(t => t.Language == language).ToList();
            if (themes.Count < minThemes) problems.Add($"{language}: {themes.Count} themes, at least {minThemes} needed");
            var sizes = themes.Select(t => t.Answers.Count).Order().ToList();
            double median = sizes.Count == 0 ? 0 : (sizes[(sizes.Count - 1) / 2] + sizes[sizes.Count / 2]) / 2.0;
            if (median < minMedian) problems.Add($"{language}: a median of {median} answers per theme, at least {minMedian} needed");
            foreach (var theme in themes)
            {
                double bonus = (double)theme.Answers.Count(a => a.Bonus) / theme.Answers.Count;
                if (bonus < 0.2 || bonus > 2.0 / 3) problems.Add($"{theme.File}: {bonus:P0} of the answers are bonus, a fifth to two thirds needed");
                int letters = theme.Answers.Select(a => a.Clean[0]).Distinct().Count();
                if (theme.Answers.Count < minAnswers || letters < minLetters)
                    problems.Add($"{theme.File}: {theme.Answers.Count} answers over {letters} letters, at least {minAnswers} over {minLetters} needed");
            }
        }
        Assert.Empty(problems);
    }

    [Fact]
    public void TheShippedDatabaseIsAFreshBuildOfItsSource()
    {
        var set = SourceReader.Read(SourceFolder, FrequencyFolder);
        Assert.False(set.HasErrors, "the sources have errors; run the tool's build to list them");
        var fresh = Path.Combine(Directory.CreateTempSubdirectory("wordward-db-").FullName, "questions.db");
        DatabaseBuilder.Write(set.Themes, fresh);

        Assert.True(File.Exists(ShippedDb), $"{ShippedDb} is missing: build it with tools/QuestionDb");
        foreach (var table in new[] { "Theme", "Word" })
            Assert.Equal(Rows(fresh, table), Rows(ShippedDb, table));
    }

    [Fact]
    public void EveryLetterAShippedThemeCanShowBeginsOneOfItsAnswers()
    {
        foreach (var language in LanguageTable.Codes)
            Assert.Empty(ShownLetters.Of(language, ShippedQuestions.Of(language)).WithoutAnswer);
    }

    [Fact]
    public void TheShippedJsonQuestionsLoadAndCanAllBeAnswered()
    {
        using var t = new TestWorld(assetsPath: Path.Combine(Root, "assets"));
        var provider = new JsonQuestionProvider { Locale = "en" };

        provider.LoadQuestions();

        Assert.DoesNotContain(t.Log.Entries, e => e.Level >= Engine.Platform.LogLevel.Warning);
        Assert.NotEqual(0, provider.GetQuestionCount());
        foreach (var question in provider.Questions)
        {
            var cleaned = question.Answers.Select(a => StringTools.Clean(a.Word)).ToList();
            Assert.True(cleaned.Distinct().Count() == cleaned.Count, $"question {question.Id} has answers that compare equal");
            Assert.All(cleaned, c => Assert.True(TypableLetters.CanType("en", c), $"question {question.Id}: \"{c}\" cannot be typed"));
        }
    }

    private static List<string> Rows(string path, string table)
    {
        using var connection = QuestionDatabase.OpenReadOnly(path);
        using var command = connection.CreateCommand();
        command.CommandText = $"SELECT * FROM {table} ORDER BY rowid";
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read())
            rows.Add(string.Join("\u001F", Enumerable.Range(0, reader.FieldCount).Select(i => reader.IsDBNull(i) ? "NULL" : reader.GetString(i))));
        return rows;
    }
}
