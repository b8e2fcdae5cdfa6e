using System.Numerics;
using Engine.Scene;

namespace Engine.Rendering;

/// <summary>A short text drawn in the 3D scene at its object's position, facing the camera.</summary>
public sealed class TextMesh : Component, IActiveListMember
{
    private string _text = "";

    public string Text
    {
        get => _text;
        set
        {
            if (_text == value) return;
            _text = value;
            Version++;
        }
    }

    /// <summary>Counts text changes, so renderers can keep encoded copies of unchanged labels.</summary>
    public int Version { get; private set; }
    public Vector4 Color { get; set; } = Vector4.One;
    /// <summary>Height of a line of text in world units.</summary>
    public float CharacterSize { get; set; } = 0.5f;
    public bool Enabled { get; set; } = true;

    int IActiveListMember.ActiveSlot { get; set; } = -1;

    internal override void Activate() => RenderRegistry.Of(World).Labels.Add(this);
    internal override void Deactivate() => RenderRegistry.Of(World).Labels.Remove(this);
}
