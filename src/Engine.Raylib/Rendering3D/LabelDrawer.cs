using System.Numerics;
using System.Text;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering3D;

/// <summary>
/// Text meshes (tower numbers) drawn over the 3D picture at their projected place, outlined for
/// legibility. Each label's UTF-8 bytes are kept until its text changes, so drawing allocates nothing.
/// </summary>
internal sealed unsafe class LabelDrawer
{
    private readonly Dictionary<TextMesh, (int Version, byte[] Utf8)> _encoded = new();
    private readonly List<TextMesh> _gone = new();
    private static readonly Color Outline = new(45, 35, 60, 230);

    public void Draw(RenderRegistry registry, Camera camera, Font font, Vector2 origin, float pixelHeight)
    {
        var labels = registry.Labels;
        float focal = pixelHeight / (2f * MathF.Tan(camera.FieldOfView * MathF.PI / 360f));
        for (int i = 0; i < labels.Count; i++)
        {
            var label = labels[i];
            if (!label.Enabled || label.Text.Length == 0) continue;
            var screen = camera.WorldToScreenPoint(label.Transform.Position);
            if (screen.Z <= camera.NearClip) continue;
            float size = label.CharacterSize * focal / screen.Z;
            var bytes = Utf8(label);
            fixed (byte* text = bytes)
            {
                var measure = Raylib.MeasureTextEx(font, (sbyte*)text, size, 0f);
                var at = origin + new Vector2(screen.X - measure.X * 0.5f, pixelHeight - screen.Y - measure.Y * 0.5f);
                float o = MathF.Max(1.5f, size * 0.07f);
                for (int k = 0; k < 8; k++)
                {
                    float a = k * MathF.PI / 4f;
                    Raylib.DrawTextEx(font, (sbyte*)text, at + new Vector2(MathF.Cos(a), MathF.Sin(a)) * o, size, 0f, Outline);
                }
                Raylib.DrawTextEx(font, (sbyte*)text, at, size, 0f, ViewMath.ToColor(label.Color));
            }
        }
        foreach (var key in _encoded.Keys)
            if (!key.IsAlive) _gone.Add(key);
        foreach (var key in _gone) _encoded.Remove(key);
        _gone.Clear();
    }

    private byte[] Utf8(TextMesh label)
    {
        if (_encoded.TryGetValue(label, out var cached) && cached.Version == label.Version) return cached.Utf8;
        var bytes = new byte[Encoding.UTF8.GetByteCount(label.Text) + 1]; // zero-terminated
        Encoding.UTF8.GetBytes(label.Text, bytes);
        _encoded[label] = (label.Version, bytes);
        return bytes;
    }
}
