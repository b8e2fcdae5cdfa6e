using System.Globalization;
using WordWard.Languages;
using WordWard.Questions;

namespace WordWard.Tools.QuestionDb;

/// <summary>A letter a theme can show that none of its answers begins with, as written.</summary>
public sealed record LetterWithoutAnswer(int Theme, string Label, string Letter);

/// <summary>Per language: how many (theme, letter) pairs the game can show, and those that no answer of the theme begins with.</summary>
public sealed record ShownLetters(string Language, int Shown, IReadOnlyList<LetterWithoutAnswer> WithoutAnswer)
{
    /// <summary>Checks every letter the game can draw for each theme against the first letters of the theme's answers.</summary>
    public static ShownLetters Of(string language, IReadOnlyList<Question> questions)
    {
        var table = LanguageTable.Of(language);
        int shown = 0;
        var without = new List<LetterWithoutAnswer>();
        foreach (var question in questions)
        {
            foreach (var letter in question.DrawableLetters(language))
            {
                shown++;
                if (!question.Answers.Any(a => BeginsWith(a.Word, letter, table))) without.Add(new LetterWithoutAnswer(question.Id, question.Label, letter));
            }
        }
        return new ShownLetters(language, shown, without);
    }

    /// <summary>
    /// Whether <paramref name="word"/>, put in the language's capitals, begins with <paramref name="letter"/>:
    /// exactly, or, for a first letter that is not a letter of its own in the language, once its accents are
    /// taken off (É begins with E in French; Ç does not begin with C in Turkish).
    /// </summary>
    public static bool BeginsWith(string word, string letter, Language language)
    {
        var first = word.FirstOrDefault(char.IsLetter);
        if (first == default) return false;
        var upper = char.ToUpper(first, language.Culture).ToString();
        if (upper == letter) return true;
        if (language.OwnLetters.Contains(upper[0])) return false;
        var bare = StringTools.RemoveDiacritics(upper);
        var spelt = StringTools.Clean(bare);
        return spelt.Length > 0 && char.ToUpper(spelt[0], language.Culture).ToString() == letter;
    }

    public override string ToString()
        => string.Create(CultureInfo.InvariantCulture, $"{Language}: {WithoutAnswer.Count} of {Shown} theme-letters shown as a letter none of their answers begins with");
}
