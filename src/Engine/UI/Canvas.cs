using System.Numerics;
using Engine.Platform;
using Engine.Scene;

namespace Engine.UI;

/// <summary>
/// The root of a UI tree. Scale-with-screen: the reference resolution always fits the screen, so one
/// canvas unit is <see cref="ScaleFactor"/> pixels and the canvas spans at least the reference size in
/// each direction (more along the longer side on other aspect ratios). Canvas units have y up with the
/// origin at the lower-left corner; screen pixels have y down with the origin at the upper-left corner.
/// </summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution = new(1080f, 1920f);
    /// <summary>Canvases with a higher order draw over, and take pointer hits before, the others.</summary>
    public int SortOrder;

    private ScreenState Screen => World.Service<ScreenState>();

    /// <summary>Pixels per canvas unit; never 0, so a tiny or minimised window keeps a usable layout.</summary>
    public float ScaleFactor
    {
        get
        {
            float w = Math.Max(1, Screen.Width), h = Math.Max(1, Screen.Height);
            float rw = ReferenceResolution.X > 0f ? ReferenceResolution.X : 1f;
            float rh = ReferenceResolution.Y > 0f ? ReferenceResolution.Y : 1f;
            return Math.Max(1e-4f, Math.Min(w / rw, h / rh));
        }
    }

    /// <summary>The pixel size of the screen the canvas covers (at least 1×1).</summary>
    public Vector2 ScreenSize => new(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));

    /// <summary>The canvas size in canvas units.</summary>
    public Vector2 Size => ScreenSize / ScaleFactor;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>Canvas units to screen pixels.</summary>
    public Rect ToScreen(Rect r)
    {
        float k = ScaleFactor;
        float height = Size.Y;
        return new Rect(r.X * k, (height - r.Y - r.Height) * k, r.Width * k, r.Height * k);
    }

    public Vector2 ToScreen(Vector2 p)
    {
        float k = ScaleFactor;
        return new Vector2(p.X * k, (Size.Y - p.Y) * k);
    }

    /// <summary>Screen pixels to canvas units.</summary>
    public Vector2 ScreenToCanvas(Vector2 pixel)
    {
        float k = ScaleFactor;
        return new Vector2(pixel.X / k, Size.Y - pixel.Y / k);
    }

    protected override void Awake()
    {
        if (Transform is not global::Engine.UI.RectTransform)
            Debug.LogError($"Canvas on '{Name}' needs a RectTransform (create its object with RectTransform.Factory).");
    }

    protected override void OnEnable()
    {
        CanvasRegistry.Of(World).Add(this);
        EventSystem.Of(World);
    }

    protected override void OnDisable() => CanvasRegistry.Of(World).Remove(this);
}

/// <summary>The enabled canvases of a world, lowest sort order first.</summary>
public sealed class CanvasRegistry
{
    private readonly List<Canvas> _canvases = new();

    public static CanvasRegistry Of(World world) => world.Service<CanvasRegistry>();

    public IReadOnlyList<Canvas> Canvases => _canvases;

    internal void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        int i = 0;
        while (i < _canvases.Count && _canvases[i].SortOrder <= canvas.SortOrder) i++;
        _canvases.Insert(i, canvas);
    }

    internal void Remove(Canvas canvas) => _canvases.Remove(canvas);
}
