using System.Numerics;

namespace Thornvale.Platform;

/// <summary>
/// Lays its children out in cells: left to right, <see cref="Columns"/> per row, rows going down. The first
/// cell sits at the grid's own position. Inactive children and those being destroyed take no cell.
/// </summary>
public sealed class UIGrid : Component
{
    public float CellWidth = 200f;
    public float CellHeight = 60f;
    /// <summary>Cells per row; 1 makes a vertical list, 0 a single row.</summary>
    public int Columns = 1;
    public bool SortByName;
    /// <summary>Centres the occupied cells around the grid's position instead of starting there.</summary>
    public bool Centered;
    /// <summary>Set to lay out again in this frame's late update.</summary>
    public bool RepositionNow;

    /// <summary>Places the children now.</summary>
    public void Reposition() => Arrange();

    /// <summary>The children that take a cell, in order.</summary>
    public List<Transform> Cells()
    {
        var list = new List<Transform>();
        foreach (var c in Transform.Children)
            if (c.GameObject.ActiveSelf && !c.GameObject.IsDestroyed && !Scene.IsDestroyPending(c.GameObject)) list.Add(c);
        if (SortByName) list.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return list;
    }

    private void Arrange()
    {
        var cells = Cells();
        int perRow = Columns <= 0 ? Math.Max(1, cells.Count) : Columns;
        int rows = (cells.Count + perRow - 1) / perRow;
        for (int i = 0; i < cells.Count; i++)
        {
            int col = i % perRow, row = i / perRow;
            float x = col * CellWidth, y = -row * CellHeight;
            if (Centered)
            {
                int inRow = Math.Min(perRow, cells.Count - row * perRow);
                x -= (inRow - 1) * CellWidth * 0.5f;
                y += (rows - 1) * CellHeight * 0.5f;
            }
            var z = cells[i].LocalPosition.Z;
            cells[i].LocalPosition = new Vector3(x, y, z);
        }
    }

    protected internal override void LateUpdate()
    {
        if (!RepositionNow) return;
        RepositionNow = false;
        Arrange();
    }
}
