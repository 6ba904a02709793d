namespace Thornvale.Platform;

/// <summary>
/// Collider shapes binned into square cells over X/Z by their bounds. The physics world keeps two of these, the
/// cached static shapes and the shapes that move this step; with the same <see cref="CellSize"/> they share cell
/// coordinates, so one walk over a shape's cells reads both. A shape spanning more than
/// <see cref="MaxCellsPerShape"/> cells goes on the <see cref="Large"/> list instead, which every lookup walks.
/// <para>
/// <see cref="Build"/> bins every added shape in one pass: each cell's shapes sit together in one array, in the
/// order they were added, and cells are found through an open-addressed table keyed by a mixed hash of the cell
/// coordinates. Nothing is allocated once the arrays have grown to the world's size, and lookups stay constant
/// time however many cells are occupied, so finding pairs costs time in proportion to the number of shapes.
/// </para>
/// </summary>
internal sealed class ShapeGrid
{
    public const int MaxCellsPerShape = 256;

    internal struct Entry
    {
        public Collider Collider;
        public ShapeData Shape;
        public Rigidbody? Body;
        public bool IsLarge;
        /// <summary>A cached static shape whose collider has moved since and is now binned with the bodies.</summary>
        public bool Left;
    }

    private Entry[] entries = new Entry[64];
    private int count;
    private int[] visited = new int[64];
    private float inverseCell = 0.25f;

    // The binned cells: slot arrays of the open-addressed table (a slot is taken when its generation is current),
    // and every cell's entry indices laid out one cell after another in items.
    private long[] slotKey = new long[128];
    private int[] slotGeneration = new int[128];
    private int[] slotStart = new int[128];
    private int[] slotCount = new int[128];
    private int generation;
    private int[] items = new int[256];
    // Scratch of the build: the slot of each (shape, cell) pair in the order they were met.
    private int[] pairSlot = new int[256];
    private int[] pairEntry = new int[256];
    private int[] large = new int[16];
    private int largeCount;

    /// <summary>Side of a cell as asked for at the last <see cref="Clear"/>.</summary>
    public float CellSize { get; private set; } = 4f;

    public int Count => count;

    public ref Entry this[int index] => ref entries[index];

    /// <summary>Indices of the shapes too large to bin, in the order they were added.</summary>
    public ReadOnlySpan<int> Large => new(large, 0, largeCount);

    /// <summary>Drops every shape and empties the cells; cells are then <paramref name="cellSize"/> metres (at least 0.25).</summary>
    public void Clear(float cellSize)
    {
        Array.Clear(entries, 0, count);
        count = 0;
        largeCount = 0;
        NextGeneration();
        CellSize = cellSize;
        inverseCell = 1f / MathF.Max(0.25f, cellSize);
    }

    /// <summary>Adds a shape (binned at the next <see cref="Build"/>) and returns its index.</summary>
    public int Add(Collider collider, in ShapeData shape, Rigidbody? body)
    {
        if (count == entries.Length)
        {
            Array.Resize(ref entries, count * 2);
            visited = new int[count * 2];
        }
        entries[count] = new Entry { Collider = collider, Shape = shape, Body = body };
        return count++;
    }

    /// <summary>Bins every shape added since the last <see cref="Clear"/>.</summary>
    public void Build()
    {
        largeCount = 0;
        NextGeneration();
        int pairs = 0;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            CellRange(e.Shape.Bounds, out int x0, out int z0, out int x1, out int z1);
            long cells = (long)(x1 - x0 + 1) * (z1 - z0 + 1);
            e.IsLarge = cells > MaxCellsPerShape;
            if (e.IsLarge)
            {
                if (largeCount == large.Length) Array.Resize(ref large, largeCount * 2);
                large[largeCount++] = i;
                continue;
            }
            pairs += (int)cells;
        }
        if (pairs > pairSlot.Length)
        {
            int size = Math.Max(pairs, pairSlot.Length * 2);
            pairSlot = new int[size];
            pairEntry = new int[size];
            items = new int[size];
        }
        // At most one cell per pair: keep the table at most half full.
        if (pairs * 2 > slotKey.Length)
        {
            int size = slotKey.Length;
            while (size < pairs * 2) size *= 2;
            slotKey = new long[size];
            slotGeneration = new int[size];
            slotStart = new int[size];
            slotCount = new int[size];
            generation = 1;
        }

        // Count the shapes of each cell, then lay the cells out one after another and fill them in the order
        // the shapes were added.
        int k = 0;
        for (int i = 0; i < count; i++)
        {
            ref var e = ref entries[i];
            if (e.IsLarge) continue;
            CellRange(e.Shape.Bounds, out int x0, out int z0, out int x1, out int z1);
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++)
                {
                    int slot = Take(x, z);
                    slotCount[slot]++;
                    pairSlot[k] = slot;
                    pairEntry[k++] = i;
                }
        }
        int start = 0;
        for (int p = 0; p < k; p++)
        {
            int slot = pairSlot[p];
            if (slotStart[slot] >= 0) continue;
            slotStart[slot] = start;
            start += slotCount[slot];
            slotCount[slot] = 0;
        }
        for (int p = 0; p < k; p++)
        {
            int slot = pairSlot[p];
            items[slotStart[slot] + slotCount[slot]++] = pairEntry[p];
        }
    }

    /// <summary>The cells that <paramref name="bounds"/> covers, inclusive.</summary>
    public void CellRange(in Aabb bounds, out int x0, out int z0, out int x1, out int z1)
    {
        float inv = inverseCell;
        x0 = (int)MathF.Floor(Math.Clamp(bounds.Min.X * inv, -1e9f, 1e9f)); z0 = (int)MathF.Floor(Math.Clamp(bounds.Min.Z * inv, -1e9f, 1e9f));
        x1 = (int)MathF.Floor(Math.Clamp(bounds.Max.X * inv, -1e9f, 1e9f)); z1 = (int)MathF.Floor(Math.Clamp(bounds.Max.Z * inv, -1e9f, 1e9f));
    }

    /// <summary>Indices of the binned shapes in one cell, in the order they were added.</summary>
    public ReadOnlySpan<int> Cell(int x, int z)
    {
        long key = Key(x, z);
        int mask = slotKey.Length - 1;
        for (int slot = Hash(x, z) & mask; slotGeneration[slot] == generation; slot = (slot + 1) & mask)
            if (slotKey[slot] == key) return new ReadOnlySpan<int>(items, slotStart[slot], slotCount[slot]);
        return default;
    }

    /// <summary>Forgets which shapes <see cref="FirstVisit"/> has seen.</summary>
    public void ResetVisits() => Array.Clear(visited, 0, count);

    /// <summary>True the first time shape <paramref name="index"/> is met under <paramref name="stamp"/> (not 0).</summary>
    public bool FirstVisit(int index, int stamp)
    {
        if (visited[index] == stamp) return false;
        visited[index] = stamp;
        return true;
    }

    /// <summary>The slot of a cell, taken (empty) if the cell is new to this build.</summary>
    private int Take(int x, int z)
    {
        long key = Key(x, z);
        int mask = slotKey.Length - 1;
        int slot = Hash(x, z) & mask;
        while (slotGeneration[slot] == generation)
        {
            if (slotKey[slot] == key) return slot;
            slot = (slot + 1) & mask;
        }
        slotGeneration[slot] = generation;
        slotKey[slot] = key;
        slotStart[slot] = -1;
        slotCount[slot] = 0;
        return slot;
    }

    private void NextGeneration()
    {
        // Bumping the generation empties the table without touching it; on the rare wrap it is cleared for real.
        if (++generation == int.MaxValue)
        {
            Array.Clear(slotGeneration);
            generation = 1;
        }
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    // Neighbouring cells differ in their low bits; multiplying by large odd constants spreads them over the table.
    private static int Hash(int x, int z)
    {
        uint h = (uint)x * 0x9E3779B1u ^ (uint)z * 0x85EBCA77u;
        return (int)(h ^ (h >> 15));
    }
}
