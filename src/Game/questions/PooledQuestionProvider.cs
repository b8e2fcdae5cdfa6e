using Engine.Platform;
using WordWard.Core;
using WordWard.Core.Utils;

namespace WordWard.Questions;

/// <summary>
/// What both sources share: the loaded list, the pool of questions not yet handed out in the current
/// shuffled pass, and the rule that only questions the player can answer are kept.
/// </summary>
public abstract class PooledQuestionProvider : IQuestionProvider
{
    protected List<Question>? m_questionDatabase;
    protected List<Question>? m_remainingQuestions;

    /// <summary>Language of the questions to load; null takes the game manager's language when loading.</summary>
    public string? Locale { get; init; }

    /// <summary>The loaded questions (empty before loading).</summary>
    public IReadOnlyList<Question> Questions => m_questionDatabase ?? [];

    public abstract void LoadQuestions();

    public abstract void GetNextQuestion(int level, Action<int, Question?, bool>? callback);

    public int GetQuestionCount() => m_questionDatabase?.Count ?? 0;

    protected string? LoadLocale => Locale ?? GameManager.Instance?.Lang;

    /// <summary>Keeps <paramref name="question"/> when one of its answers can be typed on the keyboard of <paramref name="locale"/>; otherwise warns, naming it and its source.</summary>
    protected void AddLoaded(Question question, string source, string? locale)
    {
        if (question.IsAnswerable(locale)) m_questionDatabase!.Add(question);
        else Debug.LogWarning($"{source}: question {question.Id} \"{question.Label}\" has no answer that can be typed on the \"{locale}\" keyboard; skipped");
    }

    /// <summary>Takes the first question of the pool, refilling it with every loaded question in shuffled order when it is empty.</summary>
    protected Question TakeFromPool(out bool refilled)
    {
        refilled = m_remainingQuestions is not { Count: > 0 };
        if (refilled)
        {
            m_remainingQuestions = new List<Question>(m_questionDatabase!);
            ListUtils.Shuffle(m_remainingQuestions);
        }
        var question = m_remainingQuestions![0];
        m_remainingQuestions.RemoveAt(0);
        return question;
    }

    /// <summary>Forgets the questions left in the current pass: the next one starts a new shuffled pass.</summary>
    public void RestartPass() => m_remainingQuestions = null;

    protected bool IsEmpty => m_questionDatabase is not { Count: > 0 };
}
