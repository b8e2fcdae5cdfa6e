namespace Engine.Audio;

/// <summary>A sound output that takes fixed blocks of 16-bit mono PCM when it has room for one.</summary>
public interface IAudioDevice
{
    /// <summary>Blocks a device holds at least (one playing, one waiting): fed within their time, it never runs dry.</summary>
    const int HeldBlocks = 2;

    /// <summary>True when the device has room for another block.</summary>
    bool WantsBlock { get; }

    void Submit(ReadOnlySpan<short> block);

    /// <summary>Stops the device for good; the feed calls it once when it gives the device up.</summary>
    void Close();
}
