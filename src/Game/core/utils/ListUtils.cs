namespace WordWard.Core.Utils;

/// <summary>Shuffling and random picks over lists, with the world's random generator.</summary>
public static class ListUtils
{
    /// <summary>In place: each position i swaps with a position drawn from i to the end.</summary>
    public static void Shuffle<T>(IList<T> list)
    {
        for (int i = 0; i < list.Count - 1; i++)
        {
            int j = Engine.Timing.Random.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    public static T Random<T>(IReadOnlyList<T> list)
    {
        if (list.Count == 0) throw new ArgumentException("Cannot pick from an empty list.", nameof(list));
        return list[Engine.Timing.Random.Range(0, list.Count)];
    }
}
