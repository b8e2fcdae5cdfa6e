using System.Numerics;
using Engine.UI;

namespace WordWard.Play;

/// <summary>Finds room for a box inside an area that overlaps none of a set of guarded rectangles, as near as it can to where the box would go.</summary>
public static class FreeBand
{
    /// <summary>
    /// The centre nearest to <paramref name="preferred"/> (rows first, then along the row) at which a box of
    /// <paramref name="size"/> lies inside <paramref name="area"/> and clear of every guard, tried every
    /// <paramref name="step"/> units; false when there is none.
    /// </summary>
    public static bool TryPlace(ReadOnlySpan<Rect> guards, Rect area, Vector2 size, Vector2 preferred, float step, out Vector2 centre)
    {
        centre = preferred;
        if (size.X > area.Width || size.Y > area.Height) return false;
        float minX = area.X + size.X / 2f, maxX = area.Max.X - size.X / 2f;
        float minY = area.Y + size.Y / 2f, maxY = area.Max.Y - size.Y / 2f;
        float y0 = Math.Clamp(preferred.Y, minY, maxY), x0 = Math.Clamp(preferred.X, minX, maxX);
        int rows = (int)MathF.Ceiling((maxY - minY) / step), columns = (int)MathF.Ceiling((maxX - minX) / step);
        for (int i = 0; i <= 2 * rows; i++)
        {
            // 0, +1, -1, +2, -2 … steps away from the preferred row.
            float y = y0 + (i % 2 == 1 ? 1 : -1) * ((i + 1) / 2) * step;
            if (y < minY - 0.01f || y > maxY + 0.01f) continue;
            for (int j = 0; j <= 2 * columns; j++)
            {
                float x = x0 + (j % 2 == 1 ? 1 : -1) * ((j + 1) / 2) * step;
                if (x < minX - 0.01f || x > maxX + 0.01f) continue;
                var box = new Rect(x - size.X / 2f, y - size.Y / 2f, size.X, size.Y);
                if (Clear(guards, box))
                {
                    centre = new Vector2(x, y);
                    return true;
                }
            }
        }
        return false;
    }

    private static bool Clear(ReadOnlySpan<Rect> guards, Rect box)
    {
        foreach (var guard in guards)
            if (guard.Overlaps(box)) return false;
        return true;
    }
}
