using Engine.Platform;

namespace WordWard.App;

/// <summary>Checks of the files named on the command line, made before anything opens them (a named pipe would block the start).</summary>
public static class OptionFiles
{
    /// <summary>
    /// Why <paramref name="path"/> cannot receive the output of <paramref name="option"/>, or null: the path must
    /// be a regular file or free, and its folder exist unless <paramref name="foldersMade"/> (the writer makes them).
    /// </summary>
    public static string? OutputProblem(string option, string path, bool foldersMade = false)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return $"{option}: '{Printable.Escape(path)}' is not a usable file name ({e.Message})";
        }
        var kind = FileKinds.Of(full);
        if (kind == FileKind.Directory) return $"{option}: {full} is a folder; give a file such as {Path.Combine(full, "out")}";
        if (kind is not (FileKind.Regular or FileKind.Missing)) return $"{option}: {full} is {FileKinds.Describe(kind)}, not a file";
        var folder = Path.GetDirectoryName(full);
        if (!foldersMade && folder != null && FileKinds.Of(folder) != FileKind.Directory) return $"{option}: the folder {folder} does not exist";
        return null;
    }
}
