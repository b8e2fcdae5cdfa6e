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

    /// <summary>Largest script read: far more than any recorded session needs.</summary>
    public const int MaxBytes = 16 << 20;
    /// <summary>Longest line, in characters.</summary>
    public const int MaxLineLength = 1 << 16;

    /// <summary>Reads a script file: the script, or a message naming the file, the line and what is wrong.</summary>
    public static (InputScript? Script, string? Error) Load(string path)
    {
        var (text, readProblem) = ReadText(path);
        if (text == null) return (null, $"{path}: {readProblem}");
        var entries = new List<Entry>();
        int lastFrame = 1, number = 0;
        for (int start = 0; start <= text.Length; number++)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0) end = text.Length;
            var line = text.AsSpan(start, end - start).TrimEnd('\r');
            start = end + 1;
            string? problem = line.Length > MaxLineLength
                ? $"the line is longer than {MaxLineLength.ToString(CultureInfo.InvariantCulture)} characters"
                : ParseLine(line.ToString(), entries, ref lastFrame);
            if (problem != null) return (null, $"{path}:{(number + 1).ToString(CultureInfo.InvariantCulture)}: {problem}");
        }
        return (new InputScript(entries), null);
    }

    /// <summary>The file's text: a regular file of at most <see cref="MaxBytes"/> in UTF-8; else why not.</summary>
    private static (string? Text, string? Problem) ReadText(string path)
    {
        var kind = FileKinds.Of(path);
        if (kind == FileKind.Missing) return (null, "no such file");
        if (kind != FileKind.Regular) return (null, $"is {FileKinds.Describe(kind)}, not a file");
        byte[] bytes;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
            if (stream.Length > MaxBytes) return (null, $"is larger than {MaxBytes >> 20} MB");
            bytes = new byte[(int)stream.Length];
            stream.ReadExactly(bytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return (null, $"cannot be read ({e.Message})");
        }
        var chars = new char[bytes.Length];
        if (System.Text.Unicode.Utf8.ToUtf16(bytes, chars, out int read, out int written, replaceInvalidSequences: false) != System.Buffers.OperationStatus.Done)
        {
            int line = bytes.AsSpan(0, read).Count((byte)'\n') + 1;
            return (null, $"line {line.ToString(CultureInfo.InvariantCulture)}: byte 0x{bytes[read]:X2} is not UTF-8 text");
        }
        int bom = written > 0 && chars[0] == '\uFEFF' ? 1 : 0;
        return (new string(chars, bom, written - bom), null);
    }

    private static string? ParseLine(string line, List<Entry> entries, ref int lastFrame)
    {
        var trimmed = line.TrimStart();
        if (trimmed.Length == 0 || trimmed[0] == '#') return null;
        int space = trimmed.IndexOf(' ');
        if (space < 0) return "expected FRAME followed by key, down, up, text or click";
        if (!int.TryParse(trimmed.AsSpan(0, space), NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1)
            return $"'{Printable.Escape(trimmed.AsSpan(0, space))}' is not a frame number (frames count from 1)";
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
                if (KeyNames.Find(words[0]) is not Key key) return $"unknown key name '{Printable.Escape(words[0])}' (keys are named like Enter, Escape, Backspace, Space, Tab, P, One, F11)";
                if (verb != "up") entries.Add(new Entry(frame, InputKind.KeyDown, key, '\0', default));
                if (verb != "down") entries.Add(new Entry(frame, InputKind.KeyUp, key, '\0', default));
                return null;
            case "click":
                if (words.Length != 2
                    || !float.TryParse(words[0], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                    || !float.TryParse(words[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float y))
                    return "click expects two numbers X Y";
                if (!(x >= 0f && x < ReferenceScreen.X && y >= 0f && y < ReferenceScreen.Y))
                    return $"click {Printable.Escape(words[0])} {Printable.Escape(words[1])} is outside the 1080×1920 screen (X from 0 to 1079, Y from 0 to 1919)";
                var point = new Vector2(x, y);
                entries.Add(new Entry(frame, InputKind.PointerMove, Key.None, '\0', point));
                entries.Add(new Entry(frame, InputKind.PointerDown, Key.None, '\0', point));
                entries.Add(new Entry(frame, InputKind.PointerUp, Key.None, '\0', point));
                return null;
            default:
                return $"unknown event '{Printable.Escape(verb)}' (expected key, down, up, text or click)";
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
