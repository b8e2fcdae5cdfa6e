using System.Numerics;
using Engine.Platform;
using Engine.Scene;
using Engine.Splines;

namespace WordWard.Battle;

/// <summary>
/// The root of a placed arena: once <see cref="Init"/> has run it knows its spawns, the path each spawn
/// feeds and its towers, numbered along the paths and coloured from the palette.
/// </summary>
public class Arena : Behaviour
{
    private Dictionary<int, EnemySpawn> m_spawns = new();
    private Dictionary<int, Spline?> m_spawnToSpline = new();
    private List<Spline> m_splines = new();
    private readonly List<AbstractBuilding> m_buildings = new();

    /// <summary>The towers in number order; the same list every time, not a copy.</summary>
    public List<AbstractBuilding> Buildings => m_buildings;

    /// <summary>Every path of the arena, in scene order.</summary>
    public IReadOnlyList<Spline> Splines => m_splines;

    public IReadOnlyDictionary<int, EnemySpawn> Spawns => m_spawns;

    private static readonly string[] RoadLetters = ["A", "B", "C", "D", "E", "F", "G", "H"];

    /// <summary>The letter a road (from 0, in <see cref="Splines"/> order) is called by, drawn at its start.</summary>
    public static string RoadLetter(int road) => road < RoadLetters.Length ? RoadLetters[road] : (road + 1).ToString(System.Globalization.CultureInfo.InvariantCulture);

    public virtual void Init(List<Vector4> colorsList)
    {
        m_spawns = new Dictionary<int, EnemySpawn>();
        m_spawnToSpline = new Dictionary<int, Spline?>();
        m_splines = GetComponentsInChildren<Spline>();
        foreach (var spawn in GetComponentsInChildren<EnemySpawn>())
        {
            int? id = EnemySpawn.ParseId(spawn.Name);
            if (id == null)
            {
                Debug.LogWarning($"Spawn '{spawn.Name}' is not named \"{EnemySpawn.NamePrefix}\" followed by its id: ignored");
                continue;
            }
            m_spawns[id.Value] = spawn;
            Debug.Log("Registering Spawn : " + id.Value);
            m_spawnToSpline[id.Value] = GetClosestSpline(spawn.Transform.Position);
        }
        RegisterBuildings(colorsList);
    }

    /// <summary>The path fed by a spawn; null for an id no spawn registered.</summary>
    public Spline? GetSplineForSpawn(int spawnId) => m_spawnToSpline.TryGetValue(spawnId, out var spline) ? spline : null;

    /// <summary>The path whose start is nearest to <paramref name="position"/> (ties keep the earlier path), or null without paths.</summary>
    public Spline? GetClosestSpline(Vector3 position)
    {
        Spline? best = null;
        float bestDistance = float.PositiveInfinity;
        foreach (var spline in m_splines)
        {
            float d = Vector3.Distance(position, spline.GetPoint(0f));
            if (d < bestDistance)
            {
                bestDistance = d;
                best = spline;
            }
        }
        return best;
    }

    private void RegisterBuildings(List<Vector4> colorsList)
    {
        m_buildings.Clear();
        GetComponentsInChildren(false, m_buildings);
        SortInReadingOrder();
        for (int i = 0; i < m_buildings.Count; i++)
        {
            Vector4 color;
            if (i < colorsList.Count) color = colorsList[i];
            else
            {
                // Levels are checked against the palette at load; a short palette here is a scene fault.
                Debug.LogWarning($"Arena '{Name}': no palette colour for tower {i + 1}; it is drawn white");
                color = Vector4.One;
            }
            m_buildings[i].Init(i + 1, color);
        }
    }

    /// <summary>Depth (world units along z) within which towers count as one row of the screen.</summary>
    public const float c_RowDepth = 1f;

    // Numbered as a page is read, so the number keys follow the screen: far rows (the top of the screen)
    // first, each row from left to right. A row starts at its farthest tower and takes the towers within
    // c_RowDepth of it.
    private void SortInReadingOrder()
    {
        m_buildings.Sort(static (a, b) => b.Transform.Position.Z.CompareTo(a.Transform.Position.Z));
        for (int start = 0; start < m_buildings.Count;)
        {
            float rowZ = m_buildings[start].Transform.Position.Z;
            int end = start + 1;
            while (end < m_buildings.Count && rowZ - m_buildings[end].Transform.Position.Z < c_RowDepth) end++;
            m_buildings.Sort(start, end - start, LeftToRight);
            start = end;
        }
    }

    private static readonly Comparer<AbstractBuilding> LeftToRight = Comparer<AbstractBuilding>.Create(static (a, b) => a.Transform.Position.X.CompareTo(b.Transform.Position.X));
}
