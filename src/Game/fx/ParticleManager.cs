using System.Numerics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Scene;
using WordWard.Core;

namespace WordWard.Fx;

/// <summary>
/// Creates one-shot particle effects by id, at a world position or under a parent. A self-destructing
/// effect leaves the scene when it has played; its object is then kept, inactive, and reused by the next
/// request for the same template, so steady play creates no garbage.
/// </summary>
public class ParticleManager : SingletonMB<ParticleManager>
{
    public List<ParticleData> m_particlesList = new();

    private ParticleIds? m_ids;
    private readonly Dictionary<Template, Stack<ParticleSystem>> m_finished = new();
    private Action<ParticleSystem>? m_onFinished;

    protected override void Awake()
    {
        base.Awake();
        if (!IsAlive || GameObject.IsPendingDestroy) return;
        m_onFinished = OnEffectFinished;
        m_ids = IdList.Load<ParticleIds>("ParticleIds", out bool missing);
        if (missing) Debug.Log("ParticleIds file not found in Resources"); // the built-in list stands in
    }

    /// <summary>
    /// Makes idle copies of effect <paramref name="id"/> until <paramref name="count"/> wait, so the level's
    /// busiest moments reuse effects instead of making them.
    /// </summary>
    public void Prewarm(string id, int count)
    {
        if (m_ids == null || !m_ids.Exists(id)) return;
        var prefab = GetParticlePrefab(id);
        if (prefab == null) return;
        if (!m_finished.TryGetValue(prefab, out var idle)) m_finished[prefab] = idle = new Stack<ParticleSystem>(count);
        // Each reuse restores the copy from the template's built prototype: build it now, not at the first reuse.
        _ = prefab.Prototype;
        while (idle.Count < count)
        {
            var go = prefab.Instantiate(Transform);
            go.SetActive(false);
            if (go.GetComponent<ParticleSystem>() is not ParticleSystem effect) return;
            idle.Push(effect);
        }
    }

    private Template? GetParticlePrefab(string id)
    {
        if (m_ids == null || !m_ids.Exists(id))
        {
            Debug.LogWarning(id + " is not registered in ParticleIds file");
            return null;
        }
        foreach (var data in m_particlesList)
            if (string.Equals(data.Id, id, StringComparison.Ordinal)) return data.Prefab;
        return null;
    }

    /// <summary>A new effect at <paramref name="position"/>, unrotated, under this manager; null for an unknown id.</summary>
    public ParticleSystem? CreateParticle(string id, Vector3 position, bool selfDestruct)
    {
        var prefab = GetParticlePrefab(id);
        if (prefab == null) return null;
        var effect = Take(prefab, Transform);
        effect.Transform.Position = position;
        effect.Transform.Rotation = Quaternion.Identity;
        return Play(effect, selfDestruct);
    }

    /// <summary>A new effect under <paramref name="parent"/> at a local position, unscaled and unrotated; null for an unknown id.</summary>
    public ParticleSystem? CreateParticle(string id, GameObject parent, Vector3 localPosition, bool selfDestruct)
    {
        var prefab = GetParticlePrefab(id);
        if (prefab == null) return null;
        var effect = Take(prefab, parent.Transform);
        effect.Transform.LocalPosition = localPosition;
        effect.Transform.LocalScale = Vector3.One;
        effect.Transform.LocalRotation = Quaternion.Identity;
        return Play(effect, selfDestruct);
    }

    private ParticleSystem Take(Template prefab, Transform parent)
    {
        if (m_finished.TryGetValue(prefab, out var idle))
        {
            while (idle.Count > 0)
            {
                var reused = idle.Pop();
                if (!Exists(reused)) continue;
                reused.Transform.SetParent(parent, worldPositionStays: false);
                RestoreSettings(reused.Transform, prefab.Prototype.Transform);
                return reused;
            }
        }
        var go = prefab.Instantiate(parent);
        go.SetActive(false);
        return go.GetComponent<ParticleSystem>()
            ?? throw new InvalidOperationException($"Effect template '{prefab.Name}' has no particle system on its root.");
    }

    private ParticleSystem Play(ParticleSystem effect, bool selfDestruct)
    {
        effect.Main.StopAction = selfDestruct ? ParticleStopAction.Callback : ParticleStopAction.None;
        effect.Stopped -= m_onFinished;
        if (selfDestruct) effect.Stopped += m_onFinished;
        effect.GameObject.SetActive(true);
        return effect;
    }

    private void OnEffectFinished(ParticleSystem effect)
    {
        var template = effect.GameObject.SourceTemplate;
        effect.GameObject.SetActive(false);
        if (template == null || !Exists(this))
        {
            effect.GameObject.Destroy();
            return;
        }
        effect.Transform.SetParent(Transform, worldPositionStays: false);
        if (!m_finished.TryGetValue(template, out var idle)) m_finished[template] = idle = new Stack<ParticleSystem>();
        idle.Push(effect);
    }

    // A reused effect starts from its template's settings again (callers change colours and turns).
    private static void RestoreSettings(Transform copy, Transform prototype)
    {
        var system = copy.GameObject.GetComponent<ParticleSystem>();
        var source = prototype.GameObject.GetComponent<ParticleSystem>();
        if (system != null && source != null) system.Main = source.Main;
        int n = Math.Min(copy.ChildCount, prototype.ChildCount);
        for (int i = 0; i < n; i++)
        {
            copy.GetChild(i).LocalPosition = prototype.GetChild(i).LocalPosition;
            copy.GetChild(i).LocalRotation = prototype.GetChild(i).LocalRotation;
            RestoreSettings(copy.GetChild(i), prototype.GetChild(i));
        }
    }
}
