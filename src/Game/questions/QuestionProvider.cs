namespace WordWard.Questions;

/// <summary>Which question source the question manager builds.</summary>
public enum QuestionProvider
{
    JSON = 0,
    REMOTE = 1,
    DB = 2,
}
