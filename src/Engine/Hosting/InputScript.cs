using System.Globalization;
using System.Numerics;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>
/// Input read from a text file and played into a world's input queue frame by frame, alongside real
/// input. One event per line: "FRAME key NAME" (down and up in that frame), "FRAME down NAME",
/// "FRAME up NAME", "FRAME text STRING" (typed characters), "FRAME click X Y" (a point of the
/// 1080×1920 game screen, from its top-left corner). Frames count from 1 and never go back; a line
/// starting with '#' is a comment, as is the end of a line after '#' except in text.
/// </summary>
public sealed class InputScript
{
    public static readonly Vector2 ReferenceScreen = new(1080f, 1920f);

    private readonly record struct Entry(int Frame, InputKind Kind, Key Key, char Character, Vector2 Point);

    private readonly List<Entry> _entries;
    private int _next;

    private InputScript(List<Entry> entries) => _entries = entries;

    /// <summary>Reads a script file: the script, or a message naming the file, the line and what is wrong.</summary>
    public static (InputScript? Script, string? Error) Load(string path)
    {
        string[] lines;
        try { lines = File.ReadAllLines(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"{path}: cannot be read ({e.Message})");
        }
        var entries = new List<Entry>();
        int lastFrame = 1;
        for (int i = 0; i < lines.Length; i++)
        {
            var problem = ParseLine(lines[i], entries, ref lastFrame);
            if (problem != null) return (null, $"{path}:{(i + 1).ToString(CultureInfo.InvariantCulture)}: {problem}");
        }
        return (new InputScript(entries), null);
    }

    private static string? ParseLine(string line, List<Entry> entries, ref int lastFrame)
    {
        var trimmed = line.TrimStart();
        if (trimmed.Length == 0 || trimmed[0] == '#') return null;
        int space = trimmed.IndexOf(' ');
        if (space < 0) return "expected FRAME followed by key, down, up, text or click";
        if (!int.TryParse(trimmed.AsSpan(0, space), NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            return $"'{trimmed[..space]}' is not a frame number (frames count from 1)";
        if (frame < lastFrame) return $"frame {frame.ToString(CultureInfo.InvariantCulture)} comes after frame {lastFrame.ToString(CultureInfo.InvariantCulture)} (frames are in order)";
        lastFrame = frame;
        var rest = trimmed[(space + 1)..].TrimStart();
        int verbEnd = rest.IndexOf(' ');
        var verb = verbEnd < 0 ? rest : rest[..verbEnd];
        var argument = verbEnd < 0 ? "" : rest[(verbEnd + 1)..];
        if (verb == "text")
        {
            if (argument.Length == 0) return "text expects the characters to type";
            foreach (var c in argument) entries.Add(new Entry(frame, InputKind.Text, Key.None, c, default));
            return null;
        }
        int comment = argument.IndexOf('#');
        var words = (comment < 0 ? argument : argument[..comment]).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        switch (verb)
        {
            case "key" or "down" or "up":
                if (words.Length != 1) return $"{verb} expects one key name, such as Enter, Escape, A or One";
                if (KeyNames.Find(words[0]) is not Key key) return $"unknown key name '{words[0]}' (keys are named like Enter, Escape, Backspace, Space, Tab, P, One, F11)";
                if (verb != "up") entries.Add(new Entry(frame, InputKind.KeyDown, key, '\0', default));
                if (verb != "down") entries.Add(new Entry(frame, InputKind.KeyUp, key, '\0', default));
                return null;
            case "click":
                if (words.Length != 2
                    || !float.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                    || !float.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
                    return "click expects two numbers X Y";
                if (!(x >= 0f && x < ReferenceScreen.X && y >= 0f && y < ReferenceScreen.Y))
                    return $"click {words[0]} {words[1]} is outside the 1080×1920 screen (X from 0 to 1079, Y from 0 to 1919)";
                var point = new Vector2(x, y);
                entries.Add(new Entry(frame, InputKind.PointerMove, Key.None, '\0', point));
                entries.Add(new Entry(frame, InputKind.PointerDown, Key.None, '\0', point));
                entries.Add(new Entry(frame, InputKind.PointerUp, Key.None, '\0', point));
                return null;
            default:
                return $"unknown event '{verb}' (expected key, down, up, text or click)";
        }
    }

    /// <summary>Appends the events due by <paramref name="frame"/>, their points scaled to the screen's pixels.</summary>
    internal void Feed(int frame, ScreenState screen, List<InputEvent> into)
    {
        float scale = Math.Min(screen.Width / ReferenceScreen.X, screen.Height / ReferenceScreen.Y);
        for (; _next < _entries.Count && _entries[_next].Frame <= frame; _next++)
        {
            var e = _entries[_next];
            into.Add(new InputEvent(e.Kind, e.Point * scale, e.Key, e.Character));
        }
    }
}
