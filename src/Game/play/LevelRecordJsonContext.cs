using System.Text.Json.Serialization;

namespace WordWard.Play;

/// <summary>Compile-time JSON metadata for <see cref="LevelRecord"/>, so the release build needs no reflection.</summary>
[JsonSerializable(typeof(LevelRecord))]
public sealed partial class LevelRecordJsonContext : JsonSerializerContext;
