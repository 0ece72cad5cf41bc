using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Ingame;

namespace Torvane.Layouts;

/// <summary>
/// Turns an area's numbers into its layout: the city's ground, water, streets, blocks of
/// buildings (each with its intact, damaged and rubble variants), the railway, the navigation
/// surfaces, the dust effects, and the spawners of the player, the enemies, the traps, the
/// train and the waves. The same numbers always give the same file.
/// </summary>
internal sealed partial class CityLayout
{
    private readonly AreaParameters area;
    private readonly Random random;
    private readonly CityPlan plan;
    private int serial;

    private CityLayout(AreaParameters area)
    {
        this.area = area;
        random = new Random(area.Seed);
        plan = new CityPlan(area, random);
    }

    public static string Generate(AreaParameters area) => new CityLayout(area).Write();

    private string Write()
    {
        var objects = new List<Node>
        {
            Ground(),
            Streets(),
            City(),
            Railway(),
            Navigation(),
            Effects(),
            Spawners(),
        };
        return LayoutWriter.Write(area.Prefab, area.Seed, objects);
    }

    private int NextSeed() => (area.Seed * 7919) + (++serial * 104729);

    private static Node Static(string name, Vector3 position) => new(name) { Position = position, Static = true };

    private static Node Slab(string name, Rect rect, float top, float thickness, Color32 color, Color32? side = null)
    {
        var node = Static(name, new Vector3(rect.Center.X, top, rect.Center.Y));
        node.With("SlabMesh", ("Size", new Vector3(rect.Width, thickness, rect.Depth)), ("Color", color), ("SideColor", side ?? color));
        return node;
    }

    private static Node Collider(string name, Rect rect, float top, float thickness, int layer)
    {
        var node = new Node(name) { Position = new Vector3(rect.Center.X, top - (thickness / 2f), rect.Center.Y), Layer = layer };
        node.With("BoxCollider", ("Size", new Vector3(rect.Width, thickness, rect.Depth)));
        return node;
    }

    private static readonly Color32 Asphalt = new(66, 68, 72);
    private static readonly Color32 Concrete = new(150, 148, 142);
    private static readonly Color32 Pavement = new(176, 174, 166);
    private static readonly Color32 Curb = new(140, 138, 132);
    private static readonly Color32 WaterColor = new(40, 88, 126);
    private static readonly Color32 Fields = new(92, 110, 80);
    private static readonly Color32 Grass = new(98, 142, 74);
    private static readonly Color32 Paint = new(232, 232, 222);

    private Node Ground()
    {
        var ground = new Node("Ground");
        const float Thickness = 2f;
        var floor = ground.Add(new Node("Floor"));
        var n = 0;
        foreach (var part in plan.LandParts())
        {
            floor.Add(Collider($"Floor {n++}", part, 0f, Thickness, SceneLayers.Floor));
        }

        // The visible ground in tiles, so that it is spread over the scenery chunks and culled with them.
        var tiles = ground.Add(new Node("Asphalt"));
        foreach (var part in plan.LandParts())
        {
            foreach (var tile in Tiles(part, 100f))
            {
                tiles.Add(Slab($"Asphalt {tiles.Children.Count}", tile, 0f, 1.2f, Asphalt, Concrete));
            }
        }

        var water = ground.Add(new Node("Water"));
        foreach (var sea in plan.Seas.Concat(plan.Canal is { } canal ? [canal] : []))
        {
            water.Add(Collider($"Water Surface {water.Children.Count}", sea, -0.6f, Thickness, SceneLayers.Water));
            foreach (var tile in Tiles(sea, 100f))
            {
                water.Add(Slab($"Water {water.Children.Count}", tile, -0.6f, 0.4f, WaterColor, new Color32(30, 66, 96)));
            }
        }

        ground.Add(Borders());
        ground.Add(Outskirts());
        return ground;
    }

    /// <summary>
    /// Beyond the map's edge the land and the sea go on, a little below the city's ground, so
    /// that a camera near the edge or looking across the city sees country and open water, not
    /// the sky's colour: the sea on the coast's side, fields elsewhere, in tiles of 500 m out to
    /// 1.5 km.
    /// </summary>
    private Node Outskirts()
    {
        const float Tile = 500f;
        const int Rings = 3;
        var outskirts = new Node("Outskirts");
        var h = CityPlan.Half;
        for (var i = 1 - Rings; i <= 1 + Rings; i++)
        {
            for (var j = 1 - Rings; j <= 1 + Rings; j++)
            {
                var rect = new Rect(-h + ((i - 1) * Tile), -h + ((j - 1) * Tile), -h + (i * Tile), -h + (j * Tile));
                if (i == 1 && j == 1)
                {
                    continue;
                }

                var sea = area.Coast switch
                {
                    "south" => rect.Z1 <= -h,
                    "east" => rect.X0 >= h,
                    "west" => rect.X1 <= -h,
                    _ => false,
                };
                outskirts.Add(sea
                    ? Slab($"Open Sea {outskirts.Children.Count}", rect, -0.8f, 0.4f, WaterColor, new Color32(30, 66, 96))
                    : Slab($"Fields {outskirts.Children.Count}", rect, -0.8f, 0.4f, Fields, new Color32(70, 84, 62)));
            }
        }

        return outskirts;
    }

    /// <summary>A low barrier round the map whose collider stands tall: the edge of the playing field.</summary>
    private Node Borders()
    {
        var borders = new Node("Map Edge");
        var h = CityPlan.Half;
        var edges = new[]
        {
            new Rect(-h, -h, h, -h + 2f), new Rect(-h, h - 2f, h, h), new Rect(-h, -h, -h + 2f, h), new Rect(h - 2f, -h, h, h),
        };
        foreach (var edge in edges)
        {
            var wall = Slab($"Barrier {borders.Children.Count}", edge, 1.4f, 2f, new Color32(196, 192, 184), new Color32(168, 164, 156));
            wall.Layer = SceneLayers.Wall;
            wall.With("BoxCollider", ("Size", new Vector3(edge.Width, 40f, edge.Depth)), ("Center", new Vector3(0f, 18f, 0f)));
            borders.Add(wall);
        }

        return borders;
    }

    private static IEnumerable<Rect> Tiles(Rect rect, float size)
    {
        for (var x = rect.X0; x < rect.X1 - 0.01f; x += size)
        {
            for (var z = rect.Z0; z < rect.Z1 - 0.01f; z += size)
            {
                yield return new Rect(x, z, MathF.Min(x + size, rect.X1), MathF.Min(z + size, rect.Z1));
            }
        }
    }
}
