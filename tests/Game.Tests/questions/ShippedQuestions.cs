using WordWard.Questions;
using WordWard.Tests;

namespace Game.Tests.questions;

/// <summary>The repository's shipped question database, read as the game reads it.</summary>
internal static class ShippedQuestions
{
    public static readonly string Root = RepositoryRoot.Path;
    public static readonly string Database = Path.Combine(Root, "assets", "questions.db");

    /// <summary>The enabled themes of <paramref name="language"/>, in database order.</summary>
    public static List<Question> Of(string language)
    {
        using var connection = QuestionDatabase.OpenReadOnly(Database);
        var questions = new List<Question>();
        QuestionDatabase.ReadQuestions(connection, language, questions.Add);
        return questions;
    }
}
