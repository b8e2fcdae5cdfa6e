using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// The broad phase: a uniform grid of square columns over the ground plane (x and z; heights share a
/// column, since the battle is laid out on the ground), rebuilt each step in O(n). Each item is filed
/// under every column its bounds touch (an open-addressing table of columns, each a linked list of
/// entries); items met in a shared column are candidate pairs. Arrays are kept between steps.
/// </summary>
internal sealed class SpatialGrid
{
    private const int Bits = 31;
    private const long Offset = 1L << (Bits - 1);
    private const long Mask = (1L << Bits) - 1;

    private long[] _cellKeys;
    private int[] _cellHeads;
    private int[] _entryItem;
    private int[] _entryNext;
    private int _entries;
    private int _cellsUsed;

    /// <param name="expectedItems">Items the arrays are made for at once (each filed under a few columns).</param>
    public SpatialGrid(float cellSize, int expectedItems = 32)
    {
        CellSize = cellSize;
        int cells = TableSize(expectedItems);
        _cellKeys = new long[cells];
        _cellHeads = new int[cells];
        _entryItem = new int[Math.Max(16, expectedItems * 4)];
        _entryNext = new int[_entryItem.Length];
    }

    public float CellSize { get; set; }

    public void Clear(int expectedItems)
    {
        int wanted = TableSize(expectedItems);
        if (_cellHeads.Length < wanted)
        {
            _cellKeys = new long[wanted];
            _cellHeads = new int[wanted];
        }
        Array.Fill(_cellHeads, -1);
        _entries = 0;
        _cellsUsed = 0;
    }

    // Keeps the table under half full for short probe runs.
    private static int TableSize(int items)
    {
        int size = 1024;
        while (size < items * 16) size <<= 1;
        return size;
    }

    public void Insert(int item, Vector3 min, Vector3 max)
    {
        CellRange(min, max, out int x0, out int z0, out int x1, out int z1);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                int cell = FindOrAdd(Key(x, z));
                if (_entries == _entryItem.Length)
                {
                    Array.Resize(ref _entryItem, _entries * 2);
                    Array.Resize(ref _entryNext, _entries * 2);
                }
                _entryItem[_entries] = item;
                _entryNext[_entries] = _cellHeads[cell];
                _cellHeads[cell] = _entries++;
            }
    }

    public void CellRange(Vector3 min, Vector3 max, out int x0, out int z0, out int x1, out int z1)
    {
        float inv = 1f / CellSize;
        x0 = (int)MathF.Floor(min.X * inv); x1 = (int)MathF.Floor(max.X * inv);
        z0 = (int)MathF.Floor(min.Z * inv); z1 = (int)MathF.Floor(max.Z * inv);
    }

    /// <summary>The first entry filed under column (x, z), or -1.</summary>
    public int First(int x, int z)
    {
        long key = Key(x, z);
        int mask = _cellHeads.Length - 1;
        for (int slot = Hash(key) & mask; ; slot = (slot + 1) & mask)
        {
            if (_cellHeads[slot] < 0) return -1;
            if (_cellKeys[slot] == key) return _cellHeads[slot];
        }
    }

    public int Next(int entry) => _entryNext[entry];
    public int ItemOf(int entry) => _entryItem[entry];

    private int FindOrAdd(long key)
    {
        if (_cellsUsed * 2 >= _cellHeads.Length) Grow();
        int mask = _cellHeads.Length - 1;
        for (int slot = Hash(key) & mask; ; slot = (slot + 1) & mask)
        {
            if (_cellHeads[slot] < 0)
            {
                _cellKeys[slot] = key;
                _cellsUsed++;
                return slot;
            }
            if (_cellKeys[slot] == key) return slot;
        }
    }

    // Rarely needed (huge colliders): re-file the used cells in a table twice as big.
    private void Grow()
    {
        var keys = _cellKeys;
        var heads = _cellHeads;
        _cellKeys = new long[keys.Length * 2];
        _cellHeads = new int[keys.Length * 2];
        Array.Fill(_cellHeads, -1);
        int mask = _cellHeads.Length - 1;
        for (int i = 0; i < keys.Length; i++)
        {
            if (heads[i] < 0) continue;
            int slot = Hash(keys[i]) & mask;
            while (_cellHeads[slot] >= 0) slot = (slot + 1) & mask;
            _cellKeys[slot] = keys[i];
            _cellHeads[slot] = heads[i];
        }
    }

    private static int Hash(long key)
    {
        ulong h = (ulong)key * 0x9E3779B97F4A7C15UL;
        return (int)(h >> 40);
    }

    private static long Key(int x, int z) => ((x + Offset) & Mask) << Bits | ((z + Offset) & Mask);
}
