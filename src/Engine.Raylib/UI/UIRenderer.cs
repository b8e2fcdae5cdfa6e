using System.Diagnostics;
using System.Numerics;
using Engine.Scene;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibBackend.UI;

/// <summary>
/// Draws the world's UI into the game screen of the window (the 9:16 letterbox the host computes):
/// procedural shapes through a distance shader, text from distance-field fonts, the immediate labels,
/// and bars outside the game screen. Text and whole shapes share one shader and the current font's
/// texture, so runs of them go in one draw call; a partly filled or gradient shape has a pass of its own. Shows a pointing hand over clickable elements. Keeps the time it
/// spends per frame for the performance report.
/// </summary>
public sealed class UIRenderer : IWindowRenderer
{
    private static readonly Color BarColor = new(42, 30, 54, 255);

    private readonly UIDrawList _list = new();
    private readonly int[] _codepoints = new int[1024];
    private readonly string _regularPath;
    private readonly string _boldPath;
    private TextAtlas.Pending? _pending;
    private TextAtlas? _atlas;
    private Shader _shapes;
    private Shader _shared;
    private bool _inShared;
    private uint _fontTexture;
    private Texture2D _white;
    private ShapeUniforms _u;
    private bool _measurerSet;
    private bool _handCursor;
    private long _drawTicks;
    private long _drawFrames;
    private long _drawBytes;
    private int _builtFrame = -1;

    public UIRenderer(string fontsFolder)
    {
        _regularPath = Path.Combine(fontsFolder, "DejaVuSans.ttf");
        _boldPath = Path.Combine(fontsFolder, "DejaVuSans-Bold.ttf");
    }

    /// <summary>Mean time and managed bytes spent drawing the UI per frame (after the first), and over how many frames.</summary>
    public (double MeanMicroseconds, double MeanBytes, long Frames) DrawCost => _drawFrames == 0
        ? (0, 0, 0)
        : (_drawTicks * 1e6 / Stopwatch.Frequency / _drawFrames, (double)_drawBytes / _drawFrames, _drawFrames);

    public void Prepare(WindowContext context) => _pending = TextAtlas.Begin(_regularPath, _boldPath, context.Codepoints, context.CacheFolder);

    public void Load(WindowContext context)
    {
        _atlas = new TextAtlas(_pending ?? TextAtlas.Begin(_regularPath, _boldPath, context.Codepoints, context.CacheFolder));
        _pending = null;
        _shapes = Raylib.LoadShaderFromMemory(null, UIShaders.Shape);
        _shared = Raylib.LoadShaderFromMemory(UIShaders.BatchVertex, UIShaders.BatchFragment);
        _u = new ShapeUniforms(_shapes);
        _white = GeneratedTexture.From(Raylib.GenImageColor(1, 1, Color.White), smooth: false);
    }

    public void Unload()
    {
        _atlas?.Dispose();
        Raylib.UnloadShader(_shapes);
        Raylib.UnloadShader(_shared);
        Raylib.UnloadTexture(_white);
    }

    public int? Signature(World world, WindowContext context)
    {
        if (_atlas == null || !_measurerSet) return null;
        Build(world);
        UpdateCursor(world);
        return _list.Signature();
    }

    public bool Ambient => true;


    private void Build(World world)
    {
        if (_builtFrame == world.Time.FrameCount) return;
        UIDrawListBuilder.Build(world, _list);
        _builtFrame = world.Time.FrameCount;
    }

    public void Draw(World world, WindowContext context)
    {
        if (!_measurerSet && _atlas != null)
        {
            TextMetrics.Of(world).Measurer = _atlas;
            _measurerSet = true;
            DrawFrame(world, context); // the first frame warms the caches: not counted
            return;
        }
        long start = Stopwatch.GetTimestamp();
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        DrawFrame(world, context);
        _drawBytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
        _drawTicks += Stopwatch.GetTimestamp() - start;
        _drawFrames++;
    }

    private void DrawFrame(World world, WindowContext context)
    {
        Build(world);
        var origin = new Vector2(context.Viewport.X, context.Viewport.Y);
        var commands = _list.Commands;
        _inShared = false;
        _fontTexture = _atlas?.Regular.Font.Texture.Id ?? 0;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            switch (c.Kind)
            {
                case UIDrawKind.Shape: DrawShape(c, origin); break;
                case UIDrawKind.Text: DrawText(c, origin); break;
                case UIDrawKind.Label: DrawLabel(c, origin); break;
            }
        }
        Raylib.EndShaderMode();
        DrawBars(context);
        UpdateCursor(world);
    }

    private void DrawShape(in UIDrawCommand c, Vector2 origin)
    {
        if (c.Color.W <= 0f || c.Rect.IsEmpty) return;
        float soft = Math.Max(1f, c.Softness);
        float margin = soft + 1f;
        float radius = c.Shape switch
        {
            ImageShape.Rectangle => 0f,
            ImageShape.RoundedRectangle => c.CornerRadius,
            _ => Math.Min(c.Rect.Width, c.Rect.Height) * 0.5f,
        };
        float ring = c.Shape == ImageShape.Ring || c.Outline ? c.Thickness : 0f;
        var size = new Vector2(c.Rect.Width, c.Rect.Height);
        var quad = size + new Vector2(2f * margin);
        var dest = new Rectangle(origin.X + c.Rect.X - margin, origin.Y + c.Rect.Y - margin, quad.X, quad.Y);
        if (UIDrawList.Shared(c))
        {
            DrawSharedShape(dest, size * 0.5f, radius, soft, ring, ToColor(c.Color));
            return;
        }
        Rlgl.DrawRenderBatchActive();
        _inShared = false;
        Raylib.BeginShaderMode(_shapes);
        _u.Set(quad, size, radius, ring, soft, c.Fill, c.FillAmount, Origin(c), c.FillClockwise ? 1f : -1f, c.GradientBottom);
        Raylib.DrawTexturePro(_white, new Rectangle(0, 0, 1, 1), dest, Vector2.Zero, 0f, ToColor(c.Color));
    }

    // A quad of the shared pass (the encoding is described with its shader).
    private void DrawSharedShape(Rectangle dest, Vector2 half, float radius, float soft, float ring, Color color)
    {
        UseShared();
        float packed = MathF.Round(Math.Min(radius, UIDrawList.SharedRadius))
            + 2048f * (MathF.Round(soft) + 64f * MathF.Round(ring));
        float x0 = dest.X, y0 = dest.Y, x1 = dest.X + dest.Width, y1 = dest.Y + dest.Height;
        float hx = dest.Width * 0.5f, hy = dest.Height * 0.5f;
        Rlgl.SetTexture(_fontTexture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.Normal3f(half.X, half.Y, 1f);
        float z = packed + 1f;
        Rlgl.TexCoord2f(-hx, -hy); Rlgl.Vertex3f(x0, y0, z);
        Rlgl.TexCoord2f(-hx, hy); Rlgl.Vertex3f(x0, y1, z);
        Rlgl.TexCoord2f(hx, hy); Rlgl.Vertex3f(x1, y1, z);
        Rlgl.TexCoord2f(hx, -hy); Rlgl.Vertex3f(x1, y0, z);
        Rlgl.End();
    }

    private void UseShared()
    {
        if (_inShared) return;
        Raylib.BeginShaderMode(_shared);
        _inShared = true;
    }

    private static float Origin(in UIDrawCommand c) => c.Fill == FillMethod.Radial
        ? c.FillOrigin switch { FillOrigin.Right => 0.25f, FillOrigin.Bottom => 0.5f, FillOrigin.Left => 0.75f, _ => 0f }
        : c.FillOrigin == FillOrigin.End ? 1f : 0f;

    private void DrawText(in UIDrawCommand c, Vector2 origin)
    {
        var text = c.Text;
        if (text == null || _atlas == null || c.Color.W <= 0f) return;
        var layout = text.GetLayout(c.Box);
        var value = text.Value ?? "";
        UseShared();
        var runs = layout.Runs;
        for (int r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var face = _atlas.Face(run.Bold);
            float size = run.FontSize * c.Scale;
            var position = new Vector2(origin.X + c.Rect.X + run.X * c.Scale, origin.Y + c.Rect.Y + (run.Y + run.FontSize * GlyphDrop) * c.Scale);
            var color = c.Color * run.Color;
            _fontTexture = face.Font.Texture.Id;
            face.Draw(value.AsSpan(run.Start, run.Length), Snap(position), size, ToColor(color), _codepoints);
        }
    }

    // The glyph box is one font size tall inside a taller line: centre it.
    private const float GlyphDrop = (TextAtlas.LineFactor - 1f) * 0.5f;

    private void DrawLabel(in UIDrawCommand c, Vector2 origin)
    {
        if (_list.Gui == null || _atlas == null) return;
        var label = _list.Gui.Labels[c.LabelIndex];
        var text = _list.Gui.TextOf(label);
        float width = _atlas.Regular.Measure(text, label.FontSize);
        int column = (int)label.Alignment % 3, row = (int)label.Alignment / 3;
        float x = label.ScreenRect.X + column switch { 0 => 0f, 1 => (label.ScreenRect.Width - width) * 0.5f, _ => label.ScreenRect.Width - width };
        float y = label.ScreenRect.Y + row switch { 0 => 0f, 1 => (label.ScreenRect.Height - label.FontSize) * 0.5f, _ => label.ScreenRect.Height - label.FontSize };
        UseShared();
        _fontTexture = _atlas.Regular.Font.Texture.Id;
        _atlas.Regular.Draw(text, Snap(origin + new Vector2(x, y)), label.FontSize, ToColor(c.Color), _codepoints);
    }

    private static void DrawBars(WindowContext context)
    {
        var v = context.Viewport;
        int right = (int)(v.X + v.Width), bottom = (int)(v.Y + v.Height);
        if (v.X > 0) Raylib.DrawRectangle(0, 0, (int)v.X, context.Height, BarColor);
        if (right < context.Width) Raylib.DrawRectangle(right, 0, context.Width - right, context.Height, BarColor);
        if (v.Y > 0) Raylib.DrawRectangle(0, 0, context.Width, (int)v.Y, BarColor);
        if (bottom < context.Height) Raylib.DrawRectangle(0, bottom, context.Width, context.Height - bottom, BarColor);
    }

    private void UpdateCursor(World world)
    {
        bool hand = EventSystem.Of(world).Hovered switch
        {
            Button b => b.IsInteractable(),
            IPointerClickHandler h => h is Behaviour behaviour && CanvasGroup.AllowsInteraction(behaviour.Transform),
            _ => false,
        };
        if (hand == _handCursor) return;
        _handCursor = hand;
        Raylib.SetMouseCursor(hand ? MouseCursor.PointingHand : MouseCursor.Default);
    }

    private static Vector2 Snap(Vector2 p) => new(MathF.Round(p.X), MathF.Round(p.Y));

    private static Color ToColor(Vector4 c) => new(
        (byte)Math.Clamp(c.X * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.Y * 255f + 0.5f, 0f, 255f),
        (byte)Math.Clamp(c.Z * 255f + 0.5f, 0f, 255f), (byte)Math.Clamp(c.W * 255f + 0.5f, 0f, 255f));

    /// <summary>The shape shader's uniform locations, set once per shape.</summary>
    private readonly struct ShapeUniforms
    {
        private readonly Shader _shader;
        private readonly int _quad, _size, _radius, _ring, _soft, _fill, _amount, _origin, _clockwise, _bottom;

        public ShapeUniforms(Shader shader)
        {
            _shader = shader;
            _quad = Raylib.GetShaderLocation(shader, "uQuad");
            _size = Raylib.GetShaderLocation(shader, "uSize");
            _radius = Raylib.GetShaderLocation(shader, "uRadius");
            _ring = Raylib.GetShaderLocation(shader, "uRing");
            _soft = Raylib.GetShaderLocation(shader, "uSoft");
            _fill = Raylib.GetShaderLocation(shader, "uFill");
            _amount = Raylib.GetShaderLocation(shader, "uAmount");
            _origin = Raylib.GetShaderLocation(shader, "uOrigin");
            _clockwise = Raylib.GetShaderLocation(shader, "uClockwise");
            _bottom = Raylib.GetShaderLocation(shader, "uBottom");
        }

        public void Set(Vector2 quad, Vector2 size, float radius, float ring, float soft, FillMethod fill, float amount, float origin, float clockwise, Vector4 bottom)
        {
            Raylib.SetShaderValue(_shader, _quad, quad, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_shader, _size, size, ShaderUniformDataType.Vec2);
            Raylib.SetShaderValue(_shader, _radius, radius, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _ring, ring, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _soft, soft, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _fill, (int)fill, ShaderUniformDataType.Int);
            Raylib.SetShaderValue(_shader, _amount, amount, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _origin, origin, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _clockwise, clockwise, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_shader, _bottom, bottom, ShaderUniformDataType.Vec4);
        }
    }
}
