using System.Numerics;
using Engine.Hosting;
using Engine.Platform;
using Engine.RaylibBackend.Graphics;
using Engine.RaylibBackend.UI;
using Engine.Scene;
using Engine.UI;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>
/// Runs a world in a native window: real frame time (clamped after stalls by the world's clock),
/// mouse and keyboard fed into the world's input queue, and the renderers drawn in order each frame.
/// </summary>
public sealed class RaylibHost
{
    public const int FontBaseSize = 64;

    private readonly World _world;
    private readonly WindowOptions _options;
    private Vector2 _lastPointer = new(float.NaN);
    private int _appliedFrameRate = -1;
    private readonly WindowPlacement _placement;
    private string? _renderer;

    public RaylibHost(World world, WindowOptions options)
    {
        _world = world;
        _options = options;
        _placement = new WindowPlacement(world.Prefs);
    }

    public List<IWindowRenderer> Renderers { get; } = new();
    public WindowContext Context { get; } = new();
    public Color Background { get; set; } = new(250, 240, 228, 255);

    /// <summary>Raised once, when the first frame has been shown.</summary>
    public event Action? FirstFrameDrawn;

    /// <summary>Opens the window and runs until it closes, the game quits or the frame budget is spent; returns the exit status.</summary>
    public int Run()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool msaa = Multisampling.Wanted(_options.Msaa, _world.Prefs, Environment.GetEnvironmentVariable);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        var (width, height) = _options.RememberPlacement ? _placement.SavedSize() ?? (_options.Width, _options.Height) : (_options.Width, _options.Height);
        // Fonts are read or rasterised on worker threads while the window opens.
        Context.CacheFolder = _world.Application.PersistentDataPath is { Length: > 0 } data ? Path.Combine(data, "cache") : null;
        var fonts = Path.Combine(_world.Application.AssetsPath, "fonts");
        var labelFont = Task.Run(() => SdfFont.Rasterise(Path.Combine(fonts, "DejaVuSans-Bold.ttf"), FontLoader.Codepoints(), Context.CacheFolder, FontBaseSize, FontType.Default));
        foreach (var r in Renderers) r.Prepare(Context);
        Raylib.InitWindow(width, height, _options.Title);
        if (!Raylib.IsWindowReady())
        {
            Debug.LogError("Cannot open a window (is a display available? try --headless)");
            return 1;
        }
        _renderer = GlInfo.Renderer();
        try
        {
            Raylib.SetWindowMinSize(180, 320);
            Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
            if (_options.RememberPlacement) _placement.RestorePosition();
            // Borderless full screen keeps the desktop's resolution (a portrait game would distort an exclusive mode).
            if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            Context.Bold = SdfFont.Upload(labelFont.Result).Font;
            foreach (var r in Renderers) r.Load(Context);
            int status = Loop();
            if (_options.RememberPlacement) _placement.SaveNow();
            return status;
        }
        finally
        {
            foreach (var r in Renderers) r.Unload();
            Raylib.CloseWindow();
        }
    }

    private int Loop()
    {
        int frames = 0;
        while (!Raylib.WindowShouldClose() && !_world.QuitRequested)
        {
            ApplyFrameRate();
            Context.Width = Raylib.GetScreenWidth();
            Context.Height = Raylib.GetScreenHeight();
            Context.Viewport = Letterbox.Fit(Context.Width, Context.Height);
            _world.Service<ScreenState>().SetSize((int)Context.Viewport.Width, (int)Context.Viewport.Height);
            PollInput();
            float dt = _options.FixedDelta ?? Raylib.GetFrameTime();
            if (_options.RememberPlacement) _placement.Track(dt);
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Background);
            _world.Frame(dt, DrawRenderers);
            frames++;
            bool last = _options.Frames is int budget && frames >= budget;
            Raylib.EndDrawing();
            if (frames == 1) AfterFirstFrame();
            if (last && _options.ScreenshotPath != null) SaveScreenshot(_options.ScreenshotPath);
            if (last) break;
        }
        return 0;
    }

    // After the game's first frame (what can wait for it), whose start may have wiped an outdated save.
    private void AfterFirstFrame()
    {
        WindowIcon.Set(_world.Application.AssetsPath);
        Multisampling.RememberRenderer(_world.Prefs, _renderer);
        FirstFrameDrawn?.Invoke();
    }

    private void DrawRenderers()
    {
        for (int i = 0; i < Renderers.Count; i++) Renderers[i].Draw(_world, Context);
    }

    private void ApplyFrameRate()
    {
        // A fixed-step run shows moments of the game, not of the clock: it goes as fast as it draws.
        int wanted = _options.FixedDelta != null ? 0 : _world.Time.TargetFrameRate;
        if (wanted == _appliedFrameRate) return;
        Raylib.SetTargetFPS(wanted);
        _appliedFrameRate = wanted;
    }

    private void PollInput()
    {
        var input = _world.Input;
        // The game sees the pointer in its own screen: the letterboxed area of the window.
        var pointer = Raylib.GetMousePosition() - new Vector2(Context.Viewport.X, Context.Viewport.Y);
        if (pointer != _lastPointer)
        {
            input.Enqueue(new InputEvent(InputKind.PointerMove, pointer, Key.None, '\0'));
            _lastPointer = pointer;
        }
        if (Raylib.IsMouseButtonPressed(MouseButton.Left)) input.Enqueue(new InputEvent(InputKind.PointerDown, pointer, Key.None, '\0'));
        if (Raylib.IsMouseButtonReleased(MouseButton.Left)) input.Enqueue(new InputEvent(InputKind.PointerUp, pointer, Key.None, '\0'));
        bool alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        bool altEnter = alt && (Raylib.IsKeyPressed(KeyboardKey.Enter) || Raylib.IsKeyPressed(KeyboardKey.KpEnter));
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || altEnter) Raylib.ToggleBorderlessWindowed();
        foreach (var (raylibKey, key) in KeyMap.Keys)
        {
            if (altEnter && key == Key.Enter) continue; // the full-screen shortcut is not the game's return key
            if (Raylib.IsKeyPressed(raylibKey)) input.Enqueue(new InputEvent(InputKind.KeyDown, pointer, key, '\0'));
            else if (Raylib.IsKeyPressedRepeat(raylibKey)) input.Enqueue(new InputEvent(InputKind.KeyRepeat, pointer, key, '\0'));
            if (Raylib.IsKeyReleased(raylibKey)) input.Enqueue(new InputEvent(InputKind.KeyUp, pointer, key, '\0'));
        }
        for (int c = Raylib.GetCharPressed(); c != 0; c = Raylib.GetCharPressed())
        {
            if (c <= 0xFFFF) input.Enqueue(new InputEvent(InputKind.Text, pointer, Key.None, (char)c));
        }
    }

    private static void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (dir != null) Directory.CreateDirectory(dir);
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (!Raylib.ExportImage(image, full)) Debug.LogError($"Screenshot {full} could not be written");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
