using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// How a surface looks: named colour properties ("_BaseColor" is the main colour) and named numbers
/// ("_Smoothness" for gloss). Renderers share a material; copying one makes an independent variant.
/// </summary>
public sealed class Material
{
    public const string BaseColor = "_BaseColor";
    public const string EmissionColor = "_EmissionColor";
    public const string Smoothness = "_Smoothness";

    private readonly Dictionary<string, Vector4> _colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> _floats = new(StringComparer.Ordinal);

    public Material(string name)
    {
        Name = name;
        _colors[BaseColor] = Vector4.One;
    }

    /// <summary>A copy of <paramref name="source"/>: same name and values, changed independently.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        foreach (var kv in source._colors) _colors[kv.Key] = kv.Value;
        foreach (var kv in source._floats) _floats[kv.Key] = kv.Value;
    }

    public string Name { get; set; }

    /// <summary>Counts changes, so renderers can rebuild what they derive from the values.</summary>
    public int Version { get; private set; }

    /// <summary>The "_BaseColor" property.</summary>
    public Vector4 Color
    {
        get => GetColor(BaseColor);
        set => SetColor(BaseColor, value);
    }

    public bool HasProperty(string name) => _colors.ContainsKey(name) || _floats.ContainsKey(name);

    /// <summary>The colour under <paramref name="name"/>; transparent black when the property is absent.</summary>
    public Vector4 GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : Vector4.Zero;

    public void SetColor(string name, Vector4 value)
    {
        _colors[name] = value;
        Version++;
    }

    public float GetFloat(string name) => _floats.TryGetValue(name, out var f) ? f : 0f;

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        Version++;
    }

    public override string ToString() => Name;
}
