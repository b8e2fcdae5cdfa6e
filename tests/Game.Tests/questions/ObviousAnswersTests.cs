using WordWard.Questions;
using WordWard.Tools.QuestionDb;

namespace Game.Tests.questions;

/// <summary>The obvious-answer measure: each answer judged with the letter of its own initial, unknown themes refused.</summary>
public class ObviousAnswersTests
{
    [Fact]
    public void JudgesEachAnswerWithItsOwnInitialAndNamesTheRefusedOnes()
    {
        var folder = Directory.CreateTempSubdirectory("wordward-obvious-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "en"));
        File.WriteAllText(Path.Combine(folder, "en", "animals.txt"), "id: 1001\ntheme: Animals\ncat\nÉléphant\nkangaroo\n");
        var frequencies = Path.Combine(folder, "frequency");
        Directory.CreateDirectory(frequencies);
        File.WriteAllText(Path.Combine(frequencies, "en.tsv"), "cat\t4.5\t1\néléphant\t1.0\t0\nkangaroo\t3.9\t0\n");
        var set = SourceReader.Read(folder, frequencies);
        var db = Path.Combine(folder, "questions.db");
        DatabaseBuilder.Write(set.Themes, db);
        var list = Path.Combine(folder, "en.tsv");
        File.WriteAllText(list, "# a comment\nanimals\telephant\nanimals\tcat\nanimals\tcow\nanimals\tpangaroo\nbirds\towl\n");

        using var connection = QuestionDatabase.OpenReadOnly(db);
        var share = ObviousAnswers.Judge(connection, "en", ObviousAnswers.Read(list));

        // Without the letter, "pangaroo" would pass as a typo of "kangaroo".
        Assert.Equal((5, 2), (share.Judged, share.Accepted));
        Assert.Equal(["animals\tcow", "animals\tpangaroo", "birds\towl\t(no such theme)"], share.Refused);
        Assert.Equal(["animals\telephant\t(Éléphant)"], share.BonusMatches);
        Assert.Equal("en: 2/5 accepted (40.0 %), 1 of them bonus (50.0 %)", share.ToString());
    }

    [Fact]
    public void ALineWithoutATabNamesItsFileAndLine()
    {
        var list = Path.Combine(Directory.CreateTempSubdirectory("wordward-obvious-").FullName, "fr.tsv");
        File.WriteAllText(list, "animaux\tchat\nanimaux chien\n");

        var error = Assert.Throws<InvalidDataException>(() => ObviousAnswers.Read(list));

        Assert.Contains("fr.tsv:2", error.Message);
    }
}
