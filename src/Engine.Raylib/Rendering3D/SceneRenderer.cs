using System.Numerics;
using Engine.Rendering;
using Engine.Scene;
using Raylib_cs;

namespace Engine.RaylibBackend.Rendering3D;

/// <summary>
/// The 3D pass: the world seen through its main camera (which the camera brain places), drawn into the
/// game screen before the UI. Mesh renderers go in instanced batches per material and shared mesh,
/// paths as ribbons, strings and bullet trails as bands, particles as quads, tower numbers as outlined
/// labels. When the post-process asks for its colour lookup the frame is drawn into a texture and graded;
/// otherwise straight into the window, keeping its multisampling. A scene that stays still (the menu's
/// arena, a paused level) is drawn once into that texture and shown from it until something changes;
/// a multisampled window always draws, as the texture would lose its smooth edges.
/// </summary>
public sealed class SceneRenderer : IWindowRenderer
{
    private const int ProjectionMode = 0x1701, ModelViewMode = 0x1700;
    private const int CullFront = 0, CullBack = 1;
    private const float ShownLookup = 0.001f;
    private const int StillFramesToKeep = 2;

    private readonly PrimitiveMeshes _meshes = new();
    private readonly LitShader _lit = new();
    private readonly MeshBatcher _batcher = new();
    private readonly RibbonMeshes _ribbons = new();
    private readonly ParticleDrawer _particles = new();
    private readonly LabelDrawer _labels = new();
    private readonly ColorGrading _grading = new();
    private RenderTexture2D _target;
    private Font _font;
    private int _signature;
    private int _signatureFrame = -1;
    private int _stillFrames;
    private bool _kept;

    public void Load(WindowContext context)
    {
        _meshes.Load();
        _lit.Load();
        _batcher.Load();
        _particles.Load();
        _grading.Load();
        _font = context.Bold;
    }

    public void Unload()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _grading.Unload();
        _particles.Unload();
        _batcher.Unload();
        _ribbons.Unload();
        _lit.Unload();
        _meshes.Unload();
    }

    public int? Signature(World world, WindowContext context)
    {
        var registry = RenderRegistry.Of(world);
        var camera = MainCamera(registry);
        var v = context.Viewport;
        if (camera == null || v.Width <= 0 || v.Height <= 0) return 0;
        if (_signatureFrame == world.Time.FrameCount) return _signature;
        float lookup = world.Service<RendererConfiguration>().PostProcess?.LutBlend ?? 0f;
        int signature = SceneSignature.Of(registry, camera, (int)v.Width, (int)v.Height, lookup);
        _stillFrames = signature == _signature ? _stillFrames + 1 : 0;
        _signature = signature;
        _signatureFrame = world.Time.FrameCount;
        if (_stillFrames == 0) _kept = false;
        return signature;
    }

    public void Draw(World world, WindowContext context)
    {
        Signature(world, context);
        var registry = RenderRegistry.Of(world);
        var camera = MainCamera(registry);
        var v = context.Viewport;
        int w = (int)v.Width, h = (int)v.Height;
        if (camera == null || w <= 0 || h <= 0) return;
        camera.PixelWidth = w;
        camera.PixelHeight = h;
        float lookup = world.Service<RendererConfiguration>().PostProcess?.LutBlend ?? 0f;
        var background = ViewMath.ToColor(camera.BackgroundColor);
        bool keep = !context.Multisampled && _stillFrames >= StillFramesToKeep;
        if (lookup > ShownLookup || keep)
        {
            if (!_kept) DrawIntoTarget(registry, camera, background, w, h);
            _kept = keep;
            var dest = new Rectangle(v.X, v.Y, v.Width, v.Height);
            if (lookup > ShownLookup) _grading.Composite(_target, dest, lookup);
            else Raylib.DrawTexturePro(_target.Texture, new Rectangle(0, 0, w, -h), dest, Vector2.Zero, 0f, Color.White);
            return;
        }
        Raylib.DrawRectangle((int)v.X, (int)v.Y, w, h, background);
        Rlgl.DrawRenderBatchActive();
        Rlgl.Viewport((int)v.X, context.Height - (int)(v.Y + v.Height), w, h); // GL counts from the bottom
        DrawScene(registry, camera, w, h);
        Rlgl.Viewport(0, 0, context.Width, context.Height);
        _labels.Draw(registry, camera, _font, new Vector2(v.X, v.Y), h);
    }

    private void DrawIntoTarget(RenderRegistry registry, Camera camera, Color background, int w, int h)
    {
        EnsureTarget(w, h);
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(background);
        DrawScene(registry, camera, w, h);
        _labels.Draw(registry, camera, _font, Vector2.Zero, h);
        Raylib.EndTextureMode();
    }

    private static Camera? MainCamera(RenderRegistry registry)
    {
        var cameras = registry.Cameras;
        for (int i = 0; i < cameras.Count; i++)
            if (cameras[i].IsMain && Component.Exists(cameras[i])) return cameras[i];
        return null;
    }

    private void EnsureTarget(int w, int h)
    {
        if (_target.Id != 0 && _target.Texture.Width == w && _target.Texture.Height == h) return;
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = Raylib.LoadRenderTexture(w, h);
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    private void DrawScene(RenderRegistry registry, Camera camera, int w, int h)
    {
        var eye = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(ProjectionMode);
        Rlgl.PushMatrix();
        Rlgl.SetMatrixProjection(ViewMath.Perspective(camera.FieldOfView, (float)w / h, camera.NearClip, camera.FarClip));
        Rlgl.MatrixMode(ModelViewMode);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(ViewMath.View(eye, rotation));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(CullFront); // the view is a mirror for GL (see ViewMath)
        _lit.SetView(eye);

        _batcher.Collect(registry, _meshes);
        _batcher.DrawOpaque(_lit, _meshes);
        Rlgl.DisableBackfaceCulling();
        _ribbons.Draw(registry, _lit);
        StripDrawer.DrawLines(registry, eye);
        Rlgl.DrawRenderBatchActive();

        // Translucent things test depth but do not write it.
        Rlgl.DisableDepthMask();
        _batcher.DrawShadows();
        StripDrawer.DrawTrails(registry, eye);
        _particles.Draw(registry, rotation);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(CullBack);
        Rlgl.EnableBackfaceCulling();
        Rlgl.MatrixMode(ProjectionMode);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(ModelViewMode);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }
}
