using Engine.Platform;
using Engine.Scene;
using Engine.Timing;
using WordWard.Core;

namespace WordWard.Fx;

/// <summary>
/// Keeps ready, inactive copies of pooled objects by kind. Per kind the list holds the template's
/// <see cref="Poolable"/> (never handed out) at position 0, then the idle copies, oldest first.
/// </summary>
public class Pool : SingletonMB<Pool>
{
    public PoolItem[] m_pooledItems = [];

    private int m_indexClones;
    private Dictionary<string, List<Poolable>>? m_pooledObjects;
    // Per kind, copies made ahead for a level and never handed out: taken only when no copy handed out before is
    // idle, which is when a copy would otherwise be made in play.
    private readonly Dictionary<string, Stack<Poolable>> m_madeAhead = new(StringComparer.Ordinal);
    // Copies made ahead draw their creation randomness from here (it is drawn again when they are first handed
    // out), so the game's own generator is not moved by making them.
    private readonly RandomSource m_aheadRandom = new(1);
    private PoolIds? m_ids;

    protected override void Awake()
    {
        base.Awake();
        if (!IsAlive || GameObject.IsPendingDestroy) return;
        m_ids = IdList.Load<PoolIds>("PoolIds", out bool missing);
        if (missing) Debug.LogError("PoolIds file not found in Resources"); // the built-in list stands in
        if (m_ids == null) return;
        m_indexClones = 0;
        m_pooledObjects = new Dictionary<string, List<Poolable>>(StringComparer.Ordinal);
        foreach (var item in m_pooledItems)
        {
            var prefab = PrefabOf(item.m_prefab);
            if (prefab != null) RegisterObject(prefab, item.m_amount);
        }
    }

    private static Poolable? PrefabOf(Template template)
    {
        var prefab = template.Prototype.GetComponent<Poolable>();
        if (prefab == null) Debug.LogError($"Pool: template '{template.Name}' has no Poolable on its root");
        return prefab;
    }

    /// <summary>Adds a kind (or appends to it) and fills it with <paramref name="amount"/> fresh copies.</summary>
    public void RegisterObject(Poolable objectPrefab, int amount)
    {
        if (m_pooledObjects == null) return;
        var id = objectPrefab.GetPoolId();
        if (!m_pooledObjects.TryGetValue(id, out var list))
        {
            list = new List<Poolable>();
            m_pooledObjects[id] = list;
        }
        list.Add(objectPrefab);
        for (int i = 0; i < amount; i++)
        {
            var copy = Copy(objectPrefab);
            copy.GameObject.Name = objectPrefab.Name + " " + i;
            PoolObject(copy);
        }
    }

    /// <summary>
    /// Makes copies of kind <paramref name="id"/> until <paramref name="count"/> are idle, so a level that needs
    /// that many at once does not make them in play; their list gets room for all of them back.
    /// </summary>
    public void MakeAhead(string id, int count)
    {
        if (m_pooledObjects == null || !m_pooledObjects.TryGetValue(id, out var list)) return;
        if (!m_madeAhead.TryGetValue(id, out var ahead)) m_madeAhead[id] = ahead = new Stack<Poolable>(count);
        list.EnsureCapacity(count + 1);
        ahead.EnsureCapacity(count);
        Transform.EnsureChildCapacity(Transform.ChildCount + count);
        using var scope = World.UseRandom(m_aheadRandom);
        for (int idle = list.Count - 1 + ahead.Count; idle < count; idle++)
        {
            var copy = Copy(list[0]);
            copy.GameObject.Name = copy.Name + " " + idle; // numbered on from the idle copies, apart from those made on demand
            copy.InPool = true;
            copy.PoolRelease();
            copy.GameObject.SetActive(false);
            copy.Transform.SetParent(Transform, worldPositionStays: false);
            ahead.Push(copy);
        }
    }

    public bool IsRegistered(string poolId) => m_pooledObjects != null && m_pooledObjects.ContainsKey(poolId);

    /// <summary>The kind's template, or null (with a log line) when the kind is not registered.</summary>
    public Poolable? GetPrefab(string id)
    {
        if (!TryGetList(id, out var list)) return null;
        return list[0];
    }

    public Poolable? GetObject(string id) => GetObject(id, false);

    /// <summary>Hands out the idle copy that waited longest, else one made ahead, else a new copy unless <paramref name="onlyPooled"/>.</summary>
    public Poolable? GetObject(string id, bool onlyPooled)
    {
        if (!TryGetList(id, out var list)) return null;
        Poolable? result = null;
        if (list.Count > 1)
        {
            result = list[1];
            list.RemoveAt(1);
            result.InPool = false;
        }
        else if (m_madeAhead.TryGetValue(id, out var ahead) && ahead.Count > 0)
        {
            result = ahead.Pop();
            result.InPool = false;
            result.DrawAtCreation();
        }
        else if (!onlyPooled)
        {
            result = Copy(list[0]);
            result.GameObject.Name = result.Name + " " + m_indexClones;
            m_indexClones++;
        }
        if (result == null) return null;
        result.Transform.SetParent(null, worldPositionStays: true);
        result.GameObject.SetActive(true);
        result.PoolInit();
        return result;
    }

    /// <summary>Takes an object back: idle, inactive, under the pool. Objects of unknown kinds are destroyed.</summary>
    public void PoolObject(Poolable obj)
    {
        if (m_pooledObjects == null || !m_pooledObjects.TryGetValue(obj.GetPoolId(), out var list))
        {
            obj.GameObject.Destroy();
            return;
        }
        if (obj.InPool) return;
        obj.InPool = true;
        list.Add(obj);
        obj.PoolRelease();
        obj.GameObject.SetActive(false);
        obj.Transform.SetParent(Transform, worldPositionStays: false);
    }

    /// <summary>Destroys the kind's idle copies (not its template) and forgets the kind.</summary>
    public void DestroyPool(string poolId)
    {
        if (m_pooledObjects == null || !m_pooledObjects.TryGetValue(poolId, out var list)) return;
        for (int i = list.Count - 1; i >= 1; i--) list[i].GameObject.Destroy();
        list.Clear();
        m_pooledObjects.Remove(poolId);
        if (m_madeAhead.Remove(poolId, out var ahead))
            foreach (var copy in ahead) copy.GameObject.Destroy();
    }

    private bool TryGetList(string id, out List<Poolable> list)
    {
        if (m_pooledObjects != null && m_pooledObjects.TryGetValue(id, out list!)) return true;
        Debug.Log(id + " type is not registered in pool");
        list = null!;
        return false;
    }

    private Poolable Copy(Poolable prefab)
    {
        var template = prefab.GameObject.SourceTemplate
            ?? throw new InvalidOperationException($"Pooled object '{prefab.Name}' was not built from a template.");
        return template.Instantiate().GetComponent<Poolable>()!;
    }
}
