using Engine.Scene;

namespace WordWard.Core;

/// <summary>
/// Base of every manager: one registered instance per type, reached through <see cref="Instance"/>.
/// The slot lives in the world, so each world (and each test) has its own managers.
/// </summary>
public abstract class SingletonMB<T> : Behaviour where T : SingletonMB<T>
{
    /// <summary>When true, the instance is made a root object that survives scene changes.</summary>
    public bool m_persistAcrossScene;

    /// <summary>The registered instance; when none is registered, the first live T of the scene (even one not yet awake).</summary>
    public static T? Instance
    {
        get
        {
            var world = World.Current;
            if (world == null) return null;
            if (world.Singletons.TryGetValue(typeof(T), out var registered) && Exists(registered)) return (T)registered;
            var found = world.FindFirstObjectOfType<T>();
            if (found != null) world.Singletons[typeof(T)] = found;
            return found;
        }
    }

    protected override void Awake()
    {
        var world = World;
        if (world.Singletons.TryGetValue(typeof(T), out var registered) && Exists(registered) && registered != this)
        {
            GameObject.Destroy();
            return;
        }
        world.Singletons[typeof(T)] = this;
        if (m_persistAcrossScene)
        {
            Transform.SetParent(null);
            GameObject.PersistAcrossScenes = true;
        }
    }
}
