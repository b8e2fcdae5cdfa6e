using System.Text;
using Engine.Platform;
using WordWard.Core;
using WordWard.Languages;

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
    // The initial of each answer in the language of m_initialsLanguage (Ç, Й and İ as written), and the
    // comparison letter of the shown letter m_letterOf.
    private string[] m_initials = [];
    private Language? m_initialsLanguage;
    private string[]? m_initialsFrom;
    private string m_letterOf = "";
    private char m_letterCompared;

    /// <summary>The answers are names (places, people): names take no plural ("Berliner" is not one of "Berlin").</summary>
    public bool Names;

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
        var language = LanguageTable.Of(locale);
        var initials = Initials(language);
        // A typed text whose comparison form is longer than every answer plus the longest plural ending
        // matches nothing: cleaning stops there, so any length of text is judged at once.
        int bound = Math.Min(StringTools.MaxCleanLength(toCheck.Length), m_longestClean + MatchSlack);
        Span<char> buffer = bound <= StackLimit ? stackalloc char[bound] : new char[bound];
        if (!StringTools.TryClean(toCheck, buffer, out int length)) return MatchRule.None;
        var text = buffer[..length];
        if (text.IsEmpty) return MatchRule.None;
        if (CurrentLetter.Length > 0 && text[0] != LetterComparedAs()) return MatchRule.None;

        // Whether the text's ending fits a plural rule at all does not depend on the answer.
        bool plural = !Names && PluralValidator.MayBePlural(text, language);
        int regularRules = regularPlurals && !Names ? RegularPlurals.FittingRules(text, language) : 0;
        int exact = -1, lenient = -1, regular = -1;
        MatchRule lenientRule = MatchRule.None;
        for (int i = 0; i < Answers.Count && exact < 0; i++)
        {
            var clean = cleaned[i];
            // Exact: same length; one typing error: one more or less; plurals: up to 3 shorter.
            if (clean.Length > text.Length + 1 || clean.Length < text.Length - MatchSlack || !Fits(clean, initials[i])) continue;
            if (text.SequenceEqual(clean)) exact = i;
            else if (lenient >= 0) continue;
            else if (IsTypo(text, clean)) (lenient, lenientRule) = (i, MatchRule.Typo);
            else if (plural && PluralValidator.IsPluralOf(text, clean, language)) (lenient, lenientRule) = (i, MatchRule.Plural);
            else if (regular < 0 && RegularPlurals.IsPluralOf(text, clean, language, regularRules) && RegularPlurals.MayTakePlural(Answers[i].Word, language)) regular = i;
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

    // With a letter shown, only the answers listed under it count: Çilek under Ç, not under C.
    private bool Fits(string clean, string initial) => clean.Length > 0 && (CurrentLetter.Length == 0 || initial == CurrentLetter);

    // One edit forgiven in long answers, the first letter aside (a wrong first letter is its own edit).
    private static bool IsTypo(ReadOnlySpan<char> text, string clean)
        => clean.Length >= TypoMinimalLength && StringTools.IsAtMostOneEditApart(text[1..], clean.AsSpan(1));

    /// <summary>An acceptable answer for a computer-played turn: among the fitting answers, one of the shortest <paramref name="skillRatio"/> share.</summary>
    public string GetValidAnswer(float skillRatio, bool canBonus)
    {
        var fitting = new List<Answer>();
        var initials = Initials(LanguageTable.Of(CurrentLocale));
        for (int i = 0; i < Answers.Count; i++)
        {
            var answer = Answers[i];
            if ((!answer.Bonus || canBonus) && (initials[i] == CurrentLetter || CurrentLetter.Length == 0)) fitting.Add(answer);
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
    /// always has an answer behind it; a letter is drawn as often as answers carry it. The letter is the
    /// answer's initial in the language's alphabet (<see cref="Language.InitialOf"/>): Ç, Й, İ as written.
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
        CurrentLetter = Initials(LanguageTable.Of(locale))[index];
        Debug.LogTrace("LETTER SELECTED : " + CurrentLetter + " from " + Answers[index].Word);
    }

    /// <summary>The letters an answer can be drawn under in <paramref name="locale"/>: the initials of the answers that its keyboard types in full, each once.</summary>
    public IReadOnlyCollection<string> DrawableLetters(string? locale)
    {
        var cleaned = CleanedAnswers();
        var initials = Initials(LanguageTable.Of(locale));
        var letters = new SortedSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < cleaned.Length; i++)
        {
            if (TypableLetters.CanType(locale, cleaned[i])) letters.Add(initials[i]);
        }
        return letters;
    }

    // The shown letter may be set from outside (a tool, a test): its comparison letter is worked out when it changed.
    private char LetterComparedAs()
    {
        if (!ReferenceEquals(m_letterOf, CurrentLetter))
        {
            m_letterOf = CurrentLetter;
            m_letterCompared = Language.ComparedAs(CurrentLetter);
        }
        return m_letterCompared;
    }

    /// <summary>The initial of each answer in <paramref name="language"/>, in the order of <see cref="Answers"/>, worked out again only when the answers or the language changed.</summary>
    private string[] Initials(Language language)
    {
        var cleaned = CleanedAnswers();
        if (m_initialsLanguage != language || m_initials.Length != cleaned.Length || !ReferenceEquals(m_initialsFrom, m_cleaned))
        {
            m_initials = new string[Answers.Count];
            for (int i = 0; i < m_initials.Length; i++) m_initials[i] = language.InitialOf(Answers[i].Word);
            m_initialsLanguage = language;
            m_initialsFrom = m_cleaned;
        }
        return m_initials;
    }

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
