/*
 * Builds the scene nodes for the ground between the streets: each planned block gets a pavement,
 * then a park, a plaza, ruins, or plots with buildings and container yards. City drives it; for an
 * ordinary block Lots cuts the plots, and Building settles style, height, facing, colour and name
 * before it adds the meshes and the hidden ruins. Building also fills towers and
 * buildingUnitCandidates, and MakeBuildingUnits turns some candidates into targets once the blocks
 * are done. The methods draw from one shared random, so adding, dropping or reordering a draw
 * changes what is generated after it.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Procedural;
using Torvane.Ingame;

namespace Torvane.Layouts;

internal sealed partial class CityLayout
{
    /// <summary>
    /// Strip kept clear between a block's edge and what is built on it; StreetTrees plants its row
    /// inside this strip.
    /// </summary>
    private const float Sidewalk = 3f;
    /// <summary>
    /// Height of the pavement, where the buildings, trees and heaps have their foot. InViewHeight
    /// subtracts it because a building's height counts from here, not from the street.
    /// </summary>
    private const float KerbHeight = 0.18f;

    /// <summary>The middle of the monsters' bodies above the street, the part the camera must see.</summary>
    private const float MonsterBodyHeight = 12f;

    /// <summary>How near the street's kerb a monster walking on the street comes with its middle.</summary>
    private const float MonsterOffKerb = 3f;

    /// <summary>The lowest unbreakable tower; a plot that must stay lower gets an office.</summary>
    private const float MinTowerHeight = 60f;

    /// <summary>
    /// Offices that may become objective units, in the order Building made them; MakeBuildingUnits
    /// reads the list after the last block.
    /// </summary>
    private readonly List<Node> buildingUnitCandidates = [];

    /// <summary>The towers' plots, which the aircraft's spawn points keep out of.</summary>
    private readonly List<Rect> towers = [];

    private Node City()
    {
        var city = new Node("City");
        foreach (var block in plan.Blocks)
        {
            // The name is put together before the node is added, so the count is the block's own
            // index.
            var node = city.Add(new Node($"Block {city.Children.Count}"));
            node.Add(Slab("Pavement", block.Area, KerbHeight, KerbHeight + 0.4f, Pavement, Curb));
            switch (block.Use)
            {
                case BlockUse.Park:
                    Park(node, block.Area.Shrink(Sidewalk));
                    break;
                case BlockUse.Plaza:
                    Plaza(node, block.Area.Shrink(Sidewalk));
                    break;
                case BlockUse.Ruins:
                    Ruins(node, block.Area.Shrink(Sidewalk));
                    break;
                default:
                    foreach (var lot in Lots(block.Area.Shrink(Sidewalk), block.Zone))
                    {
                        // The draw is made only for waterfront plots, about a quarter of which
                        // become yards. Lots returns a finished list, so the draws for a block's
                        // cuts come before those for its first building.
                        node.Add(block.Zone == Zone.Waterfront && random.NextSingle() < 0.25f ? ContainerYard(lot) : Building(block, lot));
                    }

                    break;
            }

            if (block.Zone != Zone.Waterfront)
            {
                StreetTrees(node, block.Area);
            }
        }

        // Must follow the loop: the choice is made among the candidates of the whole city.
        MakeBuildingUnits();
        return city;
    }

    /// <summary>Splits a block into plots along its longer side until each is no longer than the zone allows.</summary>
    private List<Rect> Lots(Rect block, Zone zone)
    {
        // Longest side a plot may have. A cut is made only across a side above this limit and
        // leaves at least 0.4 of it, so cutting never makes a downtown side shorter than 0.4 × 38
        // ≈ 15 m.
        var largest = zone switch { Zone.Downtown => 38f, Zone.Waterfront => 44f, Zone.Midtown => 30f, _ => 24f };
        var lots = new List<Rect>();
        Split(block);
        return lots;

        void Split(Rect r)
        {
            if (r.Width <= largest && r.Depth <= largest)
            {
                lots.Add(r);
                return;
            }

            // The cut falls at 40 to 60 % of the longer side. A downtown block of 80 × 30 m cut at
            // 0.5 gives two of 40 × 30 m, and each is cut once more because 40 is above 38.
            var share = 0.4f + (random.NextSingle() * 0.2f);
            if (r.Width >= r.Depth)
            {
                var x = r.X0 + (r.Width * share);
                Split(r with { X1 = x });
                Split(r with { X0 = x });
            }
            else
            {
                var z = r.Z0 + (r.Depth * share);
                Split(r with { Z1 = z });
                Split(r with { Z0 = z });
            }
        }
    }

    private Node Building(Block block, Rect lot)
    {
        var gap = 0.8f + (random.NextSingle() * 1.2f);
        var plot = lot.Shrink(gap);
        var style = StyleFor(block.Zone, plot);
        var height = HeightFor(style, block.Zone);
        var limit = InViewHeight(block.Area, plot);
        // With the slope of 1.925 worked out at InViewHeight, a tower needs a north face about 22
        // m short of the kerb: 12 + 1.925 × (22.1 + 3) − 0.18 ≈ 60.1 m. On a nearer plot the
        // office draws a height of its own, as the tower's was drawn for another range.
        if (style == FacadeStyle.Tower && limit < MinTowerHeight)
        {
            style = FacadeStyle.Office;
            height = HeightFor(style, block.Zone);
        }

        // Applies to the other styles too; a tower that got this far has a limit of at least
        // MinTowerHeight.
        height = MathF.Min(height, limit);
        // From here on sizes are in the building's own axes: local.X runs along the street it
        // faces, and local.Y is 0 because height travels separately.
        var (yaw, local) = Facing(block.Area, plot);
        var color = Palette(style);
        var volume = local.X * local.Z * height;
        var tall = style == FacadeStyle.Tower;
        var dust = DustPattern(block.Zone, local, height, volume);
        var kind = style.ToString();
        var name = dust.Length > 0 ? $"{kind} {dust} {serial}" : $"{kind} {serial}";
        var root = new Node(name) { Position = new Vector3(plot.Center.X, KerbHeight, plot.Center.Y), Yaw = yaw, Layer = tall ? SceneLayers.TallBuilding : SceneLayers.Building };
        // The node's origin is at the building's foot, so the box is centred half its height up.
        // Its size is in local axes and turns with the yaw to cover the plot.
        root.With("BoxCollider", ("Size", new Vector3(local.X, height, local.Z)), ("Center", new Vector3(0f, height / 2f, 0f)));
        var seed = NextSeed();
        // Has to stay the first child, with FacadeMesh as its first component: MakeBuildingUnits
        // finds the facade by those positions when it recolours a target.
        var intact = root.Add(new Node(Ingame.Views.Building.IntactName) { Static = true });
        intact.With("FacadeMesh", ("Size", new Vector3(local.X, height, local.Z)), ("Style", style), ("Seed", seed), ("Color", color));
        if (tall)
        {
            // Towers stand through the battle: walls for the movers and roofs over the air grid, never broken.
            towers.Add(plot);
            return root;
        }

        // The draw happens only for a Residential or Brick building marked [S] or [M]. Waterfront
        // brick carries a [W…] mark, so it never turns quiet.
        var quiet = style is FacadeStyle.Residential or FacadeStyle.Brick && dust is "[S]" or "[M]" && random.NextSingle() < 0.35f;
        root.With("Building", ("NoExplosionEffect", quiet));
        AddRuinVariants(root, local, height, style, seed, color);
        // Midtown offices stay below 36 m and so qualify. Downtown, with area.Downtown at 1, they
        // reach from 25.6 to 57.6 m, and those of 40 m or more are left out.
        if (block.Zone is Zone.Downtown or Zone.Midtown && style == FacadeStyle.Office && height < 40f)
        {
            buildingUnitCandidates.Add(root);
        }

        return root;
    }

    /// <summary>
    /// The tallest a building on this plot may stand so that the battle camera, above and behind
    /// the monster on the south side, still sees the middle of the monster's body on the street
    /// north of the block over its roof. The sight line falls (320 − 12) / 160 ≈ 1.93 m for every
    /// metre it comes north, so a plot whose north face is 5 m short of the kerb may rise to
    /// 12 + 1.93 × (5 + 3) ≈ 27 m, and one 35 m short of it to about 85 m: each block rises away
    /// from the street the camera looks across.
    /// </summary>
    private static float InViewHeight(Rect block, Rect plot)
    {
        // Height the sight line loses per metre on its way north; the camera's Z offset is
        // negative, being south of the monster, hence the sign.
        var slope = (PlayerCameraSession.OFFSET_Y - MonsterBodyHeight) / -PlayerCameraSession.OFFSET_Z;
        var shortOfKerb = block.Z1 - plot.Z1;
        // A plot whose north face is 4 m short of the kerb gets 12 + 1.925 × 7 − 0.18 ≈ 25.3 m.
        // Only the north side counts, since the camera looks across the block from the south.
        return MonsterBodyHeight + (slope * (shortOfKerb + MonsterOffKerb)) - KerbHeight;
    }

    /// <summary>A yard of stacked containers: a blocker, neither broken nor walked through.</summary>
    private Node ContainerYard(Rect lot)
    {
        var yard = lot.Shrink(1.5f);
        var node = new Node($"Container Yard {serial}") { Position = new Vector3(yard.Center.X, KerbHeight, yard.Center.Y), Layer = SceneLayers.Wall, Static = true };
        node.With("BoxCollider", ("Size", new Vector3(yard.Width, 8f, yard.Depth)), ("Center", new Vector3(0f, 4f, 0f)));
        node.With("ContainersMesh", ("Size", new Vector3(yard.Width, 8f, yard.Depth)), ("Seed", NextSeed()));
        return node;
    }

    /// <summary>The damaged variant (stacked storeys, the top one torn) and the rubble heap, both hidden until the building breaks.</summary>
    private void AddRuinVariants(Node root, Vector3 size, float height, FacadeStyle style, int seed, Color32 color)
    {
        var damaged = root.Add(new Node(Ingame.Views.Building.DamagedName) { Active = false });
        // One storey for about 9 m, between two and five: 30 m gives 3 of 10 m, 8 m still gives 2
        // of 4 m, and 50 m is held at 5 of 10 m.
        var storeys = Math.Clamp((int)MathF.Round(height / 9f), 2, 5);
        var columns = size.X > 24f ? 2 : 1;
        var slab = height / storeys;
        for (var s = 0; s < storeys; s++)
        {
            for (var c = 0; c < columns; c++)
            {
                var width = size.X / columns;
                // Middle of the column, counted from the building's centre: a 30 m front has two
                // columns of 15 m at −7.5 and 7.5.
                var x = (-size.X / 2f) + (width * (c + 0.5f));
                var cell = damaged.Add(new Node($"Cell {s}.{c}") { Position = new Vector3(x, s * slab, 0f) });
                cell.With("BreakDownCell");
                // Each piece is a little smaller than its cell, which leaves gaps between
                // neighbours. The seed differs from cell to cell, as c stays below 31, and comes
                // out the same for the same building seed.
                cell.With("BuildingPieceMesh", ("Size", new Vector3(width - 0.3f, slab - 0.15f, size.Z - 0.2f)), ("Style", style), ("Seed", seed + (s * 31) + c), ("Color", color), ("BrokenTop", s == storeys - 1));
            }
        }

        var rubble = root.Add(new Node(Ingame.Views.Building.RubbleName) { Active = false, Static = true });
        // The heap is 22 % of the height: 20 m leaves 4.4 m. Buildings under about 13.6 m get the
        // 3 m minimum, those over about 41 m the 9 m maximum.
        var heap = Math.Clamp(height * 0.22f, 3f, 9f);
        rubble.With("RubbleMesh", ("Size", new Vector3(size.X * 0.95f, heap, size.Z * 0.95f)), ("Seed", seed + 7), ("Color", color));
    }

    private FacadeStyle StyleFor(Zone zone, Rect plot)
    {
        // One roll decides both tower and ordinary style. The tower is tested first and takes its
        // share from the offices: with TowerChance 0.12 a large downtown plot is a tower below
        // 0.36, an office up to 0.65 and residential above.
        var roll = random.NextSingle();
        var large = plot.Width >= 16f && plot.Depth >= 16f;
        return zone switch
        {
            Zone.Downtown when large && roll < area.TowerChance * 3f => FacadeStyle.Tower,
            Zone.Downtown => roll < 0.65f ? FacadeStyle.Office : FacadeStyle.Residential,
            Zone.Midtown => roll < 0.3f ? FacadeStyle.Office : roll < 0.7f ? FacadeStyle.Residential : FacadeStyle.Brick,
            Zone.Waterfront => roll < 0.7f ? FacadeStyle.Warehouse : FacadeStyle.Brick,
            _ => roll < 0.5f ? FacadeStyle.Residential : FacadeStyle.Brick,
        };
    }

    private float HeightFor(FacadeStyle style, Zone zone)
    {
        var r = random.NextSingle();
        // Scales downtown offices and homes with the area's setting: 0.5 gives 1.1, so offices run
        // from 17.6 to 39.6 m. Towers use area.Downtown in their own formula and reach from 60 to
        // 110 m at 0.5.
        var boost = zone == Zone.Downtown ? 0.6f + area.Downtown : 1f;
        return style switch
        {
            FacadeStyle.Tower => MinTowerHeight + (r * 50f * (0.5f + area.Downtown)),
            FacadeStyle.Office => (16f + (r * 20f)) * boost,
            FacadeStyle.Residential => (zone == Zone.Outskirts ? 9f + (r * 9f) : 13f + (r * 15f)) * (zone == Zone.Downtown ? boost : 1f),
            FacadeStyle.Brick => 7.5f + (r * 8f),
            _ => 8.5f + (r * 5f),
        };
    }

    /// <summary>The building's front faces the nearest street; its size then runs along its own axes.</summary>
    private static (float Yaw, Vector3 Size) Facing(Rect block, Rect plot)
    {
        var south = plot.Z0 - block.Z0;
        var north = block.Z1 - plot.Z1;
        var west = plot.X0 - block.X0;
        var east = block.X1 - plot.X1;
        // Min hands back one of the four distances unchanged, so the exact comparisons below are
        // sound. On a tie south wins, then north, then west.
        var nearest = MathF.Min(MathF.Min(south, north), MathF.Min(west, east));
        if (nearest == south)
        {
            return (0f, new Vector3(plot.Width, 0f, plot.Depth));
        }

        if (nearest == north)
        {
            return (180f, new Vector3(plot.Width, 0f, plot.Depth));
        }

        // A quarter turn swaps the sides: a plot 20 m wide and 30 m deep facing west gets the size
        // (30, 0, 20).
        return nearest == west ? (90f, new Vector3(plot.Depth, 0f, plot.Width)) : (270f, new Vector3(plot.Depth, 0f, plot.Width));
    }

    /// <summary>The name fragment that picks the building's dust cloud.</summary>
    private static string DustPattern(Zone zone, Vector3 size, float height, float volume)
    {
        // A footprint this large gets no mark, and Building then leaves the fragment out of the
        // name.
        if (size.X * size.Z > 1200f)
        {
            return string.Empty;
        }

        // A building of 20 × 20 × 30 m has 12000 m³ and falls in the middle class.
        var sizeClass = volume < 4500f ? 0 : volume < 15000f ? 1 : 2;
        // Tested before the height, so a waterfront building keeps its [W…] mark however tall it
        // is.
        if (zone == Zone.Waterfront)
        {
            return sizeClass switch { 0 => "[WS]", 1 => "[WM]", _ => "[WL]" };
        }

        if (height >= 40f)
        {
            return "[XH]";
        }

        return sizeClass switch { 0 => "[S]", 1 => "[M]", _ => "[L]" };
    }

    private Color32 Palette(FacadeStyle style)
    {
        Color32[] colors = style switch
        {
            FacadeStyle.Office => [new(214, 210, 200), new(188, 192, 196), new(200, 188, 168), new(168, 178, 186), new(226, 222, 212)],
            FacadeStyle.Residential => [new(236, 226, 198), new(226, 200, 176), new(214, 222, 214), new(240, 236, 226), new(222, 186, 150), new(200, 210, 226)],
            FacadeStyle.Brick => [new(150, 74, 56), new(128, 64, 52), new(168, 96, 66), new(112, 82, 70), new(176, 126, 92)],
            FacadeStyle.Tower => [new(60, 96, 126), new(48, 80, 96), new(84, 110, 130), new(40, 70, 100), new(96, 120, 128)],
            _ => [new(150, 160, 164), new(120, 138, 140), new(176, 168, 150), new(110, 124, 150), new(166, 170, 170)],
        };
        // The index follows the list's length, so a colour can be added freely, though that
        // changes which ones existing layouts pick.
        return colors[random.Next(colors.Length)];
    }

    /// <summary>
    /// Here and in Plaza, Ruins and StreetTrees the parameter area is a rectangle and hides the
    /// class's own area, which holds the generation settings.
    /// </summary>
    private void Park(Node block, Rect area)
    {
        // Lawn, paths and pond lie at rising heights, so that each shows above the one it
        // overlaps.
        block.Add(Slab("Lawn", area, KerbHeight + 0.05f, 0.3f, Grass, new Color32(84, 120, 64)));
        var center = area.Center;
        block.Add(Slab("Path", new Rect(center.X - 2f, area.Z0, center.X + 2f, area.Z1), KerbHeight + 0.08f, 0.3f, new Color32(196, 184, 156)));
        block.Add(Slab("Path", new Rect(area.X0, center.Y - 2f, area.X1, center.Y + 2f), KerbHeight + 0.08f, 0.3f, new Color32(196, 184, 156)));
        var pond = new Rect(center.X + 6f, center.Y + 6f, center.X + 6f + MathF.Min(18f, area.Width / 3f), center.Y + 6f + MathF.Min(14f, area.Depth / 3f));
        block.Add(Slab("Pond", pond, KerbHeight + 0.1f, 0.3f, new Color32(58, 110, 146), new Color32(150, 146, 140)));
        // One attempt for each 160 m²: a lawn of 60 × 40 m gets 15. An attempt that lands badly is
        // dropped, not repeated, so fewer trees may stand.
        for (var i = 0; i < (int)(area.Width * area.Depth / 160f); i++)
        {
            var p = new Vector2(area.X0 + 3f + (random.NextSingle() * (area.Width - 6f)), area.Z0 + 3f + (random.NextSingle() * (area.Depth - 6f)));
            // Keeps trunks 2 m off the edges of the 4 m paths; the negative Shrink widens the pond
            // by 3 m.
            if (MathF.Abs(p.X - center.X) < 4f || MathF.Abs(p.Y - center.Y) < 4f || pond.Shrink(-3f).Contains(p))
            {
                continue;
            }

            Tree(block, new Vector3(p.X, KerbHeight, p.Y), 7f + (random.NextSingle() * 6f));
        }
    }

    private void Plaza(Node block, Rect area)
    {
        block.Add(Slab("Square", area, KerbHeight + 0.05f, 0.3f, new Color32(196, 190, 176), new Color32(170, 164, 150)));
        foreach (var corner in new[] { new Vector2(area.X0 + 5f, area.Z0 + 5f), new Vector2(area.X1 - 5f, area.Z0 + 5f), new Vector2(area.X0 + 5f, area.Z1 - 5f), new Vector2(area.X1 - 5f, area.Z1 - 5f) })
        {
            Tree(block, new Vector3(corner.X, KerbHeight, corner.Y), 9f);
        }

        var monument = new Node($"Monument [M] {serial}") { Position = new Vector3(area.Center.X, KerbHeight, area.Center.Y), Layer = SceneLayers.TallBuilding };
        monument.With("BoxCollider", ("Size", new Vector3(10f, 34f, 10f)), ("Center", new Vector3(0f, 17f, 0f)));
        var seed = NextSeed();
        // Added before the ruin variants, in the same child order as in Building.
        monument.Add(new Node(Ingame.Views.Building.IntactName) { Static = true }).With("MonumentMesh", ("Height", 34f), ("Seed", seed));
        monument.With("Building");
        AddRuinVariants(monument, new Vector3(10f, 0f, 10f), 34f, FacadeStyle.Office, seed, new Color32(214, 206, 188));
        monument.With("BuildingUnit");
        monument.With("BuildingUnitSpawner", ("Role", "ObjectiveEnemy"), ("Kind", "Monument"), ("Health", 1500), ("Xp", 60), ("DisplayName", "txt_building@monument"), ("Target", new ObjectPath(".")));
        block.Add(monument);
    }

    private void Ruins(Node block, Rect area)
    {
        block.Add(Slab("Bare Ground", area, KerbHeight + 0.04f, 0.3f, new Color32(134, 124, 108)));
        // Two to four heaps, as Next(3) gives 0 to 2.
        var heaps = 2 + random.Next(3);
        for (var i = 0; i < heaps; i++)
        {
            var size = new Vector3(10f + (random.NextSingle() * 14f), 3f + (random.NextSingle() * 4f), 10f + (random.NextSingle() * 14f));
            // Half the heap's size plus a share of the room left over. Where the ground is
            // narrower than the heap the room is held at 0, and the heap starts at the low edge.
            var at = new Vector3(area.X0 + (size.X / 2f) + (random.NextSingle() * MathF.Max(area.Width - size.X, 0f)), KerbHeight, area.Z0 + (size.Z / 2f) + (random.NextSingle() * MathF.Max(area.Depth - size.Z, 0f)));
            var heap = Static($"Rubble Heap {i}", at);
            heap.Yaw = random.NextSingle() * 360f;
            heap.With("RubbleMesh", ("Size", size), ("Seed", NextSeed()), ("Color", Palette(FacadeStyle.Residential)));
            block.Add(heap);
        }

        var shell = Static("Burnt Shell", new Vector3(area.X0 + 8f, KerbHeight, area.Z1 - 8f));
        shell.With("BuildingPieceMesh", ("Size", new Vector3(12f, 7f, 10f)), ("Style", FacadeStyle.Brick), ("Seed", NextSeed()), ("Color", new Color32(140, 80, 62)));
        block.Add(shell);
    }

    private void StreetTrees(Node block, Rect area)
    {
        if (random.NextSingle() > 0.5f)
        {
            return;
        }

        // Receives the whole block, not the shrunk one, so the row stands on the southern
        // sidewalk. A 50 m block has trees at 6, 17, 28 and 39 m.
        for (var x = area.X0 + 6f; x < area.X1 - 4f; x += 11f)
        {
            Tree(block, new Vector3(x, KerbHeight, area.Z0 + 1.4f), 6f);
        }
    }

    private void Tree(Node parent, Vector3 at, float height)
    {
        var tree = Static($"Tree {serial++}", at);
        tree.With("TreeMesh", ("Height", height), ("Radius", height * 0.3f), ("Seed", NextSeed()));
        parent.Add(tree);
    }

    /// <summary>In areas won by destroying buildings, some offices are the targets: red headquarters that live as units.</summary>
    private void MakeBuildingUnits()
    {
        // OrderBy works out each key once, so random keys give a proper shuffle. Take returns what
        // there is when candidates are fewer than asked for, and nothing for 0.
        var chosen = buildingUnitCandidates.OrderBy(_ => random.Next()).Take(area.BuildingUnits).ToList();
        foreach (var root in chosen)
        {
            root.Layer = SceneLayers.TallBuilding;
            var intact = root.Children[0].Components[0];
            // The old colour is filtered out before the red is appended, so the mesh keeps a
            // single Color. The damaged variant and the rubble keep the palette colour.
            root.Children[0].Components[0] = intact with { Properties = [.. intact.Properties.Where(static p => p.Name != "Color"), ("Color", new Color32(188, 58, 48))] };
            root.With("BuildingUnit");
            root.With("BuildingUnitSpawner", ("Role", "ObjectiveEnemy"), ("Kind", "Buliding"), ("Health", 900), ("Xp", 40), ("DisplayName", "txt_building@headquarters"), ("Target", new ObjectPath(".")));
        }
    }
}
