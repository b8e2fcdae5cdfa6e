using Engine.Audio;

namespace WordWard.App;

/// <summary>Opens the --audio-out file before the game starts, so an unusable path stops the run at once.</summary>
public static class AudioRecording
{
    /// <summary>The open writer, or null and the message to show.</summary>
    public static (WavWriter? Writer, string? Error) Open(string path)
    {
        string full;
        try { full = Path.GetFullPath(path); }
        catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
        {
            return (null, $"--audio-out: '{path}' is not a usable file name ({e.Message})");
        }
        var folder = Path.GetDirectoryName(full);
        if (folder != null && !Directory.Exists(folder)) return (null, $"--audio-out: the folder {folder} does not exist");
        if (Directory.Exists(full)) return (null, $"--audio-out: {full} is a folder; give a file such as {Path.Combine(full, "run.wav")}");
        try { return (new WavWriter(full), null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"--audio-out: {full} cannot be written ({e.Message})");
        }
    }
}
