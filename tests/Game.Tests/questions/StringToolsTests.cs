using System.Text.RegularExpressions;
using WordWard.Questions;

namespace Game.Tests.questions;

public class StringToolsTests
{
    [Fact]
    public void AccentsFoldOnThisMachine()
    {
        // Without ICU (invariant globalization) normalisation returns its input and "Éléphant" cleans to "lphant".
        Assert.False(AppContext.TryGetSwitch("System.Globalization.Invariant", out bool invariant) && invariant);
        Assert.Equal("Angstrom", StringTools.RemoveDiacritics("Ångström"));
        Assert.Equal("elephant", StringTools.Clean("Éléphant"));
    }

    [Theory]
    [InlineData("  Crème Brûlée! ", "cremebrulee")]
    [InlineData("R2-D2", "rd")]
    [InlineData("Straße", "strae")]
    [InlineData("ılık", "ilik")]         // the Turkish keyboard types ı with its I key
    [InlineData("İSTANBUL", "istanbul")] // İ decomposes to a capital I
    [InlineData("KAPI", "kapi")]
    [InlineData("Œuf", "oeuf")]         // no keyboard of the game has œ or æ
    [InlineData("Wrocław", "wroclaw")]  // nor these letters, which have no decomposition
    [InlineData("Øresund Đakovo Ħamrun Þórr Ðuð", "oresunddakovohamrunthorrdud")]
    [InlineData("ＨＥＬＬＯ ﬁ ĳ", "hellofiij")] // compatibility forms: fullwidth letters, ligatures
    [InlineData("ﬃ", "ffi")]              // one character, three letters
    [InlineData("dﬃab ﬄ", "dffiabffl")]
    [InlineData("™ ℃ ½ ②", "")]           // symbols are no letters, whatever they stand for
    [InlineData("Ёжик", "ежик")]
    [InlineData("Йогурт", "иогурт")]
    [InlineData("e\u0301te\u0301", "ete")] // combining accents
    [InlineData("   ", "")]
    [InlineData("123 !?", "")]
    public void CleanKeepsBareLowerCaseLetters(string text, string clean) => Assert.Equal(clean, StringTools.Clean(text));

    [Fact]
    public void CleanAgreesWithTheNormalisationPipelineOnEveryCharacter()
    {
        var mismatches = new List<string>();
        for (int code = 0; code <= char.MaxValue; code++)
        {
            var c = (char)code;
            if (char.IsSurrogate(c)) continue;
            var text = "a" + c + "\u0301b";
            var expected = ReferenceClean(text);
            if (StringTools.Clean(text) != expected) mismatches.Add($"U+{code:X4}");
            // Alone, in exactly the room the span form promises.
            var room = new char[StringTools.MaxCleanLength(1)];
            if (!StringTools.TryClean([c], room, out int length) || new string(room, 0, length) != ReferenceClean(c.ToString()) || StringTools.Clean(c.ToString()) != ReferenceClean(c.ToString()))
                mismatches.Add($"U+{code:X4} alone");
        }
        Assert.Empty(mismatches);
    }

    [Fact]
    public void RemoveDiacriticsNeverThrows()
    {
        // text → without its marks; kept out of attributes, which cannot carry lone surrogates
        (string, string)[] cases =
        [
            ("a\uD800b", "a\uD800b"),                 // lone surrogates stay, the text around them is still folded
            ("\uDC00é\uD83D", "\uDC00e\uD83D"),
            ("é\uFFFEè", "e\uFFFEe"),                 // a noncharacter that normalisation refuses
            ("\uFDD0\uFFFFü", "\uFDD0\uFFFFu"),
            ("\U0001F600Ångström", "\U0001F600Angstrom"), // a surrogate pair is one character
        ];
        foreach (var (text, bare) in cases) Assert.Equal(bare, StringTools.RemoveDiacritics(text));
    }

    [Fact]
    public void AtMostOneEditApartAgreesWithTheEditDistance()
    {
        var random = new System.Random(7);
        string Word() => new(Enumerable.Range(0, random.Next(7)).Select(_ => "abc"[random.Next(3)]).ToArray());
        for (int i = 0; i < 20000; i++)
        {
            string a = Word(), b = Word();
            Assert.True(StringTools.LevenshteinDistance(a, b) <= 1 == StringTools.IsAtMostOneEditApart(a, b), $"\"{a}\" and \"{b}\"");
        }
    }

    [Theory]
    [InlineData("sunday", "saturday", 3)]
    [InlineData("abc", "", 3)]
    [InlineData("", "abc", 3)]
    [InlineData("ab", "ba", 2)]
    [InlineData("a", "A", 1)]
    [InlineData("elephant", "elephant", 0)]
    public void LevenshteinDistanceCountsEdits(string a, string b, int distance) => Assert.Equal(distance, StringTools.LevenshteinDistance(a, b));

    [Fact]
    public void AddMistakeReplacesOneCharacterWithALetter()
    {
        using var t = new TestWorld();
        for (int i = 0; i < 50; i++)
        {
            Assert.Matches("^[a-z]$", StringTools.AddMistake("x"));
            var changed = StringTools.AddMistake("elephant");
            Assert.Equal(8, changed.Length);
            Assert.True(changed.Zip("elephant").Count(p => p.First != p.Second) <= 1);
        }
        Assert.Throws<ArgumentException>(() => StringTools.AddMistake(""));
    }

    /// <summary>The comparison form worked out on the whole text: normalisation, then a pattern over the letters kept.</summary>
    private static string ReferenceClean(string text)
    {
        var lower = text.Trim().ToLowerInvariant();
        foreach (var (letter, spelt) in new[] { ("œ", "oe"), ("æ", "ae"), ("ı", "i"), ("ł", "l"), ("ø", "o"), ("đ", "d"), ("ħ", "h"), ("þ", "th"), ("ð", "d"), ("ŧ", "t") })
            lower = lower.Replace(letter, spelt);
        var compatible = string.Concat(lower.Select(ch => char.IsLetter(ch) ? ch.ToString().Normalize(System.Text.NormalizationForm.FormKC) : ch.ToString()));
        var bare = StringTools.RemoveDiacritics(compatible);
        // The Latin letters and the Russian alphabet without Й and Ё (they fold to И and Е).
        const string russian = "абвгдежзиклмнопрстуфхцчшщъыьэюя";
        return new string(bare.Select(char.ToLowerInvariant).Where(ch => ch is >= 'a' and <= 'z' || russian.Contains(ch)).ToArray());
    }
}
