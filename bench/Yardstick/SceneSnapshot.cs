using System.Text.Json.Serialization;

namespace WordWard.Yardstick;

/// <summary>
/// What a frame of the game draws as plain geometry, handed from the game's harness to the bare
/// program: the camera, every mesh (kind, engine row-vector world matrix, colour), the path ribbons
/// (left and right edge points) and the balloon strings (polylines).
/// </summary>
public sealed record SceneSnapshot(SnapshotCamera Camera, List<SnapshotMesh> Meshes, List<SnapshotStrip> Ribbons, List<SnapshotStrip> Lines);

public sealed record SnapshotCamera(float[] Position, float[] Forward, float[] Up, float FieldOfView, float[] Background);

public sealed record SnapshotMesh(string Kind, float[] Matrix, float[] Color);

public sealed record SnapshotStrip(float[] Points, float[] Color);

[JsonSerializable(typeof(SceneSnapshot))]
public sealed partial class SnapshotJsonContext : JsonSerializerContext;
