namespace WordWard.Questions;

/// <summary>A source of questions: loads the questions of the current language once, then hands them out one at a time.</summary>
public interface IQuestionProvider
{
    /// <summary>Loads every question; a second call does nothing.</summary>
    void LoadQuestions();

    /// <summary>
    /// Calls <paramref name="callback"/> with (<paramref name="level"/>, the next question, end of the game)
    /// before returning. A source with no question calls back with none: a failed fetch.
    /// </summary>
    void GetNextQuestion(int level, Action<int, Question?, bool>? callback);

    /// <summary>Number of loaded questions; 0 before loading.</summary>
    int GetQuestionCount();
}
