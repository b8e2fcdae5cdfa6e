namespace Engine.Scene;

/// <summary>
/// A named builder of a fresh hierarchy (the engine's prefab). <see cref="Instantiate"/> builds a copy in
/// the scene; <see cref="Prototype"/> is one built copy that is never activated, for reading template data.
/// </summary>
public sealed class Template
{
    private static readonly Func<GameObject, Transform> PlainTransform = static go => new Transform(go);

    private readonly Action<GameObject> _build;
    private readonly Func<GameObject, Transform> _rootTransform;
    private GameObject? _prototype;

    /// <param name="rootTransform">Makes the root's transform; UI templates pass <c>RectTransform.Factory</c>.</param>
    public Template(string name, Action<GameObject> build, Func<GameObject, Transform>? rootTransform = null)
    {
        Name = name;
        _build = build;
        _rootTransform = rootTransform ?? PlainTransform;
    }

    public string Name { get; }

    /// <summary>A built, never-activated copy outside the scene: its components have not awoken.</summary>
    public GameObject Prototype
    {
        get
        {
            if (_prototype != null) return _prototype;
            var world = World.Current ?? throw new InvalidOperationException("No current world.");
            _prototype = new GameObject(world, Name, null, _rootTransform, inScene: false) { SourceTemplate = this };
            _build(_prototype);
            return _prototype;
        }
    }

    /// <summary>Builds a copy under <paramref name="parent"/> (or as a root) and activates it: Awake and OnEnable run inside this call.</summary>
    public GameObject Instantiate(Transform? parent = null)
    {
        var world = World.Current ?? throw new InvalidOperationException("No current world.");
        var root = new GameObject(world, Name, null, _rootTransform, inScene: false) { SourceTemplate = this };
        _build(root);
        bool active = root.ActiveSelf;
        if (active) root.SetActive(false);
        root.InScene = true;
        MarkInScene(root.Transform);
        if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
        else world.AddRoot(root);
        if (active) root.SetActive(true);
        return root;
    }

    /// <summary>Runs this template's builder on <paramref name="into"/>, an object under construction: templates nest this way.</summary>
    public void BuildInto(GameObject into) => _build(into);

    public T Instantiate<T>(Transform? parent = null) where T : class
        => Instantiate(parent).GetComponent<T>() ?? throw new InvalidOperationException($"Template '{Name}' has no {typeof(T).Name} on its root.");

    private static void MarkInScene(Transform t)
    {
        t.GameObject.InScene = true;
        for (int i = 0; i < t.ChildCount; i++) MarkInScene(t.GetChild(i));
    }
}
