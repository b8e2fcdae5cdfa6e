using System.Text;
using Engine.Platform;
using WordWard.Core;

namespace WordWard.Questions;

/// <summary>
/// A theme with its accepted answers. When it becomes current it draws the letter that answers must
/// start with; it judges typed words leniently (case, accents, blanks and punctuation ignored, one
/// typing error forgiven in long words, plurals by the rules of the language).
/// </summary>
public class Question
{
    private const int TypoMinimalLength = 8;
    // How much longer than its answer a matching text can be: one typing error, or a plural ending.
    private const int MatchSlack = 3;
    private const int StackLimit = 256;

    public int Id;
    public string Label = "";
    public List<Answer> Answers = new();
    public string Label2 = "";
    public int Score = 100;
    public int LevelRequirement = 1;
    public string CurrentLetter = "";
    private Dictionary<string, int> m_answersByLetter = new();
    // The comparison form of each answer, in the order of Answers, and the words it was made from.
    private string[] m_cleaned = [];
    private string[] m_cleanedFrom = [];
    private int m_longestClean;

    /// <summary>Number of answers per letter, as counted by the last <see cref="PrepareAnswers"/>.</summary>
    public IReadOnlyDictionary<string, int> AnswersByLetter => m_answersByLetter;

    /// <summary>Readies the question for a new turn: counts answers per letter, sorts them shortest first, draws the letter.</summary>
    public void PrepareAnswers()
    {
        m_answersByLetter = new Dictionary<string, int>();
        foreach (var answer in Answers)
        {
            m_answersByLetter[answer.Letter] = m_answersByLetter.GetValueOrDefault(answer.Letter) + 1;
        }
        Answers.Sort(SortByLength);
        SelectLetter();
    }

    /// <summary>Judges the typed text against the answers, for the game's current language.</summary>
    public bool IsValidAnswer(string toCheck, out string corrected, out bool bonus)
        => Judge(toCheck, CurrentLocale, out corrected, out bonus) != MatchRule.None;

    /// <summary>
    /// Judges <paramref name="toCheck"/> for <paramref name="locale"/>. An exact match with any answer wins;
    /// otherwise the first answer, in list order, that the text matches with one typing error (answers of 8
    /// letters or more, first letter aside) or as a plural by the language's first table; otherwise the
    /// first it is a regular plural of (<see cref="RegularPlurals"/>, left out when
    /// <paramref name="regularPlurals"/> is false). The matched answer decides <paramref name="corrected"/>
    /// (its stored form) and <paramref name="bonus"/>.
    /// </summary>
    public MatchRule Judge(string toCheck, string? locale, out string corrected, out bool bonus, bool regularPlurals = true)
    {
        corrected = toCheck;
        bonus = false;
        var cleaned = CleanedAnswers();
        // A typed text whose comparison form is longer than every answer plus the longest plural ending
        // matches nothing: cleaning stops there, so any length of text is judged at once.
        int bound = Math.Min(StringTools.MaxCleanLength(toCheck.Length), m_longestClean + MatchSlack);
        Span<char> buffer = bound <= StackLimit ? stackalloc char[bound] : new char[bound];
        if (!StringTools.TryClean(toCheck, buffer, out int length)) return MatchRule.None;
        var text = buffer[..length];
        if (text.IsEmpty) return MatchRule.None;
        if (CurrentLetter.Length > 0 && !IsLetter(text[0])) return MatchRule.None;

        // Whether the text's ending fits a plural rule at all does not depend on the answer.
        bool plural = PluralValidator.MayBePlural(text, locale);
        int regularRules = regularPlurals ? RegularPlurals.FittingRules(text, locale) : 0;
        int exact = -1, lenient = -1, regular = -1;
        MatchRule lenientRule = MatchRule.None;
        for (int i = 0; i < Answers.Count && exact < 0; i++)
        {
            var clean = cleaned[i];
            // Exact: same length; one typing error: one more or less; plurals: up to 3 shorter.
            if (clean.Length > text.Length + 1 || clean.Length < text.Length - MatchSlack || !Fits(clean)) continue;
            if (text.SequenceEqual(clean)) exact = i;
            else if (lenient >= 0) continue;
            else if (IsTypo(text, clean)) (lenient, lenientRule) = (i, MatchRule.Typo);
            else if (plural && PluralValidator.IsPluralOf(text, clean, locale)) (lenient, lenientRule) = (i, MatchRule.Plural);
            else if (regular < 0 && RegularPlurals.IsPluralOf(text, clean, locale, regularRules) && RegularPlurals.MayTakePlural(Answers[i].Word, locale)) regular = i;
        }
        var (index, rule) = exact >= 0 ? (exact, MatchRule.Exact)
            : lenient >= 0 ? (lenient, lenientRule)
            : regular >= 0 ? (regular, MatchRule.RegularPlural)
            : (-1, MatchRule.None);
        if (index < 0) return MatchRule.None;
        corrected = Answers[index].Word;
        bonus = Answers[index].Bonus;
        return rule;
    }

    private bool Fits(string clean) => clean.Length > 0 && (CurrentLetter.Length == 0 || IsLetter(clean[0]));

    // One edit forgiven in long answers, the first letter aside (a wrong first letter is its own edit).
    private static bool IsTypo(ReadOnlySpan<char> text, string clean)
        => clean.Length >= TypoMinimalLength && StringTools.IsAtMostOneEditApart(text[1..], clean.AsSpan(1));

    /// <summary>An acceptable answer for a computer-played turn: among the fitting answers, one of the shortest <paramref name="skillRatio"/> share.</summary>
    public string GetValidAnswer(float skillRatio, bool canBonus)
    {
        var fitting = new List<Answer>();
        foreach (var answer in Answers)
        {
            if ((!answer.Bonus || canBonus) && (answer.Letter == CurrentLetter || CurrentLetter.Length == 0)) fitting.Add(answer);
        }
        if (fitting.Count == 0) return "";
        int k = (int)Math.Round(Math.Clamp(skillRatio, 0f, 1f) * fitting.Count, MidpointRounding.ToEven);
        return fitting[k == 0 ? 0 : Random.Range(0, k)].Word;
    }

    /// <summary>True when at least one answer can be typed in full on the keyboard of <paramref name="locale"/>.</summary>
    public bool IsAnswerable(string? locale)
    {
        foreach (var clean in CleanedAnswers())
        {
            if (TypableLetters.CanType(locale, clean)) return true;
        }
        return false;
    }

    public override string ToString()
    {
        var text = new StringBuilder();
        text.Append(Id).Append(' ').Append(Label).Append(' ').Append(Answers.Count).Append('\n');
        foreach (var answer in Answers) text.Append(answer.Word).Append('\n');
        return text.ToString();
    }

    private static int SortByLength(Answer x, Answer y) => x.Word.Length.CompareTo(y.Word.Length);

    /// <summary>
    /// Draws the letter of the turn among the answers the player can type in full, so a drawn letter
    /// always has an answer behind it; a letter is drawn as often as answers carry it.
    /// </summary>
    private void SelectLetter()
    {
        if (QuestionManager.Instance is not { ForceLetter: true })
        {
            CurrentLetter = "";
            return;
        }
        var locale = CurrentLocale;
        var cleaned = CleanedAnswers();
        var typable = new List<int>(Answers.Count);
        for (int i = 0; i < cleaned.Length; i++)
        {
            if (TypableLetters.CanType(locale, cleaned[i])) typable.Add(i);
        }
        if (typable.Count == 0)
        {
            CurrentLetter = "";
            Debug.LogWarning($"Question {Id} \"{Label}\" has no answer that can be typed on the \"{locale}\" keyboard: no letter drawn");
            return;
        }
        int index = typable[Random.Range(0, typable.Count)];
        CurrentLetter = char.ToUpperInvariant(cleaned[index][0]).ToString();
        Debug.LogTrace("LETTER SELECTED : " + CurrentLetter + " from " + Answers[index].Word);
    }

    private bool IsLetter(char cleanedFirst) => CurrentLetter.Length == 1 && char.ToUpperInvariant(cleanedFirst) == CurrentLetter[0];

    /// <summary>The comparison forms of the answers, cleaned again only when the answers changed (checked by reference, no allocation).</summary>
    private string[] CleanedAnswers()
    {
        if (!IsCleanedCurrent())
        {
            m_cleanedFrom = new string[Answers.Count];
            m_cleaned = new string[Answers.Count];
            for (int i = 0; i < Answers.Count; i++)
            {
                m_cleanedFrom[i] = Answers[i].Word;
                m_cleaned[i] = StringTools.Clean(Answers[i].Word);
            }
            m_longestClean = m_cleaned.Length == 0 ? 0 : m_cleaned.Max(c => c.Length);
        }
        return m_cleaned;
    }

    private bool IsCleanedCurrent()
    {
        if (m_cleanedFrom.Length != Answers.Count) return false;
        for (int i = 0; i < m_cleanedFrom.Length; i++)
        {
            if (!ReferenceEquals(m_cleanedFrom[i], Answers[i].Word)) return false;
        }
        return true;
    }

    private static string? CurrentLocale => GameManager.Instance?.Lang;
}
