using System.Numerics;
using Engine.Rendering;

namespace WordWard.Scene.Battle;

/// <summary>The shared materials of the battlefield (one instance per world; renderers batch by material).</summary>
public sealed class BattleMaterials
{
    public Material Ground { get; } = Make("Ground", 0.62f, 0.80f, 0.52f, smoothness: 0.05f);
    public Material Meadow { get; } = Make("Meadow", 0.52f, 0.72f, 0.45f, smoothness: 0.02f);
    public Material Path { get; } = Make("Path", 0.93f, 0.84f, 0.66f, smoothness: 0.1f);
    public Material Spawn { get; } = Make("Spawn", 0.98f, 0.55f, 0.45f, smoothness: 0.2f);
    public Material LosingZone { get; } = Make("LosingZone", 0.85f, 0.3f, 0.35f, smoothness: 0.2f);
    public Material Stone { get; } = Make("Stone", 0.86f, 0.82f, 0.76f, smoothness: 0.15f);
    public Material Roof { get; } = Make("Roof", 0.55f, 0.42f, 0.38f, smoothness: 0.25f);
    public Material Metal { get; } = Make("Metal", 0.35f, 0.37f, 0.42f, smoothness: 0.7f);
    /// <summary>The trim of an upgraded tower.</summary>
    public Material Gold { get; } = Make("Gold", 0.93f, 0.7f, 0.22f, smoothness: 0.85f, emission: new Vector4(0.08f, 0.05f, 0f, 1f));
    /// <summary>The balloon material the troops manager copies into one variant per colour.</summary>
    public Material Balloon { get; } = Make("Balloon", 1f, 1f, 1f, smoothness: 0.9f);
    /// <summary>A balloon's shield ring: dull metal, the same on every shielded balloon.</summary>
    public Material Shield { get; } = Make("Shield", 0.78f, 0.8f, 0.86f, smoothness: 0.75f);
    public Material Bullet { get; } = Make("Bullet", 1f, 0.85f, 0.35f, smoothness: 0.6f, emission: new Vector4(0.6f, 0.45f, 0.1f, 1f));
    public Material Pellet { get; } = Make("Pellet", 1f, 0.55f, 0.3f, smoothness: 0.6f, emission: new Vector4(0.5f, 0.25f, 0.1f, 1f));

    /// <summary>A fresh copy for one tower's colour band.</summary>
    public Material NewBand() => Make("Band", 1f, 1f, 1f, smoothness: 0.4f);

    private static Material Make(string name, float r, float g, float b, float smoothness, Vector4? emission = null)
    {
        var m = new Material(name) { Color = new Vector4(r, g, b, 1f) };
        m.SetFloat(Material.Smoothness, smoothness);
        if (emission != null) m.SetColor(Material.EmissionColor, emission.Value);
        return m;
    }
}
