using Engine.Physics;
using Engine.Platform;
using Engine.Timing;

namespace Engine.Scene;

/// <summary>
/// A component with lifecycle hooks. Awake and OnEnable run when its object first becomes active
/// (inside Instantiate, AddComponent or SetActive); Start runs before its first Update; OnDestroy at
/// the end of the frame in which its object was destroyed. Routines stop when the object deactivates.
/// </summary>
public abstract class Behaviour : Component
{
    internal enum Hook { Awake, OnEnable, Start, Update, LateUpdate, OnDisable, OnDestroy }

    private bool _enabled = true;
    private bool _awake;
    private bool _enabledCalled;

    public bool Awoken => _awake;
    public bool Started { get; private set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!_awake || !GameObject.ActiveInHierarchy) return;
            if (value) CallEnable();
            else CallDisable();
        }
    }

    public bool IsActiveAndEnabled => _enabled && _awake && GameObject.ActiveInHierarchy;

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }
    /// <summary>Another collider started touching one of this object's trigger colliders.</summary>
    public virtual void OnTriggerEnter(Collider other) { }

    internal override void Activate()
    {
        if (!IsAlive) return;
        if (!_awake)
        {
            _awake = true;
            World.RegisterAwake(this);
            SafeInvoke(Hook.Awake);
            // Awake may have deactivated or destroyed the object.
            if (!IsAlive || !GameObject.ActiveInHierarchy) return;
        }
        if (_enabled) CallEnable();
    }

    internal override void Deactivate()
    {
        if (!_awake || !IsAlive) return;
        World.Routines.StopAll(this);
        if (_enabled) CallDisable();
    }

    private void CallEnable()
    {
        if (_enabledCalled) return;
        _enabledCalled = true;
        SafeInvoke(Hook.OnEnable);
    }

    private void CallDisable()
    {
        if (!_enabledCalled) return;
        _enabledCalled = false;
        SafeInvoke(Hook.OnDisable);
    }

    internal override void DestroyComponent(bool wasAwake)
    {
        if (!IsAlive) return;
        World.Routines.StopAll(this);
        World.Invokes.CancelAll(this);
        if (_awake) SafeInvoke(Hook.OnDestroy);
        base.DestroyComponent(wasAwake);
        World.BehaviourDestroyed();
    }

    internal void RunStart()
    {
        Started = true;
        SafeInvoke(Hook.Start);
    }

    // A switch rather than a delegate per call: enabling a pooled object must not allocate.
    internal void SafeInvoke(Hook hook)
    {
        try
        {
            switch (hook)
            {
                case Hook.Awake: Awake(); break;
                case Hook.OnEnable: OnEnable(); break;
                case Hook.Start: Start(); break;
                case Hook.Update: Update(); break;
                case Hook.LateUpdate: LateUpdate(); break;
                case Hook.OnDisable: OnDisable(); break;
                case Hook.OnDestroy: OnDestroy(); break;
            }
        }
        catch (Exception e) { LogException(e); }
    }

    private void LogException(Exception e) => World.Log.Write(LogLevel.Error, $"{GetType().Name} on '{Name}': {e}");

    // ---- routines ----------------------------------------------------------------------------

    /// <summary>Starts a routine: it runs at once up to its first pause, inside this call.</summary>
    public RoutineHandle StartCoroutine(IEnumerator<Wait> routine, string? name = null)
        => World.Routines.Start(this, routine, name);

    /// <summary>Starts a routine under a name, so that it can be stopped by that name.</summary>
    public RoutineHandle StartCoroutine(string name, IEnumerator<Wait> routine) => World.Routines.Start(this, routine, name);

    public void StopCoroutine(RoutineHandle handle) => World.Routines.Stop(handle);
    public void StopCoroutine(string name) => World.Routines.Stop(this, name);
    public void StopAllCoroutines() => World.Routines.StopAll(this);
    public bool IsRunning(RoutineHandle handle) => World.Routines.IsRunning(handle);

    // ---- delayed calls by name ---------------------------------------------------------------

    /// <summary>Calls <paramref name="call"/> after <paramref name="delay"/> seconds of game time; <paramref name="name"/> is the key for <see cref="CancelInvoke"/>.</summary>
    public void Invoke(string name, Action call, float delay) => World.Invokes.Schedule(this, name, call, delay, repeatRate: 0f);

    public void InvokeRepeating(string name, Action call, float delay, float repeatRate)
    {
        if (repeatRate <= 0f) throw new ArgumentOutOfRangeException(nameof(repeatRate), "A repeating call needs a positive interval.");
        World.Invokes.Schedule(this, name, call, delay, repeatRate);
    }

    public void CancelInvoke(string name) => World.Invokes.Cancel(this, name);
    public void CancelInvoke() => World.Invokes.CancelAll(this);
    public bool IsInvoking(string name) => World.Invokes.IsPending(this, name);
}
