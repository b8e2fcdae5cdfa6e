namespace Engine.Scene;

/// <summary>A piece of data or behaviour attached to a <see cref="GameObject"/>.</summary>
public abstract class Component
{
    private GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public string Name => GameObject.Name;

    /// <summary>False once the component or its object has been destroyed.</summary>
    public bool IsAlive { get; private set; } = true;

    internal void Attach(GameObject go) => _gameObject = go;

    internal virtual void Activate() { }
    internal virtual void Deactivate() { }

    internal virtual void DestroyComponent(bool wasAwake) => IsAlive = false;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null) where T : class
        => GameObject.GetComponentsInChildren(includeInactive, into);

    /// <summary>True when <paramref name="c"/> is a live component (the engine's "not none" test).</summary>
    public static bool Exists(Component? c) => c != null && c.IsAlive && c.GameObject.IsAlive;
}
