using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>
/// Replaces a small file so that a crash at any moment leaves either the old or the new content:
/// a fresh temp file (created new, so a link planted at its name is never followed), fsynced, renamed
/// over the file, then the folder fsynced so the rename itself survives a power cut.
/// </summary>
public static partial class AtomicFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>Writes <paramref name="bytes"/> to <paramref name="path"/>; when <paramref name="backup"/> is given, the file's previous content is copied there first.</summary>
    public static void Write(string path, ReadOnlySpan<byte> bytes, string? backup)
    {
        var tmp = path + TempSuffix;
        File.Delete(tmp); // a leftover, or a link someone placed: removed, never written through
        using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
        {
            fs.Write(bytes);
            fs.Flush(flushToDisk: true);
        }
        if (backup != null && File.Exists(path))
        {
            File.Delete(backup);
            File.Copy(path, backup, overwrite: false);
        }
        File.Move(tmp, path, overwrite: true);
        SyncFolder(Path.GetDirectoryName(Path.GetFullPath(path))!);
    }

    /// <summary>Removes the temp file a failed <see cref="Write"/> may leave; never throws.</summary>
    public static void RemoveTemp(string path)
    {
        try { File.Delete(path + TempSuffix); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>Flushes a folder's entries (a rename) to disk; nothing to do where the system has no such call.</summary>
    public static void SyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = Open(folder, 0 /* O_RDONLY */);
            if (fd < 0) return;
            try { _ = Fsync(fd); }
            finally { _ = Close(fd); }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // a system without the C library's names: the rename stands unsynced

    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
