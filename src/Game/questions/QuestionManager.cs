using Engine.Platform;
using Engine.Scene;
using Engine.Timing;
using WordWard.Core;

namespace WordWard.Questions;

/// <summary>
/// The single source of questions for the play screen: owns the provider, keeps one question fetched in
/// advance, makes a question current (it draws its letter) on request, and reports a failed fetch.
/// </summary>
public class QuestionManager : SingletonMB<QuestionManager>
{
    public bool m_forceALetter;
    public QuestionProvider m_providerType = QuestionProvider.JSON;
    internal IQuestionProvider? m_provider;
    private Question? m_nextQuestion;
    private Question? m_currentQuestion;
    private bool m_lastRequestFailed;
    private bool m_gameCompleted;
    private Action<Question?, bool>? m_onCompleteCallback;
    private bool m_loadLock;
    private int m_turn;
    // The draw of a seeded run (the daily): the questions and letters follow its seed alone.
    private RandomSource? m_draw;
    // A seeded run's question taken away unanswered, to be asked again next, letter and all.
    private Question? m_returned;

    public bool ForceLetter => m_forceALetter;

    /// <summary>Number of questions requested since <see cref="Init"/>.</summary>
    public int Turn => m_turn;

    /// <summary>Builds the provider if needed, loads the questions (once), and resets the fetch state.</summary>
    public void Init()
    {
        Reset();
        m_provider?.LoadQuestions();
    }

    /// <summary>
    /// <see cref="Init"/> with the loading on a worker thread, so the window keeps drawing meanwhile: no
    /// question is asked for before the returned task ends.
    /// </summary>
    public Task InitInBackground()
    {
        Reset();
        var provider = m_provider;
        return provider == null ? Task.CompletedTask : World.RunInBackground(provider.LoadQuestions);
    }

    /// <summary>
    /// From now on, draws questions and their letters from <paramref name="seed"/> alone, starting a fresh
    /// pass; null goes back to the run's own generator. Two runs of one seed ask the same questions with
    /// the same letters in the same order, whatever else they draw.
    /// </summary>
    public void StartDraw(int? seed)
    {
        if (seed == null && m_draw == null) return;
        m_draw = seed is { } s ? new RandomSource(s) : null;
        m_nextQuestion = null;
        m_returned = null;
        (m_provider as PooledQuestionProvider)?.RestartPass();
    }

    /// <summary>
    /// The current question was taken away before it was answered (its wave group ended). In a seeded run it
    /// is asked again next, with its letter, so that every player of the seed meets the same questions in the
    /// same order however the waves fall.
    /// </summary>
    public void ReturnUnanswered()
    {
        if (m_draw != null && m_currentQuestion != null) m_returned = m_currentQuestion;
    }

    private World.RandomScope? DrawScope() => m_draw == null ? null : World.UseRandom(m_draw);

    // Only the provider's own pick draws from the seed: what hears of the question (screens, sound) draws from the run's.
    private void DrawNext(int level, RandomSource draw)
    {
        bool drawing = true;
        (int Level, Question? Question, bool End)? delivered = null;
        using (World.UseRandom(draw))
        {
            m_provider!.GetNextQuestion(level, (l, q, end) =>
            {
                if (drawing) delivered = (l, q, end);
                else OnQuestionReceived(l, q, end);
            });
        }
        drawing = false;
        if (delivered is { } d) OnQuestionReceived(d.Level, d.Question, d.End);
    }

    private void Reset()
    {
        BuildProvider();
        StopCoroutine(nameof(WaitForUnlock));
        m_loadLock = false;
        m_lastRequestFailed = false;
        m_turn = 0;
    }

    /// <summary>
    /// Makes the next question current and calls <paramref name="onComplete"/>(question, false): at once when
    /// one is waiting, otherwise when the fetch delivers. After a failed fetch: (null, end of the game).
    /// </summary>
    public void NextQuestion(Action<Question?, bool>? onComplete)
    {
        m_onCompleteCallback = null;
        if (m_returned != null)
        {
            m_currentQuestion = m_returned;
            m_returned = null;
            onComplete?.Invoke(m_currentQuestion, false);
        }
        else if (m_nextQuestion != null)
        {
            m_currentQuestion = m_nextQuestion;
            m_nextQuestion = null;
            using (DrawScope()) m_currentQuestion.PrepareAnswers();
            onComplete?.Invoke(m_currentQuestion, false);
            m_turn++;
            FillNext(m_turn);
        }
        else if (m_lastRequestFailed)
        {
            Debug.Log("last fetch failed");
            onComplete?.Invoke(null, m_gameCompleted);
        }
        else
        {
            m_onCompleteCallback = onComplete;
            m_turn++;
            FillNext(m_turn);
        }
    }

    public Question? GetCurrentQuestion() => m_currentQuestion;

    /// <summary>
    /// Loads the questions of the game's new language: a new provider replaces the old one, and the questions
    /// of the old language (the current one and the one fetched in advance) are dropped.
    /// </summary>
    public void ChangeLanguage()
    {
        m_provider = null;
        m_nextQuestion = null;
        m_currentQuestion = null;
        m_onCompleteCallback = null;
        m_gameCompleted = false;
        Init();
    }

    public void ClearCallback() => m_onCompleteCallback = null;

    /// <summary>Starts a fetch for <paramref name="level"/> + 1 unless one is running or a question is waiting.</summary>
    public void FillNext(int level)
    {
        Debug.Log("FILLIN LEVEL : " + level);
        if (m_loadLock)
        {
            StartCoroutine(nameof(WaitForUnlock), WaitForUnlock(level));
            return;
        }
        if (m_nextQuestion != null) return;
        m_loadLock = true;
        m_lastRequestFailed = false;
        m_gameCompleted = false;
        // Without a provider nothing can ever arrive: reported as a failed fetch rather than a request left waiting.
        if (m_provider == null) OnQuestionReceived(level + 1, null, false);
        else if (m_draw == null) m_provider.GetNextQuestion(level + 1, OnQuestionReceived);
        else DrawNext(level + 1, m_draw);
    }

    private void BuildProvider()
    {
        if (m_provider != null) return;
        m_provider = m_providerType switch
        {
            QuestionProvider.DB => new DbQuestionProvider(),
            QuestionProvider.JSON => new JsonQuestionProvider(),
            _ => null,
        };
        if (m_provider == null) Debug.LogError($"Question source {m_providerType} has no provider: no question can be fetched");
    }

    private IEnumerator<Wait> WaitForUnlock(int level)
    {
        while (m_loadLock) yield return Wait.NextFrame;
        yield return Wait.NextFrame;
        FillNext(level);
    }

    private void OnQuestionReceived(int level, Question? question, bool endOfTheGame)
    {
        if (question != null)
        {
            m_loadLock = false;
            m_nextQuestion = question;
        }
        else
        {
            Debug.Log("no question received");
            m_gameCompleted = endOfTheGame;
            m_lastRequestFailed = true;
        }
        if (m_onCompleteCallback != null) NextQuestion(m_onCompleteCallback);
    }
}
