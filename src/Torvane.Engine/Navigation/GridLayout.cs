using System.Numerics;

namespace Torvane.Engine.Navigation;

/// <summary>Square cells over a map rectangle; cell (x, z) has index z × width + x.</summary>
internal readonly record struct GridLayout(Vector2 Origin, float CellSize, int Width, int Depth)
{
    // A 500 m map at the smallest sensible cell keeps well inside this; a runaway size fails early.
    private const long MaxCells = 64L * 1024 * 1024;

    public int CellCount => Width * Depth;

    public static GridLayout Covering(in MapRect bounds, float cellSize)
    {
        var size = bounds.Size;
        var width = (long)MathF.Ceiling(size.X / cellSize);
        var depth = (long)MathF.Ceiling(size.Y / cellSize);
        if (width < 1 || depth < 1 || width * depth > MaxCells)
        {
            throw new ArgumentException($"A navigation grid of `{width}' by `{depth}' cells is out of range", nameof(bounds));
        }

        return new GridLayout(bounds.Min, cellSize, (int)width, (int)depth);
    }

    public Vector2 CenterOf(int x, int z) => Origin + new Vector2((x + 0.5f) * CellSize, (z + 0.5f) * CellSize);

    public Vector2 CenterOf(int index) => CenterOf(index % Width, index / Width);

    /// <summary>The point in cell units: (0, 0) is the grid's corner, (1.5, 0.5) the middle of cell (1, 0).</summary>
    public Vector2 ToCellSpace(Vector2 point) => (point - Origin) / CellSize;

    public bool Contains(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;

    /// <summary>The cells whose centres could lie in the rectangle, clamped to the grid.</summary>
    public CellRect CellsCovering(in MapRect rect)
    {
        var min = ToCellSpace(rect.Min);
        var max = ToCellSpace(rect.Max);
        return new CellRect(
            ClampToRange(MathF.Floor(min.X), Width),
            ClampToRange(MathF.Floor(min.Y), Depth),
            ClampToRange(MathF.Ceiling(max.X), Width),
            ClampToRange(MathF.Ceiling(max.Y), Depth));
    }

    private static int ClampToRange(float value, int count) => value <= 0f ? 0 : value >= count ? count : (int)value;
}

/// <summary>Cells x in [X0, X1) and z in [Z0, Z1).</summary>
internal readonly record struct CellRect(int X0, int Z0, int X1, int Z1)
{
    public int Width => X1 - X0;

    public int Depth => Z1 - Z0;

    public bool IsEmpty => X1 <= X0 || Z1 <= Z0;

    public CellRect Expanded(int cells, in GridLayout layout) =>
        new(Math.Max(0, X0 - cells), Math.Max(0, Z0 - cells), Math.Min(layout.Width, X1 + cells), Math.Min(layout.Depth, Z1 + cells));
}
