using Engine.RaylibBackend;

namespace App.SmokeTests;

/// <summary>Damaged font files never reach the native loader (which crashes on them); the window then starts with the built-in font.</summary>
public class DamagedFontTests
{
    private static readonly string Fonts = Path.Combine(AppContext.BaseDirectory, "assets", "fonts");
    private static byte[] Shipped => File.ReadAllBytes(Path.Combine(Fonts, "DejaVuSans-Bold.ttf"));

    public static TheoryData<string, Func<byte[]>, string> DamagedFonts => new()
    {
        { "zero-length", () => [], "empty" },
        { "random", () => { var b = new byte[4096]; new Random(7).NextBytes(b); return b; }, "not a TrueType" },
        { "a text file", () => "<html>not found</html>"u8.ToArray(), "not a TrueType" },
        { "header only", () => Shipped[..12], "table directory" },
        { "cut in the table directory", () => Shipped[..100], "table directory" },
        { "cut at 5 kB", () => Shipped[..5000], "beyond the end" },
        { "cut in half", () => Shipped[..(Shipped.Length / 2)], "beyond the end" },
        { "no glyphs", () => { var b = Shipped; ZeroGlyphCount(b); return b; }, "no glyphs" },
    };

    [Theory]
    [MemberData(nameof(DamagedFonts))]
    public void ADamagedFontIsRefusedWithItsReason(string name, Func<byte[]> content, string reason)
    {
        var path = Path.Combine(Directory.CreateTempSubdirectory("wordward-font-").FullName, "font.ttf");
        File.WriteAllBytes(path, content());
        Assert.Null(FontFile.Read(path, out var problem));
        Assert.True(problem?.Contains(reason) == true, $"{name}: {problem}");
    }

    [Fact]
    public void TheShippedFontsPassAndAFolderOrAMissingFileIsRefused()
    {
        foreach (var font in Directory.GetFiles(Fonts, "*.ttf")) Assert.NotNull(FontFile.Read(font, out _));
        var folder = Directory.CreateTempSubdirectory("wordward-font-").FullName;
        Assert.Null(FontFile.Read(folder, out var asFolder));
        Assert.Contains("folder", asFolder);
        Assert.Null(FontFile.Read(Path.Combine(folder, "none.ttf"), out var missing));
        Assert.Contains("missing", missing);
    }

    [XvfbFact]
    public async Task TheWindowStartsWithADamagedFontSaysSoOnceAndKeepsTheFile()
    {
        var (app, font) = BuildWithFont(Shipped[..5000]);
        var before = File.ReadAllBytes(font);
        var data = Directory.CreateTempSubdirectory("wordward-font-data-").FullName;

        var (status, output) = await GameWindow.RunApp(app, data, "--frames", "30", "--lang", "en");

        Assert.True(status == 0, output);
        var line = Assert.Single(output.Split('\n'), l => l.StartsWith("[error]") || l.StartsWith("[warning]"));
        Assert.Contains($"Font {font} cannot be used", line);
        Assert.Equal(before, File.ReadAllBytes(font));
    }

    /// <summary>The game's build folder seen through links, with its bold font replaced; the path of the game and of the font.</summary>
    private static (string App, string Font) BuildWithFont(byte[] bold)
    {
        var build = AppContext.BaseDirectory;
        var copy = Directory.CreateTempSubdirectory("wordward-font-build-").FullName;
        // The game finds its assets beside its own file: that file is copied, the rest linked.
        foreach (var entry in Directory.GetFileSystemEntries(build))
        {
            var name = Path.GetFileName(entry);
            if (name == "assets") continue;
            var target = Path.Combine(copy, name);
            if (name.StartsWith("wordward.")) File.Copy(entry, target);
            else File.CreateSymbolicLink(target, entry);
        }
        var assets = Directory.CreateDirectory(Path.Combine(copy, "assets")).FullName;
        foreach (var entry in Directory.GetFileSystemEntries(Path.Combine(build, "assets")))
            if (Path.GetFileName(entry) != "fonts") File.CreateSymbolicLink(Path.Combine(assets, Path.GetFileName(entry)), entry);
        var fonts = Directory.CreateDirectory(Path.Combine(assets, "fonts")).FullName;
        foreach (var f in Directory.GetFiles(Fonts)) File.Copy(f, Path.Combine(fonts, Path.GetFileName(f)));
        var font = Path.Combine(fonts, "DejaVuSans-Bold.ttf");
        File.WriteAllBytes(font, bold);
        return (Path.Combine(copy, "wordward.dll"), font);
    }

    private static void ZeroGlyphCount(byte[] font)
    {
        int tables = font[4] << 8 | font[5];
        for (int i = 0; i < tables; i++)
        {
            int record = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) != "maxp") continue;
            int offset = font[record + 8] << 24 | font[record + 9] << 16 | font[record + 10] << 8 | font[record + 11];
            font[offset + 4] = font[offset + 5] = 0;
        }
    }
}
