namespace Engine.Scene;

/// <summary>A member of an <see cref="ActiveList{T}"/>: remembers its place so removal is O(1).</summary>
public interface IActiveListMember
{
    int ActiveSlot { get; set; }
}

/// <summary>The live members of one kind, in no particular order; add and remove are O(1).</summary>
public sealed class ActiveList<T> where T : class, IActiveListMember
{
    private readonly List<T> _items;

    /// <param name="capacity">Room made at once, so a busy scene does not grow the list during play.</param>
    public ActiveList(int capacity = 0) => _items = new List<T>(capacity);

    public int Count => _items.Count;
    public T this[int index] => _items[index];

    public void Add(T item)
    {
        if (item.ActiveSlot >= 0) return;
        item.ActiveSlot = _items.Count;
        _items.Add(item);
    }

    public void Remove(T item)
    {
        int slot = item.ActiveSlot;
        if (slot < 0) return;
        int last = _items.Count - 1;
        var moved = _items[last];
        _items[slot] = moved;
        moved.ActiveSlot = slot;
        _items.RemoveAt(last);
        item.ActiveSlot = -1;
    }
}
