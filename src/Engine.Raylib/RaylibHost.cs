using System.Numerics;
using Engine.Audio;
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
/// The host paces the frames itself, polling the window's events while it waits, so that no press
/// falls between two frames unseen. Each poll also forgets the window's close request of the poll
/// before, so the host keeps the first one it sees. A frame that would look the same as the one on screen
/// (every pass gives the same signature) is not drawn again: an idle menu costs little more than its input;
/// the picture is still drawn afresh a few times a second, so a window uncovered on a desktop without a
/// compositor is soon mended. When only ambient passes change (a pulsing button) and nobody has touched the
/// game for a second, the changes are drawn at 30 frames a second; the world still steps every frame, and
/// the first input brings the full rate back at once.
/// </summary>
public sealed class RaylibHost
{
    public const int FontBaseSize = 64;

    private readonly World _world;
    private readonly WindowOptions _options;
    private readonly InputLatch _latch = new();
    private readonly System.Diagnostics.Stopwatch _clock = new();
    private int _appliedFrameRate = -1;
    private double _frameSeconds;
    private readonly WindowPlacement _placement;
    private string? _renderer;
    private readonly RaylibAudioOutput _audio;
    private bool _closeRequested;
    private const int RedrawAtLeastEveryFrames = 15;
    private const double IdleAfterSeconds = 1.0;
    private const double IdleFrameSeconds = 1.0 / 30;
    private const double FrameTimeSlack = 0.004;
    private int?[] _signatures = [];
    private int?[] _shown = [];
    private (int Width, int Height) _drawnSize;
    private int _framesKept;
    private bool _keptThisFrame;
    private double _frameStart;
    private double _lastInputAt;
    private double _lastDrawnAt;

    public RaylibHost(World world, WindowOptions options)
    {
        _world = world;
        _options = options;
        _placement = new WindowPlacement(world.Prefs);
        _audio = new RaylibAudioOutput(world.Service<AudioMixer>());
        // Called from the frame, while the window is open.
        Clipboard.Of(world).SystemWriter = static text => Raylib.SetClipboardText(text);
    }

    public List<IWindowRenderer> Renderers { get; } = new();
    public WindowContext Context { get; } = new();
    public Color Background { get; set; } = new(250, 240, 228, 255);

    /// <summary>Raised once, when the first frame has been shown.</summary>
    public event Action? FirstFrameDrawn;

    /// <summary>Opens the window and runs until it closes, the game quits or the frame budget is spent; returns the exit status.</summary>
    public int Run()
    {
        if (DisplayProbe.Problem() is string noDisplay)
        {
            Debug.LogError($"Cannot open a window ({noDisplay}); try --headless");
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        bool msaa = Multisampling.Wanted(_options.Msaa, _world.Prefs, Environment.GetEnvironmentVariable);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | (msaa ? ConfigFlags.Msaa4xHint : 0));
        Context.Multisampled = msaa;
        var (width, height) = _options.RememberPlacement ? _placement.SavedSize() ?? (_options.Width, _options.Height) : (_options.Width, _options.Height);
        // Fonts are read or rasterised on worker threads while the window opens.
        Context.CacheFolder = _world.Application.PersistentDataPath is { Length: > 0 } data ? Path.Combine(data, "cache") : null;
        var fonts = Path.Combine(_world.Application.AssetsPath, "fonts");
        Context.Codepoints = FontLoader.Codepoints(_options.LetterRanges);
        var labelFont = Task.Run(() => SdfFont.Rasterise(Path.Combine(fonts, "DejaVuSans-Bold.ttf"), Context.Codepoints, Context.CacheFolder, FontBaseSize, FontType.Default));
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
            using var trimmer = new NativeHeapTrimmer();
            int status = Loop();
            if (_options.RememberPlacement) _placement.SaveNow();
            return status;
        }
        finally
        {
            foreach (var r in Renderers) r.Unload();
            _latch.Dispose();
            _audio.Dispose();
            Raylib.CloseWindow();
        }
    }

    private int Loop()
    {
        int frames = 0;
        _clock.Start();
        while (!_closeRequested && !_world.QuitRequested)
        {
            double now = _clock.Elapsed.TotalSeconds;
            float measured = (float)(now - _frameStart);
            _frameStart = now;
            ApplyFrameRate();
            Context.Width = Raylib.GetScreenWidth();
            Context.Height = Raylib.GetScreenHeight();
            Context.Viewport = Letterbox.Fit(Context.Width, Context.Height);
            _world.Service<ScreenState>().SetSize((int)Context.Viewport.Width, (int)Context.Viewport.Height);
            if (_latch.FullscreenToggled) Raylib.ToggleBorderlessWindowed();
            if (_latch.HasInput) _lastInputAt = now;
            _latch.Flush(_world.Input);
            float dt = _options.FixedDelta ?? (frames == 0 ? 0f : measured);
            if (_options.RememberPlacement) _placement.Track(dt);
            Raylib.BeginDrawing();
            _keptThisFrame = false;
            _world.Frame(dt, DrawRenderers);
            frames++;
            bool last = _options.Frames is int budget && frames >= budget;
            if (_keptThisFrame) Raylib.PollInputEvents(); // what EndDrawing would have done, without the swap
            else Raylib.EndDrawing();
            NoteCloseRequest();
            if (frames == 1) AfterFirstFrame();
            // The device opens once the first frame is up, so it never delays it.
            if (frames == 1) _audio.Open();
            _audio.Pump(dt);
            if (last && _options.ScreenshotPath != null) return SaveScreenshot(_options.ScreenshotPath) ? 0 : 1;
            if (last) break;
            WaitForNextFrame(_frameStart);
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

    /// <summary>Reads the events of the poll that ended the frame, then keeps polling until the next frame is due.</summary>
    private void WaitForNextFrame(double frameStart)
    {
        var origin = new Vector2(Context.Viewport.X, Context.Viewport.Y);
        _latch.Read(origin);
        while (_frameSeconds > 0)
        {
            double left = frameStart + _frameSeconds - _clock.Elapsed.TotalSeconds;
            if (left <= 0) break;
            Thread.Sleep(left > 0.0015 ? 1 : 0);
            Raylib.PollInputEvents();
            NoteCloseRequest();
            _latch.Read(origin);
        }
    }

    // The close button, Alt+F4 or the desktop's close: raylib reports it for the last poll only.
    private void NoteCloseRequest() => _closeRequested |= Raylib.WindowShouldClose();

    private void DrawRenderers()
    {
        if (!MustDraw())
        {
            _keptThisFrame = true;
            _framesKept++;
            return;
        }
        _framesKept = 0;
        _lastDrawnAt = _frameStart;
        _drawnSize = (Context.Width, Context.Height);
        (_shown, _signatures) = (_signatures, _shown);
        Raylib.ClearBackground(Background);
        for (int i = 0; i < Renderers.Count; i++) Renderers[i].Draw(_world, Context);
    }

    // True when a pass would draw something else than the screen shows (ambient changes of an untouched game
    // only at the idle rate), or the picture is due to be drawn afresh. Fixed-step runs (screenshots, benches) always draw.
    private bool MustDraw()
    {
        if (_signatures.Length != Renderers.Count)
        {
            _signatures = new int?[Renderers.Count];
            _shown = new int?[Renderers.Count];
        }
        bool changed = false, ambientOnly = true;
        for (int i = 0; i < Renderers.Count; i++)
        {
            int? signature = Renderers[i].Signature(_world, Context);
            _signatures[i] = signature;
            if (signature != null && signature == _shown[i]) continue;
            changed = true;
            ambientOnly &= Renderers[i].Ambient;
        }
        if (_options.FixedDelta != null || _framesKept >= RedrawAtLeastEveryFrames || _drawnSize != (Context.Width, Context.Height)) return true;
        if (!changed) return false;
        bool idle = _frameStart - _lastInputAt >= IdleAfterSeconds;
        return !ambientOnly || !idle || _frameStart - _lastDrawnAt >= IdleFrameSeconds - FrameTimeSlack;
    }

    private void ApplyFrameRate()
    {
        // A fixed-step run shows moments of the game, not of the clock: it goes as fast as it draws.
        int wanted = _options.FixedDelta != null ? 0 : _world.Time.TargetFrameRate;
        if (wanted == _appliedFrameRate) return;
        // The host waits between frames itself (polling input meanwhile): raylib must not wait too.
        Raylib.SetTargetFPS(0);
        _frameSeconds = wanted > 0 ? 1.0 / wanted : 0;
        _appliedFrameRate = wanted;
    }

    /// <summary>Encodes the frame in memory and writes it whole (temp file, flushed, renamed), so a full disk is an error, never a cut file.</summary>
    private static unsafe bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        byte[] png;
        var image = Raylib.LoadImageFromScreen();
        try
        {
            int size = 0;
            fixed (byte* type = ".png\0"u8)
            {
                var data = Raylib.ExportImageToMemory(image, (sbyte*)type, &size);
                if (data == null || size <= 0)
                {
                    Debug.LogError($"Screenshot {full} could not be encoded");
                    return false;
                }
                png = new ReadOnlySpan<byte>(data, size).ToArray();
                Raylib.MemFree(data);
            }
        }
        finally { Raylib.UnloadImage(image); }
        try
        {
            var dir = Path.GetDirectoryName(full);
            if (dir != null) Directory.CreateDirectory(dir);
            AtomicFile.Write(full, png, backup: null);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            AtomicFile.RemoveTemp(full);
            Debug.LogError($"Screenshot {full} could not be written: {e.Message}");
            return false;
        }
    }
}
