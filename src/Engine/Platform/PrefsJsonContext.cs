using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace Engine.Platform;

/// <summary>Compile-time JSON metadata for the preferences file (an indented object of sections).</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(JsonObject))]
internal sealed partial class PrefsJsonContext : JsonSerializerContext;
