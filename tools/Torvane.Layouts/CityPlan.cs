using System.Numerics;

namespace Torvane.Layouts;

/// <summary>An axis-aligned rectangle of the map, x from X0 to X1 and z from Z0 to Z1.</summary>
internal readonly record struct Rect(float X0, float Z0, float X1, float Z1)
{
    public float Width => X1 - X0;

    public float Depth => Z1 - Z0;

    public Vector2 Center => new((X0 + X1) / 2f, (Z0 + Z1) / 2f);

    public bool IsEmpty => Width <= 0f || Depth <= 0f;

    public Rect Shrink(float by) => new(X0 + by, Z0 + by, X1 - by, Z1 - by);

    public bool Contains(Vector2 p) => p.X >= X0 && p.X <= X1 && p.Y >= Z0 && p.Y <= Z1;

    public bool Overlaps(Rect other) => X0 < other.X1 && X1 > other.X0 && Z0 < other.Z1 && Z1 > other.Z0;
}

internal enum Zone
{
    Downtown,
    Midtown,
    Outskirts,
    Waterfront,
}

internal enum BlockUse
{
    Buildings,
    Park,
    Plaza,
    Ruins,
}

internal sealed record Block(Rect Area, Zone Zone)
{
    public BlockUse Use { get; set; } = BlockUse.Buildings;
}

/// <summary>A street line: its position across and its width; it runs along the other axis.</summary>
internal sealed record Street(float At, float Width, bool Ring, bool Canal);

/// <summary>
/// The plan of one area's city on the 500 × 500 map: where the sea and a canal are, the grid of
/// streets (an inner ring of wide boulevards carries the railway), and the blocks between them
/// with their zones and uses. All from the area's numbers and its seed.
/// </summary>
internal sealed class CityPlan
{
    public const float Half = 250f;
    public const float Border = 6f;
    public const float CanalWidth = 28f;

    public CityPlan(AreaParameters area, Random random)
    {
        Area = area;
        var map = new Rect(-Half, -Half, Half, Half);
        var depth = area.CoastDepth;
        (Land, Seas) = area.Coast switch
        {
            "south" => (map with { Z0 = -Half + depth }, [map with { Z1 = -Half + depth }]),
            "north" => (map with { Z1 = Half - depth }, [map with { Z0 = Half - depth }]),
            "east" => (map with { X1 = Half - depth }, [map with { X0 = Half - depth }]),
            "west" => (map with { X0 = -Half + depth }, [map with { X1 = -Half + depth }]),
            // Water on every side: a strip along the south and north edges, and the east and west between them.
            "island" => (map.Shrink(depth), [
                map with { Z1 = -Half + depth },
                map with { Z0 = Half - depth },
                new Rect(-Half, -Half + depth, -Half + depth, Half - depth),
                new Rect(Half - depth, -Half + depth, Half, Half - depth)]),
            _ => (map, (IReadOnlyList<Rect>)[]),
        };

        var island = area.Coast == "island";
        StreetsX = Lines(Land.X0, Land.X1, random, seaLow: island || area.Coast == "west", seaHigh: island || area.Coast == "east");
        StreetsZ = Lines(Land.Z0, Land.Z1, random, seaLow: island || area.Coast == "south", seaHigh: island || area.Coast == "north");
        if (area.Canal is { } canal && StreetsX.Count > 5)
        {
            // The street nearest the canal's place becomes the canal; never one of the ring boulevards.
            var index = Enumerable.Range(2, StreetsX.Count - 4).OrderBy(i => MathF.Abs(StreetsX[i].At - canal)).First();
            StreetsX[index] = StreetsX[index] with { Width = CanalWidth, Canal = true };
            CanalStreet = StreetsX[index];
        }

        Blocks = MakeBlocks();
        AssignUses(random);
    }

    public AreaParameters Area { get; }

    public Rect Land { get; }

    /// <summary>The sea along the coast: one strip, or the four round an island; none inland.</summary>
    public IReadOnlyList<Rect> Seas { get; }

    public List<Street> StreetsX { get; }

    public List<Street> StreetsZ { get; }

    public Street? CanalStreet { get; }

    public List<Block> Blocks { get; }

    public Vector2 Downtown => Land.Center + new Vector2(0f, 20f);

    /// <summary>The canal's water, across the whole land from edge to edge.</summary>
    public Rect? Canal => CanalStreet is { } c ? new Rect(c.At - (c.Width / 2f), Land.Z0, c.At + (c.Width / 2f), Land.Z1) : null;

    /// <summary>The land without the canal: the floor colliders.</summary>
    public IEnumerable<Rect> LandParts()
    {
        if (Canal is not { } canal)
        {
            yield return Land;
            yield break;
        }

        yield return Land with { X1 = canal.X0 };
        yield return Land with { X0 = canal.X1 };
    }

    public IEnumerable<Vector2> Intersections() =>
        from x in StreetsX where !x.Canal from z in StreetsZ select new Vector2(x.At, z.At);

    /// <summary>The railway's loop along the ring boulevards, corners rounded, clockwise seen from above.</summary>
    public List<Vector3> RailLoop()
    {
        var xs = StreetsX.Where(static s => s.Ring).Select(static s => s.At).Order().ToList();
        var zs = StreetsZ.Where(static s => s.Ring).Select(static s => s.At).Order().ToList();
        var (x0, x1, z0, z1) = (xs[0], xs[^1], zs[0], zs[^1]);
        const float Radius = 30f;
        const int Steps = 8;
        var points = new List<Vector3>();
        var corners = new[] { (x1 - Radius, z1 - Radius, 0f), (x1 - Radius, z0 + Radius, 90f), (x0 + Radius, z0 + Radius, 180f), (x0 + Radius, z1 - Radius, 270f) };
        foreach (var (cx, cz, start) in corners)
        {
            for (var i = 0; i <= Steps; i++)
            {
                var angle = (start + (90f * i / Steps)) * MathF.PI / 180f;
                points.Add(new Vector3(cx + (MathF.Sin(angle) * Radius), 0f, cz + (MathF.Cos(angle) * Radius)));
            }
        }

        return points;
    }

    private static List<Street> Lines(float from, float to, Random random, bool seaLow, bool seaHigh)
    {
        var first = from + Border + (seaLow ? 9f : 12f);
        var last = to - Border - (seaHigh ? 9f : 12f);
        var positions = new List<float> { first };
        while (true)
        {
            var next = positions[^1] + 68f + (random.NextSingle() * 22f);
            if (next > last - 40f)
            {
                break;
            }

            positions.Add(next);
        }

        positions.Add(last);
        var ringLow = 1;
        var ringHigh = positions.Count - 2;
        var middle = positions.Count / 2;
        return [.. positions.Select((at, i) => new Street(
            at,
            i == ringLow || i == ringHigh ? 26f : i == middle ? 20f : (i == 0 && seaLow) || (i == positions.Count - 1 && seaHigh) ? 18f : 14f,
            i == ringLow || i == ringHigh,
            false))];
    }

    private List<Block> MakeBlocks()
    {
        var blocks = new List<Block>();
        for (var i = 0; i + 1 < StreetsX.Count; i++)
        {
            for (var j = 0; j + 1 < StreetsZ.Count; j++)
            {
                var (a, b) = (StreetsX[i], StreetsX[i + 1]);
                var (c, d) = (StreetsZ[j], StreetsZ[j + 1]);
                var area = new Rect(a.At + (a.Width / 2f), c.At + (c.Width / 2f), b.At - (b.Width / 2f), d.At - (d.Width / 2f));
                if (area.Width < 20f || area.Depth < 20f)
                {
                    continue;
                }

                blocks.Add(new Block(area, ZoneOf(area, touchesSea: TouchesSea(i, j))));
            }
        }

        return blocks;
    }

    private bool TouchesSea(int i, int j) => Area.Coast switch
    {
        "south" => j == 0,
        "north" => j == StreetsZ.Count - 2,
        "east" => i == StreetsX.Count - 2,
        "west" => i == 0,
        // An island keeps its harbour on the south shore, before the camera; its other shores are built up to the water.
        "island" => j == 0,
        _ => false,
    };

    private Zone ZoneOf(Rect area, bool touchesSea)
    {
        if (touchesSea)
        {
            return Zone.Waterfront;
        }

        var distance = Vector2.Distance(area.Center, Downtown) / Half;
        return distance < 0.22f + (0.25f * Area.Downtown) ? Zone.Downtown : distance < 0.7f ? Zone.Midtown : Zone.Outskirts;
    }

    private void AssignUses(Random random)
    {
        var quiet = Blocks.Where(static b => b.Zone is Zone.Midtown or Zone.Outskirts).OrderBy(_ => random.Next()).ToList();
        var k = 0;
        for (var i = 0; i < Area.Parks && k < quiet.Count; i++)
        {
            quiet[k++].Use = BlockUse.Park;
        }

        for (var i = 0; i < Area.RubbleLots && k < quiet.Count; i++)
        {
            quiet[k++].Use = BlockUse.Ruins;
        }

        if (Area.Monuments > 0)
        {
            var plaza = Blocks.Where(static b => b.Use == BlockUse.Buildings && b.Zone != Zone.Waterfront)
                .OrderBy(b => Vector2.Distance(b.Area.Center, Downtown)).Skip(1).First();
            plaza.Use = BlockUse.Plaza;
        }
    }
}
