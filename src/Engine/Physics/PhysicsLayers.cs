namespace Engine.Physics;

/// <summary>The named physics layers an object may be on (<see cref="Scene.GameObject.Layer"/>).</summary>
public static class PhysicsLayers
{
    public const int Default = 0;
    public const int UI = 1;
    public const int Enemy = 2;
    public const int Bullet = 3;

    private static readonly string[] Names = ["Default", "UI", "Enemy", "Bullet"];

    public static int Count => Names.Length;

    /// <summary>The layer index of a name, or -1 when no layer has that name.</summary>
    public static int NameToLayer(string name) => Array.IndexOf(Names, name);

    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : "";
}
