namespace WordWard.Scene.Levels;

/// <summary>Thrown by the scene build when no level can be played; the application reports it and exits with status 1.</summary>
public sealed class NoPlayableLevelException(string message) : Exception(message);
