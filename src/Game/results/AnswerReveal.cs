using Engine.Hosting;
using Engine.Scene;
using Engine.UI;
using WordWard.Core;
using WordWard.Keyboard;
using WordWard.Languages;
using WordWard.Play;
using WordWard.Session;
using WordWard.Stats;
using WordWard.UI;

namespace WordWard.Results;

/// <summary>
/// A strip near the answer bar, after an answer: the stored form of a right word when it differs from what
/// was typed; after a miss or a skip what was typed above a few accepted answers of the letter, and for a
/// refused word a "This should count" button (or the key ?) that keeps it as a suggestion. A correction
/// shows for a moment; a miss stays until the next question comes, so it can be read at leisure. It takes
/// no taps but its button's and sits where it covers no tower label.
/// </summary>
public class AnswerReveal : Behaviour
{
    public const float c_CorrectedSeconds = 1f;
    public const float c_ThanksSeconds = 1.2f;
    public const float c_ButtonRoom = 330f;
    public const float c_Inset = 24f;
    /// <summary>The room of a tower's number, in canvas units.</summary>
    public const float c_NumberBox = 110f;

    public InGameView? m_view;
    public Text? m_label;
    public Button? m_suggest;
    /// <summary>Heights (anchored y) the strip may take, best first; the first that covers no tower label is used.</summary>
    public float[] m_slots = [];
    /// <summary>When set, the first slots follow the selector's height: the first this far above it, each next a step higher.</summary>
    public BuildingSelectorUI? m_selector;
    public float m_aboveSelector;
    public float m_slotStep;
    public int m_slotsOnSelector = 1;
    /// <summary>Paths under the play view of other callouts (the first level's guide) that the strip leaves clear whenever they show.</summary>
    public string[] m_keepClearOf = [];

    private RectTransform?[]? m_clearOf;

    private double m_hideAt;
    private double m_offerUntil;
    private SuggestionRecord m_suggestion;

    private static LevelSession? Session => GameManager.Instance?.Session;

    public bool IsOffering => m_suggest != null && m_suggest.GameObject.ActiveSelf;

    protected override void Awake()
    {
        if (Session is { } session)
        {
            session.OnAnswerJudged += OnAnswerGiven;
            session.OnQuestionSkipped += OnAnswerGiven;
        }
        if (m_suggest != null) m_suggest.OnClick += Suggest;
        GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (Session is { } session)
        {
            session.OnAnswerJudged -= OnAnswerGiven;
            session.OnQuestionSkipped -= OnAnswerGiven;
        }
    }

    public void OnAnswerGiven(GivenAnswer answer)
    {
        var lang = Localization.CurrentLanguage;
        if (answer.IsRight)
        {
            if (!AnswerExamples.CorrectionShows(answer.Typed, answer.Word, lang))
            {
                Hide();
                return;
            }
            Show("✓ " + answer.Word.ToUpper(LanguageTable.Of(lang).Culture), c_CorrectedSeconds, offer: false);
            return;
        }
        var examples = AnswerExamples.Pick(answer.Question, answer.Letter, lang);
        bool offer = answer.Verdict == Verdict.Wrong && answer.Typed.Trim().Length > 0;
        if (examples.Count == 0 && !offer)
        {
            Hide();
            return;
        }
        var typed = answer.Typed.Trim();
        m_suggestion = new SuggestionRecord(0, lang, answer.Question.Id, answer.Question.Label, answer.Letter, typed);
        var shown = examples.Count == 0 ? "" : Localization.Format("reveal.examples", string.Join(" · ", examples));
        if (typed.Length > 0) shown = Localization.Format("reveal.typed", typed.ToUpper(LanguageTable.Of(lang).Culture)) + (shown.Length > 0 ? "\n" + shown : "");
        Show(shown, double.PositiveInfinity, offer);
    }

    /// <summary>Keeps the refused word as a suggestion (the button, or the key ?), once, with a short thank-you.</summary>
    public void Suggest()
    {
        if (!IsOffering) return;
        StatsManager.Instance?.Records.SaveSuggestion(m_suggestion with { Time = DateTimeOffset.UtcNow.ToUnixTimeMilliseconds() });
        Show(Localization.Get("reveal.thanks"), c_ThanksSeconds, offer: false);
    }

    protected override void Update()
    {
        double now = World.Time.UnscaledTimeAsDouble;
        if (now >= m_hideAt || Session is { IsAwaitingAnswer: true })
        {
            Hide();
            return;
        }
        if (!IsOffering) return;
        if (now >= m_offerUntil)
        {
            m_suggest!.GameObject.SetActive(false);
            return;
        }
        // A pop-up over the play screen (pause) holds the keys.
        if (m_view is { AcceptsPlayInput: false }) return;
        var events = World.Input.FrameEvents;
        for (int i = 0; i < events.Count; i++)
        {
            if (events[i].Kind == InputKind.Text && events[i].Character == '?')
            {
                Suggest();
                return;
            }
        }
    }

    // After every Update, so a callout that came up this frame is never covered, not even for a frame.
    protected override void LateUpdate()
    {
        if (CoversCallout()) PlaceClearOfLabels();
    }

    private void Show(string text, double seconds, bool offer)
    {
        if (m_label != null)
        {
            m_label.Value = text;
            // The button takes the strip's right end while it is offered.
            m_label.RectTransform.SizeDelta = m_label.RectTransform.SizeDelta with { X = offer ? -c_ButtonRoom - 2 * c_Inset : -2 * c_Inset };
            m_label.RectTransform.AnchoredPosition = m_label.RectTransform.AnchoredPosition with { X = offer ? -c_ButtonRoom * 0.5f : 0f };
        }
        m_suggest?.GameObject.SetActive(offer);
        double now = World.Time.UnscaledTimeAsDouble;
        m_hideAt = now + seconds;
        m_offerUntil = offer ? now + seconds : 0;
        GameObject.SetActive(true);
        PlaceClearOfLabels();
    }

    private void Hide()
    {
        if (GameObject.ActiveSelf) GameObject.SetActive(false);
    }

    private void PlaceClearOfLabels()
    {
        if (Transform is not RectTransform strip || m_slots.Length == 0) return;
        if (m_selector != null)
            for (int s = 0; s < m_slotsOnSelector && s < m_slots.Length; s++) m_slots[s] = m_selector.Height + m_aboveSelector + s * m_slotStep;
        var labels = new List<Rect>();
        if (m_view?.Transform.Find("GameOverlay") is { } overlay)
        {
            for (int i = 0; i < overlay.ChildCount; i++)
            {
                if (overlay.GetChild(i) is not RectTransform tower) continue;
                if (tower.Find("Back") is RectTransform back) labels.Add(back.WorldRect);
                // The overlay stands just under the tower's number: that is kept clear too.
                var at = tower.WorldRect.Center;
                labels.Add(new Rect(at.X - c_NumberBox * 0.5f, at.Y - c_NumberBox * 0.25f, c_NumberBox, c_NumberBox));
            }
        }
        int best = 0, fewest = int.MaxValue;
        for (int s = 0; s < m_slots.Length && fewest > 0; s++)
        {
            strip.AnchoredPosition = strip.AnchoredPosition with { Y = m_slots[s] };
            // A callout counts as much as every label: it says what to do next.
            int covered = labels.Count(strip.WorldRect.Overlaps) + (CoversCallout() ? labels.Count + 1 : 0);
            if (covered < fewest) (best, fewest) = (s, covered);
        }
        strip.AnchoredPosition = strip.AnchoredPosition with { Y = m_slots[best] };
    }

    /// <summary>True when a callout to keep clear of shows under the strip where it stands.</summary>
    private bool CoversCallout()
    {
        if (m_view == null || Transform is not RectTransform strip) return false;
        m_clearOf ??= [.. m_keepClearOf.Select(path => m_view.Transform.Find(path) as RectTransform)];
        foreach (var callout in m_clearOf)
            if (callout != null && callout.GameObject.ActiveInHierarchy && callout.WorldRect.Overlaps(strip.WorldRect)) return true;
        return false;
    }
}
