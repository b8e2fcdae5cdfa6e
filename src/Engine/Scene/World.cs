using Engine.Hosting;
using Engine.Platform;
using Engine.Timing;

namespace Engine.Scene;

/// <summary>Settings a world is created with: where its files live and how it is seeded.</summary>
public sealed record WorldOptions
{
    /// <summary>The persistent data folder; null runs without one (nothing is saved).</summary>
    public string? PersistentDataPath { get; init; }
    /// <summary>True when the data folder can be read but not written: saved progress is read, nothing is saved.</summary>
    public bool PersistentDataReadOnly { get; init; }
    /// <summary>The shipped assets folder (holds Resources/, levels/, fonts/...).</summary>
    public string AssetsPath { get; init; } = Path.Combine(AppContext.BaseDirectory, "assets");
    public int Seed { get; init; } = Environment.TickCount;
    /// <summary>Two-letter system language; null reads it from the environment.</summary>
    public string? SystemLanguage { get; init; }
    public bool IsHeadless { get; init; } = true;
    /// <summary>Log destinations attached before anything is loaded, so start-up warnings are not lost.</summary>
    public IReadOnlyList<ILogSink> LogSinks { get; init; } = [];
}

/// <summary>
/// Holds a whole scene and the services its components use. Engine statics (Time, Random, Debug,
/// PlayerPrefs, Application) route to <see cref="Current"/>, so every test can build its own world.
/// </summary>
/// <remarks>
/// Frame order: time → Start of new behaviours → input → physics → Update → delayed calls →
/// routines (next frame, timed waits) → tweens → LateUpdate → render → end-of-frame routines →
/// deferred destruction → preferences flush.
/// </remarks>
public sealed class World : IDisposable
{
    [ThreadStatic] private static World? s_current;

    private readonly List<GameObject> _roots = new();
    private readonly List<Behaviour> _behaviours = new();
    private readonly List<Behaviour> _pendingStart = new();
    private readonly List<GameObject> _destroyQueue = new();
    private readonly List<Action> _posted = new();
    private readonly List<Action> _postedRunning = new();
    private readonly Dictionary<FramePhase, List<IFrameSystem>> _systems = new();
    private readonly Dictionary<Type, object> _services = new();
    private bool _behavioursDirty;
    private long _transformStamp;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = new LogHub();
        foreach (var sink in options.LogSinks) Log.Add(sink);
        Application = new ApplicationInfo(options);
        Time = new TimeState();
        Random = new RandomSource(options.Seed);
        Routines = new RoutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Input = new InputQueue();
        s_current = this;
        Prefs = new PrefsStore(Application.PersistentDataPath, Log, Application.IsPersistentDataReadOnly);
    }

    /// <summary>The world the engine statics talk to: the last one created or made current on this thread.</summary>
    public static World? Current => s_current;

    public LogHub Log { get; }
    public ApplicationInfo Application { get; }
    public TimeState Time { get; }
    public RandomSource Random { get; private set; }
    public RoutineScheduler Routines { get; }
    public InvokeScheduler Invokes { get; }
    public InputQueue Input { get; }
    public PrefsStore Prefs { get; }
    /// <summary>The registered manager of each singleton type.</summary>
    public Dictionary<Type, Component> Singletons { get; } = new();

    /// <summary>The world's one instance of a service class, created on first use (outside clients keep their state here).</summary>
    public T Service<T>() where T : class, new()
    {
        if (!_services.TryGetValue(typeof(T), out var s)) _services[typeof(T)] = s = new T();
        return (T)s;
    }

    /// <summary>Set by the host: true once the application was asked to quit.</summary>
    public bool QuitRequested { get; private set; }

    public IReadOnlyList<GameObject> Roots => _roots;

    public void MakeCurrent() => s_current = this;

    /// <summary>
    /// Routes <see cref="Random"/> (and so the engine's random static) to <paramref name="source"/> until the
    /// returned scope is disposed: for draws that must follow their own seed whatever else draws in between.
    /// </summary>
    public RandomScope UseRandom(RandomSource source)
    {
        var previous = Random;
        Random = source;
        return new RandomScope(this, previous);
    }

    /// <summary>Gives the world its previous random generator back when disposed.</summary>
    public readonly struct RandomScope : IDisposable
    {
        private readonly World _world;
        private readonly RandomSource _previous;

        internal RandomScope(World world, RandomSource previous)
        {
            _world = world;
            _previous = previous;
        }

        public void Dispose() => _world.Random = _previous;
    }

    /// <summary>
    /// Runs <paramref name="work"/> on a worker thread with this world current there (its log, paths and
    /// preferences), for loading that must not hold the frame. The work must not touch the scene.
    /// </summary>
    public Task RunInBackground(Action work) => Task.Run(() =>
    {
        s_current = this;
        try { work(); }
        finally { s_current = null; }
    });

    internal long NextTransformStamp() => ++_transformStamp;

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Registers a system that runs in the given phase of every frame, after those added before it.</summary>
    public void AddSystem(FramePhase phase, IFrameSystem system)
    {
        if (!_systems.TryGetValue(phase, out var list)) _systems[phase] = list = new List<IFrameSystem>();
        list.Add(system);
    }

    public T? GetSystem<T>() where T : class, IFrameSystem
    {
        foreach (var list in _systems.Values)
            foreach (var s in list)
                if (s is T t) return t;
        return null;
    }

    /// <summary>Queues work for the next frame's delayed-call phase (the main-thread continuation of outside clients).</summary>
    public void Post(Action action)
    {
        lock (_posted) _posted.Add(action);
    }

    /// <summary>Runs one frame of <paramref name="unscaledDelta"/> real seconds.</summary>
    public void Frame(float unscaledDelta, Action? render = null)
    {
        s_current = this;
        Time.Advance(unscaledDelta);
        RunStarts();
        Input.BeginFrame(Time.FrameCount, Service<ScreenState>());
        RunSystems(FramePhase.Input);
        RunSystems(FramePhase.Physics);
        RunUpdates(late: false);
        RunPosted();
        Invokes.RunDue();
        Routines.RunFramePhase();
        RunSystems(FramePhase.Tweens);
        RunUpdates(late: true);
        render?.Invoke();
        Routines.RunEndOfFrame();
        FlushDestroyQueue();
        Prefs.FlushIfDirty();
    }

    /// <summary>Announced first when the world shuts down: the game ends what is under way, so it is written with the rest.</summary>
    public event Action? Quitting;

    /// <summary>Announced when the world shuts down, before the preferences are written and the log closes.</summary>
    public event Action? ShuttingDown;

    /// <summary>Writes what must survive the process (preferences, and what the game writes on shutdown) before the application exits.</summary>
    public void Shutdown()
    {
        Quitting?.Invoke();
        ShuttingDown?.Invoke();
        Prefs.FlushIfDirty();
    }

    public void Dispose()
    {
        Shutdown();
        Log.Dispose();
        if (s_current == this) s_current = null;
    }

    // ---- scene membership -------------------------------------------------------------------

    internal void AddRoot(GameObject go) => _roots.Add(go);
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    internal void RegisterAwake(Behaviour b)
    {
        _behaviours.Add(b);
        _pendingStart.Add(b);
    }

    internal void ScheduleDestroy(GameObject go)
    {
        _destroyQueue.Add(go);
    }

    internal void BehaviourDestroyed() => _behavioursDirty = true;

    /// <summary>First live component of type T in active objects, in scene order; finds components not yet awake.</summary>
    public T? FindFirstObjectOfType<T>() where T : class
    {
        for (int i = 0; i < _roots.Count; i++)
        {
            var found = _roots[i].FindInHierarchy<T>(includeInactive: false);
            if (found != null) return found;
        }
        return null;
    }

    // ---- frame phases ------------------------------------------------------------------------

    private void RunStarts()
    {
        // Starts may create objects whose own Start then runs in this same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var b = _pendingStart[i];
            if (!b.IsAlive || b.Started) continue;
            if (!b.IsActiveAndEnabled) continue;
            b.RunStart();
        }
        _pendingStart.RemoveAll(static b => b.Started || !b.IsAlive);
    }

    private void RunUpdates(bool late)
    {
        int count = _behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var b = _behaviours[i];
            if (!b.Started || !b.IsAlive || !b.IsActiveAndEnabled) continue;
            b.SafeInvoke(late ? Behaviour.Hook.LateUpdate : Behaviour.Hook.Update);
        }
    }

    private void RunSystems(FramePhase phase)
    {
        if (!_systems.TryGetValue(phase, out var list)) return;
        for (int i = 0; i < list.Count; i++) list[i].Tick(this);
    }

    private void RunPosted()
    {
        lock (_posted)
        {
            if (_posted.Count == 0) return;
            _postedRunning.AddRange(_posted);
            _posted.Clear();
        }
        foreach (var action in _postedRunning)
        {
            try { action(); }
            catch (Exception e) { Log.Write(LogLevel.Error, e.ToString()); }
        }
        _postedRunning.Clear();
    }

    private void FlushDestroyQueue()
    {
        // Destruction callbacks may destroy more objects: keep draining until quiet.
        for (int i = 0; i < _destroyQueue.Count; i++) _destroyQueue[i].DestroyNow();
        _destroyQueue.Clear();
        if (_behavioursDirty)
        {
            _behaviours.RemoveAll(static b => !b.IsAlive);
            _behavioursDirty = false;
        }
    }
}

/// <summary>The frame phases that engine systems (input, physics, tweens) plug into.</summary>
public enum FramePhase { Input, Physics, Tweens }

/// <summary>A per-frame engine service, run by the world in its phase.</summary>
public interface IFrameSystem
{
    void Tick(World world);
}
