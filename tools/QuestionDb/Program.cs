using System.CommandLine;
using Engine.Platform;
using WordWard.Languages;
using WordWard.Questions;
using WordWard.Tools.QuestionDb;
// Builds and inspects the question database. Paths default to the repository holding the current folder.
var root = RepositoryRoot();
var sourceOption = new Option<string>("--source") { Description = "folder of <lang>/*.txt sources", DefaultValueFactory = _ => Path.Combine(root, "data", "questions") };
var frequencyOption = new Option<string>("--frequencies") { Description = "folder of <lang>.tsv word-frequency tables", DefaultValueFactory = _ => Path.Combine(root, "data", "frequency") };
var outOption = new Option<string>("--out") { Description = "database to write", DefaultValueFactory = _ => Path.Combine(root, "assets", "questions.db") };
var dbOption = new Option<string>("--db") { Description = "database to read", DefaultValueFactory = _ => Path.Combine(root, "assets", "questions.db") };
var langOption = new Option<string>("--lang") { Description = "locale code (en, fr, de, es, it, pt, tr, ru)", Required = true };
var themeOption = new Option<int>("--theme") { Description = "theme id", Required = true };
var letterOption = new Option<string?>("--letter") { Description = "letter the answer must start with (none: any)" };
var textArgument = new Argument<string>("text") { Description = "the typed answer" };

var warningsOption = new Option<bool>("--warnings") { Description = "list the warnings too (variants that compare equal to another)" };
var build = new Command("build", "check data/questions, mark the bonus answers and write assets/questions.db") { sourceOption, frequencyOption, outOption, warningsOption };
build.SetAction(result => Build(result.GetValue(sourceOption)!, result.GetValue(frequencyOption)!, result.GetValue(outOption)!, result.GetValue(warningsOption)));
var modelsOption = new Option<string>("--models") { Description = "folder of the onboard-data word-prediction models", DefaultValueFactory = _ => "/usr/share/onboard/models" };
var annotationsOption = new Option<string>("--annotations") { Description = "the annotations folder of the npm package cldr-annotations-full", Required = true };
var frequencies = new Command("frequencies", "write data/frequency/<lang>.tsv for the answers' words from onboard-data and cldr-annotations-full") { sourceOption, frequencyOption, modelsOption, annotationsOption };
frequencies.SetAction(result => Frequencies(result.GetValue(sourceOption)!, result.GetValue(frequencyOption)!, result.GetValue(modelsOption)!, result.GetValue(annotationsOption)!));
var stats = new Command("stats", "per language: themes, answers, letters covered") { dbOption };
stats.SetAction(result => Stats(result.GetValue(dbOption)!));
var judge = new Command("judge", "judge a typed answer against a theme as the game does") { dbOption, langOption, themeOption, letterOption, textArgument };
judge.SetAction(result => Judge(result.GetValue(dbOption)!, result.GetValue(langOption)!, result.GetValue(themeOption),
    result.GetValue(letterOption), result.GetValue(textArgument)!));

var dataDirOption = new Option<string>("--data-dir") { Description = "the game's data folder (holds stats.db)", Required = true };
var suggestions = new Command("suggestions", "list the words players said should count, grouped by theme, with counts") { dataDirOption };
suggestions.SetAction(result => Suggestions(result.GetValue(dataDirOption)!));

var listsOption = new Option<string>("--lists") { Description = "folder of <lang>.tsv obvious-answer lists", DefaultValueFactory = _ => Path.Combine(root, "data", "obvious") };
var missesOption = new Option<bool>("--misses") { Description = "list the refused answers and those that matched a bonus answer too" };
var obvious = new Command("obvious", "per language: share of the obvious answers the judge accepts") { dbOption, listsOption, missesOption };
obvious.SetAction(result => Obvious(result.GetValue(dbOption)!, result.GetValue(listsOption)!, result.GetValue(missesOption)));

var listOption = new Option<bool>("--list") { Description = "list every new acceptance" };
var scanLangOption = new Option<string?>("--lang") { Description = "one locale code (none: all)" };
var crossscan = new Command("crossscan", "type every answer of every other theme into each theme: what the regular plurals newly accept") { dbOption, scanLangOption, listOption };
crossscan.SetAction(result => CrossScan(result.GetValue(dbOption)!, result.GetValue(scanLangOption), result.GetValue(listOption)));

var lettersLangOption = new Option<string?>("--lang") { Description = "one locale code (none: all)" };
var letters = new Command("letters", "per language: the theme-letters shown as a letter none of the theme's answers begins with") { dbOption, lettersLangOption, listOption };
letters.SetAction(result => Letters(result.GetValue(dbOption)!, result.GetValue(lettersLangOption), result.GetValue(listOption)));

var command = new RootCommand("Question database tool") { build, frequencies, stats, judge, obvious, crossscan, letters, suggestions };
return command.Parse(args).Invoke();

static int Build(string source, string frequencies, string output, bool listWarnings)
{
    var set = SourceReader.Read(source, frequencies);
    foreach (var diagnostic in set.Diagnostics.Where(d => d.IsError || d.AlwaysShown || listWarnings)) Console.Error.WriteLine(diagnostic);
    int warnings = set.Diagnostics.Count(d => !d.IsError && !d.AlwaysShown);
    if (warnings > 0 && !listWarnings) Console.Error.WriteLine($"{warnings} warnings (--warnings lists them)");
    if (set.HasErrors)
    {
        Console.Error.WriteLine($"{set.Diagnostics.Count(d => d.IsError)} errors in {source}; {output} not written");
        return 1;
    }
    try { DatabaseBuilder.Write(set.Themes, output); }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or Microsoft.Data.Sqlite.SqliteException)
    {
        Console.Error.WriteLine($"{output}: cannot be written ({e.Message}); nothing was changed");
        return 1;
    }
    Console.WriteLine($"wrote {output}: {set.Themes.Count} themes, {set.Themes.Sum(t => t.Answers.Count)} answers, {set.Themes.Sum(t => t.Answers.Count(a => a.Bonus))} bonus");
    return 0;
}

static int Frequencies(string source, string folder, string models, string annotations)
{
    var set = SourceReader.Read(source);
    if (set.HasErrors)
    {
        foreach (var diagnostic in set.Diagnostics.Where(d => d.IsError)) Console.Error.WriteLine(diagnostic);
        return 1;
    }
    try
    {
        FrequencyTable.Write(set, models, annotations, folder, Console.Out);
        return 0;
    }
    catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or System.Text.Json.JsonException or KeyNotFoundException)
    {
        Console.Error.WriteLine($"{e.Message} (onboard-data: apt-get install onboard-data; cldr-annotations-full: npm pack it and unpack it)");
        return 1;
    }
}

static int Stats(string db)
{
    return WithDatabase(db, connection =>
    {
        foreach (var language in LanguageTable.Codes)
            Console.WriteLine(LanguageStats.Of(language, Load(connection, language)));
        return 0;
    });
}

static int Obvious(string db, string lists, bool listMisses)
{
    var files = LanguageTable.Codes.Select(language => (language, Path.Combine(lists, language + ".tsv"))).Where(l => FileKinds.Of(l.Item2) == FileKind.Regular).ToList();
    if (files.Count == 0)
    {
        Console.Error.WriteLine($"{lists}: no lists there (one <lang>.tsv per language, such as {Path.Combine(lists, "en.tsv")})");
        return 1;
    }
    return WithDatabase(db, connection =>
    {
        foreach (var (language, path) in files)
        {
            var share = ObviousAnswers.Judge(connection, language, ObviousAnswers.Read(path));
            Console.WriteLine(share);
            if (!listMisses) continue;
            foreach (var refused in share.Refused) Console.WriteLine($"  refused\t{Printable.Escape(refused.ToString(), 200)}");
            foreach (var bonus in share.BonusMatches) Console.WriteLine($"  bonus\t{Printable.Escape(bonus, 200)}");
        }
        return 0;
    });
}

static int Judge(string db, string language, int themeId, string? letter, string text)
{
    return WithDatabase(db, connection =>
    {
        var question = Load(connection, language).FirstOrDefault(q => q.Id == themeId);
        if (question == null)
        {
            Console.Error.WriteLine($"{db}: no enabled theme {themeId} for \"{language}\"");
            return 2;
        }
        question.PrepareAnswers();
        question.CurrentLetter = letter?.ToUpper(LanguageTable.Of(language).Culture) ?? "";
        var rule = question.Judge(text, language, out var corrected, out var bonus);
        Console.WriteLine(rule == MatchRule.None
            ? $"refused \"{text}\" (compared as \"{StringTools.Clean(text)}\") for {question.Id} \"{question.Label}\"{LetterNote(question)}"
            : $"accepted \"{text}\" as \"{corrected}\" by the {rule.ToString().ToLowerInvariant()} rule{(bonus ? " (bonus)" : "")}");
        return 0;
    });
}

static int Suggestions(string dataDir)
{
    var path = Path.Combine(dataDir, WordWard.Stats.StatsDatabase.FileName);
    var kind = FileKinds.Of(path);
    if (kind != FileKind.Regular)
    {
        Console.Error.WriteLine(kind == FileKind.Missing ? $"{path}: no play records there (the game writes them after a level)" : $"{path}: is {FileKinds.Describe(kind)}, not a file of play records");
        return 1;
    }
    try
    {
        using var connection = WordWard.Stats.StatsDatabase.Open(path, readOnly: true);
        WordWard.Stats.StatsDatabase.Prepare(connection, upgrade: false);
        Console.Write(SuggestionReport.Format(WordWard.Stats.StatsDatabase.ReadSuggestions(connection)));
        return 0;
    }
    catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or WordWard.Stats.StatsFileException)
    {
        Console.Error.WriteLine($"{path}: {e.Message}");
        return 1;
    }
}

static int CrossScan(string db, string? language, bool list)
{
    if (language != null && !LanguageTable.IsLanguage(language))
    {
        Console.Error.WriteLine($"unknown language \"{language}\" (one of {string.Join(", ", LanguageTable.Codes)})");
        return 2;
    }
    return WithDatabase(db, connection =>
    {
        foreach (var code in language == null ? LanguageTable.Codes : [language])
        {
            var scan = CrossThemeScan.Of(code, Load(connection, code));
            Console.WriteLine(scan);
            if (list) foreach (var item in scan.New) Console.WriteLine("  " + item);
        }
        return 0;
    });
}

static int Letters(string db, string? language, bool list)
{
    if (language != null && !LanguageTable.IsLanguage(language))
    {
        Console.Error.WriteLine($"unknown language \"{language}\" (one of {string.Join(", ", LanguageTable.Codes)})");
        return 2;
    }
    return WithDatabase(db, connection =>
    {
        int without = 0;
        foreach (var code in language == null ? LanguageTable.Codes : [language])
        {
            var letters = ShownLetters.Of(code, Load(connection, code));
            without += letters.WithoutAnswer.Count;
            Console.WriteLine(letters);
            if (list) foreach (var item in letters.WithoutAnswer) Console.WriteLine($"  {item.Theme} \"{item.Label}\": {item.Letter}");
        }
        return without == 0 ? 0 : 1;
    });
}

static string LetterNote(Question question) => question.CurrentLetter.Length == 0 ? "" : $" with the letter {question.CurrentLetter}";

static List<Question> Load(Microsoft.Data.Sqlite.SqliteConnection connection, string language)
{
    var questions = new List<Question>();
    QuestionDatabase.ReadQuestions(connection, language, questions.Add, warning => Console.Error.WriteLine($"{language}: {warning}"));
    return questions;
}

static int WithDatabase(string db, Func<Microsoft.Data.Sqlite.SqliteConnection, int> use)
{
    // Only a regular file is opened: a named pipe would wait for a writer for ever.
    var kind = FileKinds.Of(db);
    if (kind != FileKind.Regular)
    {
        Console.Error.WriteLine(kind == FileKind.Missing ? $"{db}: no such file" : $"{db}: is {FileKinds.Describe(kind)}, not a database file");
        return 1;
    }
    try
    {
        using var connection = QuestionDatabase.OpenReadOnly(db);
        return use(connection);
    }
    catch (Exception e) when (e is Microsoft.Data.Sqlite.SqliteException or IOException or UnauthorizedAccessException or InvalidDataException)
    {
        Console.Error.WriteLine($"{db}: {e.Message}");
        return 1;
    }
}

static string RepositoryRoot()
{
    for (var folder = new DirectoryInfo(Environment.CurrentDirectory); folder != null; folder = folder.Parent)
    {
        if (File.Exists(Path.Combine(folder.FullName, "WordWard.slnx"))) return folder.FullName;
    }
    return Environment.CurrentDirectory;
}
