namespace Engine.Scene;

/// <summary>A node of the scene: a name, an active flag, a layer, a transform and components.</summary>
public class GameObject
{
    private readonly List<Component> _components = new();
    private bool _activeSelf = true;
    private bool _awakeDone;
    private bool _pendingDestroy;

    /// <summary>Creates an active root object in the current world.</summary>
    public GameObject(string name) : this(name, null, static go => new Transform(go)) { }

    /// <summary>Creates an object under <paramref name="parent"/> (or as a root when null).</summary>
    public GameObject(string name, Transform? parent) : this(name, parent, static go => new Transform(go)) { }

    /// <summary>Creates an object whose transform is made by <paramref name="transformFactory"/> (UI objects use rectangles).</summary>
    public GameObject(string name, Transform? parent, Func<GameObject, Transform> transformFactory)
        : this(World.Current ?? throw new InvalidOperationException("No current world: create a World first."), name, parent, transformFactory, inScene: true) { }

    internal GameObject(World world, string name, Transform? parent, Func<GameObject, Transform> transformFactory, bool inScene)
    {
        World = world;
        Name = name;
        InScene = inScene;
        Transform = transformFactory(this);
        if (parent != null) Transform.AttachTo(parent);
        else if (inScene) world.AddRoot(this);
    }

    public string Name { get; set; }
    public World World { get; }
    public Transform Transform { get; }
    /// <summary>Physics layer index (see the physics layer names).</summary>
    public int Layer { get; set; }
    /// <summary>False once destroyed (at the end of the frame in which Destroy was called).</summary>
    public bool IsAlive { get; private set; } = true;
    /// <summary>True for objects of the scene; false for template prototypes, which are never activated.</summary>
    public bool InScene { get; internal set; }
    public bool PersistAcrossScenes { get; set; }
    /// <summary>The template whose root this object is (copies are made from it), or null.</summary>
    public Template? SourceTemplate { get; internal set; }
    public bool IsPendingDestroy => _pendingDestroy;
    public IReadOnlyList<Component> Components => _components;

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            if (!InScene) return false;
            for (var t = Transform; t != null; t = t.Parent)
                if (!t.GameObject._activeSelf) return false;
            return true;
        }
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        c.Attach(this);
        _components.Add(c);
        if (ActiveInHierarchy && IsAlive) c.Activate();
        return c;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t) return t;
        return null;
    }

    /// <summary>The first T on this object or the nearest of its ancestors.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
            if (t.GameObject.GetComponent<T>() is { } found) return found;
        return null;
    }

    /// <summary>The first T on this object or a descendant, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
        => FindInHierarchy<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        CollectInHierarchy(into, includeInactive);
        return into;
    }

    internal T? FindInHierarchy<T>(bool includeInactive) where T : class
    {
        if (!IsAlive || (!includeInactive && !_activeSelf)) return null;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && _components[i].IsAlive) return t;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.FindInHierarchy<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    private void CollectInHierarchy<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!IsAlive || (!includeInactive && !_activeSelf)) return;
        for (int i = 0; i < _components.Count; i++)
            if (_components[i] is T t && _components[i].IsAlive) into.Add(t);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.CollectInHierarchy(into, includeInactive);
    }

    /// <summary>Activates or deactivates the object; the first activation runs Awake and OnEnable of its hierarchy.</summary>
    public void SetActive(bool value)
    {
        if (_activeSelf == value || !IsAlive) return;
        bool parentActive = Transform.Parent == null ? InScene : Transform.Parent.GameObject.ActiveInHierarchy;
        _activeSelf = value;
        if (!parentActive) return;
        if (value) ActivateHierarchy();
        else DeactivateHierarchy();
    }

    /// <summary>Called when this object became active in the hierarchy.</summary>
    internal void ActivateHierarchy()
    {
        if (!IsAlive || !_activeSelf) return;
        _awakeDone = true;
        // Index loops: an Awake may add components or children; those are activated by AddComponent itself.
        // An Awake may also deactivate its own object (a screen hiding itself): the rest then waits for the next activation.
        for (int i = 0; i < _components.Count; i++)
        {
            _components[i].Activate();
            if (!ActiveInHierarchy) return;
        }
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            children[i].GameObject.ActivateHierarchy();
            if (!ActiveInHierarchy) return;
        }
    }

    internal void DeactivateHierarchy()
    {
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            if (children[i].GameObject._activeSelf) children[i].GameObject.DeactivateHierarchy();
        for (int i = 0; i < _components.Count; i++) _components[i].Deactivate();
    }

    /// <summary>Requests destruction; carried out at the end of the frame (twice is harmless).</summary>
    public void Destroy()
    {
        if (_pendingDestroy || !IsAlive) return;
        _pendingDestroy = true;
        if (InScene) World.ScheduleDestroy(this);
        else DestroyNow();
    }

    internal void DestroyNow()
    {
        if (!IsAlive) return;
        var children = Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--) children[i].GameObject.DestroyNow();
        if (ActiveInHierarchy)
            for (int i = 0; i < _components.Count; i++) _components[i].Deactivate();
        for (int i = 0; i < _components.Count; i++) _components[i].DestroyComponent(_awakeDone);
        IsAlive = false;
        if (Transform.Parent != null) Transform.DetachFromParent();
        else if (InScene) World.RemoveRoot(this);
    }

    public override string ToString() => Name;
}
