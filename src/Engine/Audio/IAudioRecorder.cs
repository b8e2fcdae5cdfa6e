namespace Engine.Audio;

/// <summary>Receives every block the mixer renders, in order (a WAV file of the run).</summary>
public interface IAudioRecorder
{
    void Write(ReadOnlySpan<float> samples);
}
