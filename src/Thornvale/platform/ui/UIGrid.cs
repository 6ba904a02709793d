using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// Lays its children out in cells: left to right, <see cref="columns"/> per row, rows going down. The first
/// cell sits at the grid's own position. Inactive children and those being destroyed take no cell.
/// </summary>
public sealed class UIGrid : Component
{
    public float cellWidth = 200f;
    public float cellHeight = 60f;
    /// <summary>Cells per row; 1 makes a vertical list, 0 a single row.</summary>
    public int columns = 1;
    public bool sortByName;
    /// <summary>Centres the occupied cells around the grid's position instead of starting there.</summary>
    public bool centered;
    /// <summary>Set to lay out again in this frame's late update.</summary>
    public bool repositionNow;

    /// <summary>Places the children now.</summary>
    public void Reposition() => Arrange();

    /// <summary>The children that take a cell, in order.</summary>
    public List<Transform> Cells()
    {
        var list = new List<Transform>();
        foreach (var c in transform.Children)
            if (c.gameObject.activeSelf && !c.gameObject.IsDestroyed && !Scene.IsDestroyPending(c.gameObject)) list.Add(c);
        if (sortByName) list.Sort((a, b) => string.CompareOrdinal(a.name, b.name));
        return list;
    }

    private void Arrange()
    {
        var cells = Cells();
        int perRow = columns <= 0 ? Math.Max(1, cells.Count) : columns;
        int rows = (cells.Count + perRow - 1) / perRow;
        for (int i = 0; i < cells.Count; i++)
        {
            int col = i % perRow, row = i / perRow;
            float x = col * cellWidth, y = -row * cellHeight;
            if (centered)
            {
                int inRow = Math.Min(perRow, cells.Count - row * perRow);
                x -= (inRow - 1) * cellWidth * 0.5f;
                y += (rows - 1) * cellHeight * 0.5f;
            }
            var z = cells[i].LocalPosition.Z;
            cells[i].LocalPosition = new Vector3(x, y, z);
        }
    }

    protected internal override void LateUpdate()
    {
        if (!repositionNow) return;
        repositionNow = false;
        Arrange();
    }
}
