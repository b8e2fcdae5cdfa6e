using Engine.Audio;

namespace WordWard.App;

/// <summary>Opens the --audio-out file before the game starts, so an unusable path stops the run at once.</summary>
public static class AudioRecording
{
    /// <summary>The open writer, or null and the message to show.</summary>
    public static (WavWriter? Writer, string? Error) Open(string path)
    {
        var problem = OptionFiles.OutputProblem("--audio-out", path);
        if (problem != null) return (null, problem);
        var full = Path.GetFullPath(path);
        try { return (new WavWriter(full), null); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"--audio-out: {full} cannot be written ({e.Message})");
        }
    }
}
