using System.Globalization;
using System.Numerics;
using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;

namespace Torvane.Ingame;

/// <summary>
/// The hex tiles whose centres lie on the map, found from the centre outwards ring by ring,
/// each marked once by the grid's scene test. With tiles 30 apart on a 500 × 500 map that is
/// 313 tiles in rings 0 to 12.
/// </summary>
public sealed partial class MapGrid : IMapGrid, IDisposable
{
    // The column of a tile that a broken building's box must touch for the tile to be tested again.
    private static readonly Vector3 ColumnExtents = new Vector3(1f, 500f, 1f) * 0.5f;

    private readonly float tileScale;
    private readonly Vector2 halfExtents;
    private readonly GridTile[] tiles;
    private readonly IReadOnlyList<GridTile> tilesView;
    private readonly Dictionary<Int2, int> hexToTile;
    private readonly Func<Vector2, bool> isPointAvailable;
    private readonly int maxDistance;
    private readonly HashSet<Int2> hexesBeingUsed = [];
    private readonly List<Int2> hexBuffer;
    private readonly List<int> keyBuffer;
    private readonly List<Int2>?[] buckets;
    private readonly IDisposable disposable = Disposable.Empty;

    public MapGrid(float distanceBetweenTiles, Vector2 mapSize, string name, Color32 color, Func<Vector2, bool> isPointAvailable)
    {
        ArgumentNullException.ThrowIfNull(isPointAvailable);
        if (!(distanceBetweenTiles > 0f))
        {
            throw new ArgumentOutOfRangeException(nameof(distanceBetweenTiles), "distanceBetweenTiles <= 0");
        }

        Name = name;
        Color = color;
        this.isPointAvailable = isPointAvailable;
        tileScale = distanceBetweenTiles / HexagonalGrid.PointyHexSize.X;
        halfExtents = mapSize / 2f;
        tiles = GridTiles();
        tilesView = Array.AsReadOnly(tiles);
        hexToTile = new Dictionary<Int2, int>(tiles.Length);
        for (var i = 0; i < tiles.Length; i++)
        {
            hexToTile.Add(tiles[i].Hex, i);
        }

        maxDistance = (int)Math.Round((double)HexDistance(HexOf(-halfExtents), HexOf(halfExtents)), MidpointRounding.ToEven);
        hexBuffer = new List<Int2>(tiles.Length);
        keyBuffer = new List<int>(tiles.Length);
        buckets = new List<Int2>?[(maxDistance + 1) * (maxDistance + 1)];
    }

    /// <summary>Labels the grid for debugging only.</summary>
    public string Name { get; }

    /// <summary>Labels the grid for debugging only.</summary>
    public Color32 Color { get; }

    public float TileScale => tileScale;

    /// <summary>The hex distance between the map's opposite corners; the largest distance a search key is made from.</summary>
    public int MaxDistance => maxDistance;

    public int TileCount => tiles.Length;

    /// <summary>In the order they were added: the centre, then ring by ring.</summary>
    public IReadOnlyList<GridTile> Tiles => tilesView;

    public GridTile GetTile(Int2 hex) => tiles[hexToTile[hex]];

    public bool TileExists(Int2 hex) => hexToTile.ContainsKey(hex);

    public bool IsTileInUse(Int2 hex) => hexesBeingUsed.Contains(hex);

    public void UseTile(Int2 hex)
    {
        var index = hexToTile[hex];
        if (!hexesBeingUsed.Add(hex))
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "UseTile({0}) failed", hex));
        }

        tiles[index] = tiles[index] with { InUse = true };
    }

    public void ReleaseTile(Int2 hex)
    {
        if (!hexesBeingUsed.Remove(hex))
        {
            throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "ReleaseTile({0}) failed", hex));
        }

        var index = hexToTile[hex];
        tiles[index] = tiles[index] with { InUse = false };
    }

    /// <summary>Tests again every tile whose column touches the bounds; a tile keeps its reservation either way.</summary>
    public void UpdateBlockedTiles(Bounds bounds)
    {
        for (var i = 0; i < tiles.Length; i++)
        {
            var tile = tiles[i];
            var column = Bounds.FromCenterAndExtents(new Vector3(tile.Point.X, 0f, tile.Point.Y), ColumnExtents);
            if (column.Intersects(bounds))
            {
                tiles[i] = tile with { Available = isPointAvailable(tile.Point) };
            }
        }
    }

    public void Dispose() => disposable.Dispose();

    private static float HexDistance(Int2 a, Int2 b) => HexagonalGrid.HexDistance(a, b);

    private Int2 HexOf(Vector2 point)
    {
        var hex = HexagonalGrid.PixelToPointyHex(point / tileScale);
        return new Int2((int)hex.X, (int)hex.Y);
    }

    private Vector2 PointOf(Int2 hex) => HexagonalGrid.PointyHexToPixel(hex) * tileScale;

    private GridTile[] GridTiles()
    {
        var found = new List<GridTile>();
        TryAdd(Int2.Zero, found);
        for (var radius = 1; ; radius++)
        {
            var added = 0;
            foreach (var hex in HexagonalGrid.HexRing(Int2.Zero, radius))
            {
                added += TryAdd(hex, found) ? 1 : 0;
            }

            if (added == 0)
            {
                return [.. found];
            }
        }
    }

    private bool TryAdd(Int2 hex, List<GridTile> found)
    {
        var point = PointOf(hex);
        if (!(MathF.Abs(point.Y) <= halfExtents.Y && MathF.Abs(point.X) <= halfExtents.X))
        {
            return false;
        }

        found.Add(new GridTile(hex, point, InUse: false, Available: isPointAvailable(point)));
        return true;
    }
}
