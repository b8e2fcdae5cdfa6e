namespace Engine.Audio;

/// <summary>A playing voice; the generation makes a handle of a finished, reused voice harmless.</summary>
public readonly record struct VoiceHandle(int Index, int Generation)
{
    public static readonly VoiceHandle None = new(-1, 0);
}
