using Engine.Platform;
using Engine.Scene;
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

    public bool IsRegistered(string poolId) => m_pooledObjects != null && m_pooledObjects.ContainsKey(poolId);

    /// <summary>The kind's template, or null (with a log line) when the kind is not registered.</summary>
    public Poolable? GetPrefab(string id)
    {
        if (!TryGetList(id, out var list)) return null;
        return list[0];
    }

    public Poolable? GetObject(string id) => GetObject(id, false);

    /// <summary>Hands out the idle copy that waited longest, or a new copy unless <paramref name="onlyPooled"/>.</summary>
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
