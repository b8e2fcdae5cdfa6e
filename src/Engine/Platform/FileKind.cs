using System.Runtime.InteropServices;

namespace Engine.Platform;

/// <summary>What a path names, told without opening it (opening a named pipe waits for a writer).</summary>
public enum FileKind : byte { Missing, Regular, Directory, Link, Pipe, Device, Socket }

/// <summary>
/// Tells files from folders, links, named pipes, devices and sockets. On Linux this asks the system
/// (statx, whose layout is the same on every architecture); elsewhere it knows files, folders and links.
/// </summary>
public static partial class FileKinds
{
    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const uint StatxType = 0x1;
    private const int ModeOffset = 28;

    private static bool s_noStatx = !OperatingSystem.IsLinux();

    /// <summary>The kind of <paramref name="path"/>; a link is <see cref="FileKind.Link"/> unless <paramref name="followLinks"/>.</summary>
    public static FileKind Of(string path, bool followLinks = true)
    {
        if (!s_noStatx)
        {
            try { return Statx(path, followLinks); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { s_noStatx = true; }
        }
        return Portable(path, followLinks);
    }

    /// <summary>"a folder", "a named pipe"...: the words for a kind that is not a regular file.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Directory => "a folder",
        FileKind.Link => "a symbolic link",
        FileKind.Pipe => "a pipe",
        FileKind.Device => "a device",
        FileKind.Socket => "a socket",
        FileKind.Missing => "missing",
        _ => "a file",
    };

    private static unsafe FileKind Statx(string path, bool followLinks)
    {
        byte* buffer = stackalloc byte[256];
        if (StatxCall(AtFdCwd, path, followLinks ? 0 : AtSymlinkNoFollow, StatxType, buffer) != 0)
            return Portable(path, followLinks); // missing, or not ours to look at: the portable answer says which
        int mode = *(ushort*)(buffer + ModeOffset) & 0xF000;
        return mode switch
        {
            0x8000 => FileKind.Regular,
            0x4000 => FileKind.Directory,
            0xA000 => FileKind.Link,
            0x1000 => FileKind.Pipe,
            0x2000 or 0x6000 => FileKind.Device,
            0xC000 => FileKind.Socket,
            _ => FileKind.Device,
        };
    }

    private static FileKind Portable(string path, bool followLinks)
    {
        try
        {
            var info = new FileInfo(path);
            if (!followLinks && info.LinkTarget != null) return FileKind.Link;
            if (Directory.Exists(path)) return FileKind.Directory;
            return info.Exists ? FileKind.Regular : FileKind.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return FileKind.Missing;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static unsafe partial int StatxCall(int dirfd, string path, int flags, uint mask, byte* buffer);
}
