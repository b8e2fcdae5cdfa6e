namespace Engine.Audio;

/// <summary>
/// The mixer's groups of voices, each with its own volume: music; interface sounds, on real time; and
/// battle sounds, which follow the game's clock (their pitch follows its speed and they hold while it stops).
/// </summary>
public enum AudioBus : byte { Music, Interface, Battle }
