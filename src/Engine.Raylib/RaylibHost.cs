using System.Numerics;
using Engine.Audio;
using Engine.Hosting;
using Engine.Platform;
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
    private readonly RaylibAudioOutput _audio;

    public RaylibHost(World world, WindowOptions options)
    {
        _world = world;
        _options = options;
        _placement = new WindowPlacement(world.Prefs);
        _audio = new RaylibAudioOutput(world.Service<AudioMixer>());
    }

    public List<IWindowRenderer> Renderers { get; } = new();
    public WindowContext Context { get; } = new();
    public Color Background { get; set; } = new(250, 240, 228, 255);

    /// <summary>Opens the window and runs until it closes, the game quits or the frame budget is spent; returns the exit status.</summary>
    public int Run()
    {
        if (DisplayProbe.Problem() is string noDisplay)
        {
            Debug.LogError($"Cannot open a window ({noDisplay}); try --headless");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        var (width, height) = _options.RememberPlacement ? _placement.SavedSize() ?? (_options.Width, _options.Height) : (_options.Width, _options.Height);
        Raylib.InitWindow(width, height, _options.Title);
        if (!Raylib.IsWindowReady())
        {
            Debug.LogError("Cannot open a window (is a display available? try --headless)");
            return 1;
        }
        try
        {
            Raylib.SetWindowMinSize(180, 320);
            Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
            if (_options.RememberPlacement) _placement.RestorePosition();
            // Borderless full screen keeps the desktop's resolution (a portrait game would distort an exclusive mode).
            if (_options.Fullscreen) Raylib.ToggleBorderlessWindowed();
            var fonts = Path.Combine(_world.Application.AssetsPath, "fonts");
            Context.Bold = FontLoader.Load(Path.Combine(fonts, "DejaVuSans-Bold.ttf"), FontBaseSize);
            foreach (var r in Renderers) r.Load(Context);
            int status = Loop();
            if (_options.RememberPlacement) _placement.SaveNow();
            return status;
        }
        finally
        {
            foreach (var r in Renderers) r.Unload();
            _audio.Dispose();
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
            // The device opens once the first frame is up, so it never delays it.
            if (frames == 1) _audio.Open();
            _audio.Pump(dt);
            if (last && _options.ScreenshotPath != null) return SaveScreenshot(_options.ScreenshotPath) ? 0 : 1;
            if (last) break;
        }
        return 0;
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

    private static bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (dir != null) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Screenshot {full} could not be written: {e.Message}");
            return false;
        }
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (Raylib.ExportImage(image, full)) return true;
            Debug.LogError($"Screenshot {full} could not be written");
            return false;
        }
        finally { Raylib.UnloadImage(image); }
    }
}
