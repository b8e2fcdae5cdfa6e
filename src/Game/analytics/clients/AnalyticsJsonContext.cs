using System.Text.Json.Serialization;

namespace WordWard.Analytics.Clients;

/// <summary>
/// Compile-time JSON metadata for a journal line. Parameter values are objects: every type a client
/// passes as a value must be listed here, or writing the line throws.
/// </summary>
[JsonSerializable(typeof(Dictionary<string, object?>))]
[JsonSerializable(typeof(IReadOnlyDictionary<string, object>))]
[JsonSerializable(typeof(string))]
[JsonSerializable(typeof(int))]
[JsonSerializable(typeof(long))]
[JsonSerializable(typeof(float))]
[JsonSerializable(typeof(double))]
[JsonSerializable(typeof(bool))]
internal sealed partial class AnalyticsJsonContext : JsonSerializerContext;
