using Engine.Scene;
using Engine.UI;
using WordWard.Battle;
using WordWard.Session;

namespace WordWard.Play;

/// <summary>
/// Which towers show their range ring: the one whose cell or label the pointer is over, the one whose cell
/// has the keyboard focus, and the one a question is up (or coming) for.
/// </summary>
public static class RangeRings
{
    /// <summary>Sets every tower's ring for this frame.</summary>
    public static void Show(World world, List<AbstractBuilding> towers, LevelSession session)
    {
        var hovered = TowerOf(EventSystem.Of(world).Hovered);
        var focus = KeyboardFocus.Of(world);
        var focused = focus.RingShown ? TowerOf(focus.Focused) : null;
        var picked = session.IsQuestionPending ? session.TargetBuilding : null;
        for (int i = 0; i < towers.Count; i++)
        {
            var tower = towers[i];
            if (tower.GameObject.GetComponent<RangeRing>() is { } ring)
                ring.Shown = ReferenceEquals(tower, hovered) || ReferenceEquals(tower, focused) || ReferenceEquals(tower, picked);
        }
    }

    /// <summary>Hides every ring (the play screen closes).</summary>
    public static void Hide(List<AbstractBuilding> towers)
    {
        foreach (var tower in towers)
            if (Component.Exists(tower) && tower.GameObject.GetComponent<RangeRing>() is { } ring) ring.Shown = false;
    }

    // A tower's cell, its upgrade price or its label over the arena, or anything inside them.
    private static AbstractBuilding? TowerOf(Component? element)
    {
        for (var t = element?.Transform; t != null; t = t.Parent)
        {
            var go = t.GameObject;
            if (go.GetComponent<BuildingCell>() is { } cell) return cell.Building;
            if (go.GetComponent<BuildingOverlay>() is { } overlay) return overlay.Building;
        }
        return null;
    }
}
