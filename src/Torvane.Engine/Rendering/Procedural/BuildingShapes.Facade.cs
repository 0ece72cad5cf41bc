/*
 * Builds the mesh of an intact building by adding walls, panels and roof parts to one MeshBuilder.
 * Facade raises the size to a minimum, hands it to the method for the style and builds the result.
 * A style method divides the height between body and roof, puts up plain walls, lays windows and
 * doors over them, and ends with FlatRoof, GableRoof or, for a tower, its own crown. One seeded
 * Random is passed through all of this, so the order and number of draws belong to the result:
 * adding, removing or moving a draw changes the look of buildings with existing seeds.
 */
using System.Numerics;

namespace Torvane.Engine.Rendering.Procedural;

/// <summary>
/// Building meshes made in code from a size, a style and a seed: the same arguments always give
/// the same mesh. Every shape stands on its base centre (the object's origin at ground level)
/// and fills the box of its size, so the building's collider and its look agree.
/// </summary>
public static partial class BuildingShapes
{
    /// <summary>
    /// These three colours are also used by Piece and Rubble, so a change here recolours ruins as
    /// well as intact buildings.
    /// </summary>
    private static readonly Color32 Glass = new(52, 68, 88);
    private static readonly Color32 GlassLight = new(96, 122, 146);
    private static readonly Color32 Frame = new(222, 222, 214);

    /// <summary>An intact building: walls, windows by the style, and a roof with its fittings.</summary>
    public static MeshData Facade(Vector3 size, FacadeStyle style, int seed, Color32 wall, string name = "facade")
    {
        var mesh = new MeshBuilder();
        var random = new Random(seed);
        // Sizes below 1, zero and negative ones included, are raised to 1 before any layout is
        // worked out from them.
        var (w, h, d) = (MathF.Max(size.X, 1f), MathF.Max(size.Y, 1f), MathF.Max(size.Z, 1f));
        switch (style)
        {
            case FacadeStyle.Office:
                Office(mesh, random, w, h, d, wall);
                break;
            case FacadeStyle.Residential:
                Residential(mesh, random, w, h, d, wall);
                break;
            case FacadeStyle.Brick:
                Brick(mesh, random, w, h, d, wall);
                break;
            case FacadeStyle.Tower:
                Tower(mesh, random, w, h, d, wall);
                break;
            // A value without a case of its own ends up here along with the warehouse style, so a
            // new style looks like a warehouse until it gets a case.
            default:
                Warehouse(mesh, random, w, h, d, wall);
                break;
        }

        return mesh.Build(name);
    }

    /// <summary>
    /// Glass bands run the length of each side, one per storey above the lobby. The band colour is
    /// tinted once for the whole building, so only the light bands break the pattern.
    /// </summary>
    private static void Office(MeshBuilder mesh, Random random, float w, float h, float d, Color32 wall)
    {
        const float FloorHeight = 3.6f;
        var roof = FlatRoofHeight(h);
        Walls(mesh, w, roof + Parapet, d, wall);
        var glass = Tint(Glass, random, 14);
        // The storey count is rounded down and the height then shared out evenly, so the storeys
        // fill the wall exactly: h = 20 gives roof 19.1, 5 floors and 3.82 for each. The lower
        // limit of 1 avoids a division by zero on low buildings.
        var floors = Math.Max(1, (int)(roof / FloorHeight));
        var floor = roof / floors;
        foreach (var side in FacadeSide.Of(w, d))
        {
            // The lobby: tall dark glass between two piers.
            side.Panel(mesh, 1.2f, side.Length - 1.2f, 0.2f, Math.Min(floor, 4.2f) - 0.3f, 0.05f, Glass);
            // Counting starts at 1 because the lobby panel takes the ground floor; a building of
            // one floor gets no bands.
            for (var f = 1; f < floors; f++)
            {
                var y = f * floor;
                side.Panel(mesh, 0.8f, side.Length - 0.8f, y + 0.9f, y + floor - 0.35f, 0.05f, random.Next(5) == 0 ? GlassLight : glass);
            }
        }

        // The number of fittings, 1 to 3, is drawn before FlatRoof starts and makes its own draws.
        FlatRoof(mesh, random, w, roof, d, wall, fittings: 1 + random.Next(3));
    }

    private static void Residential(MeshBuilder mesh, Random random, float w, float h, float d, Color32 wall)
    {
        const float FloorHeight = 3f;
        // At 16 or higher the && skips the draw, so tall and low buildings with the same seed
        // follow different random sequences from here on.
        var gable = h < 16f && random.Next(3) == 0;
        // The ridge height is taken out of the total, so the roof's peak ends at h: a 12 by 10
        // plan with h = 12 gives a ridge of 3.5 and a body of 8.5.
        var ridge = gable ? Math.Min(Math.Min(w, d) * 0.35f, 5f) : 0f;
        var body = gable ? h - ridge : FlatRoofHeight(h);
        Walls(mesh, w, gable ? body : body + Parapet, d, wall);
        var floors = Math.Max(1, (int)(body / FloorHeight));
        var floor = body / floors;
        var sides = FacadeSide.Of(w, d);
        var balconyColor = MeshBuilder.Darker(wall, 0.82f);
        for (var s = 0; s < sides.Length; s++)
        {
            var side = sides[s];
            // The columns are rounded down and spread over the whole side, with windows centred in
            // them: length 12 gives 3 columns with a pitch of 4 and centres at 2, 6 and 10.
            var columns = Math.Max(1, (int)((side.Length - 1.5f) / 3.4f));
            var pitch = side.Length / columns;
            for (var f = 0; f < floors; f++)
            {
                var y = f * floor;
                for (var c = 0; c < columns; c++)
                {
                    var u = (c + 0.5f) * pitch;
                    // The door replaces the middle window of the ground floor on side 0 (column 1
                    // of 3). The continue below also skips that window's draws.
                    if (f == 0 && s == 0 && c == columns / 2)
                    {
                        // The entrance, on the street side.
                        side.Panel(mesh, u - 1f, u + 1f, 0f, 2.4f, 0.05f, new Color32(70, 52, 40));
                        continue;
                    }

                    // About one pane in six is pale. Such a pane uses one draw and a tinted one
                    // uses two, since Tint draws as well.
                    var pane = random.Next(6) == 0 ? new Color32(226, 214, 178) : Tint(Glass, random, 16);
                    side.Panel(mesh, u - 0.7f, u + 0.7f, y + 0.9f, y + 2.4f, 0.05f, pane);
                    // Balconies go on side 0 only, above the ground floor, at odd columns, so that
                    // two never stand next to each other and overlap when columns are narrow.
                    if (s == 0 && f > 0 && c % 2 == 1 && side.Length > 8f)
                    {
                        side.Ledge(mesh, u - 1.3f, u + 1.3f, y, y + 0.22f, 1.1f, balconyColor);
                        // The railing is given 1.12 against the slab's depth of 1.1, which keeps
                        // it just clear of the slab's front edge.
                        side.Panel(mesh, u - 1.3f, u + 1.3f, y + 0.22f, y + 1.1f, 1.12f, MeshBuilder.Darker(balconyColor, 0.9f));
                    }
                }
            }
        }

        if (gable)
        {
            GableRoof(mesh, w, body, d, ridge, wall, Tint(new Color32(150, 70, 56), random, 20));
        }
        else
        {
            // Arguments are evaluated from left to right, so the fitting is drawn before the tank;
            // swapping them would change existing buildings.
            FlatRoof(mesh, random, w, body, d, wall, fittings: random.Next(2), tank: random.Next(2) == 0);
        }
    }

    private static void Brick(MeshBuilder mesh, Random random, float w, float h, float d, Color32 wall)
    {
        const float FloorHeight = 3.2f;
        var roof = FlatRoofHeight(h);
        Walls(mesh, w, roof + Parapet, d, wall);
        var floors = Math.Max(1, (int)(roof / FloorHeight));
        var floor = roof / floors;
        var sides = FacadeSide.Of(w, d);
        // Drawn once, outside the loop, so that both shop sides have awnings of the same colour.
        var awning = Awnings[random.Next(Awnings.Length)];
        for (var s = 0; s < sides.Length; s++)
        {
            var side = sides[s];
            var columns = Math.Max(1, (int)((side.Length - 1f) / 2.8f));
            var pitch = side.Length / columns;
            if (s < 2)
            {
                // Shopfronts on the two sides towards the streets.
                side.Panel(mesh, 0.6f, side.Length - 0.6f, 0.3f, 2.9f, 0.05f, Tint(GlassLight, random, 12));
                side.Awning(mesh, 0.4f, side.Length - 0.4f, 3.4f, 0.6f, 1.4f, awning);
            }

            // The shopfront fills the ground floor of sides 0 and 1, so their windows start one
            // floor up; the other sides have windows from the ground.
            for (var f = s < 2 ? 1 : 0; f < floors; f++)
            {
                var y = f * floor;
                for (var c = 0; c < columns; c++)
                {
                    var u = (c + 0.5f) * pitch;
                    side.Panel(mesh, u - 0.55f, u + 0.55f, y + 0.8f, y + 2.6f, 0.05f, Tint(Glass, random, 12));
                    // The lintel starts where the pane ends, at y + 2.6, and is wider by 0.15 at
                    // either end.
                    side.Panel(mesh, u - 0.7f, u + 0.7f, y + 2.6f, y + 2.85f, 0.07f, Frame);
                }
            }
        }

        FlatRoof(mesh, random, w, roof, d, MeshBuilder.Darker(wall, 0.9f), fittings: 1 + random.Next(2));
    }

    /// <summary>
    /// The heights are shares of h with upper limits: h = 60 gives a podium of 8 (9 before the
    /// limit), a crown of 4.8 and a shaft from 8 to 55.2. The wall colour serves as the shaft's
    /// glass, while the podium has its own stone. Chance decides only the stone's tint and the
    /// mast.
    /// </summary>
    private static void Tower(MeshBuilder mesh, Random random, float w, float h, float d, Color32 wall)
    {
        // A stone podium the size of the plot, the glass shaft set back above it.
        var podium = Math.Min(8f, h * 0.15f);
        var stone = Tint(new Color32(176, 170, 160), random, 14);
        Walls(mesh, w, podium, d, stone);
        foreach (var side in FacadeSide.Of(w, d))
        {
            side.Panel(mesh, 1.5f, side.Length - 1.5f, 0.3f, podium - 1f, 0.05f, Glass);
        }

        // The setback is taken from both ends of each dimension: a 20 by 20 plot has an inset of
        // 2.4 and a shaft 15.2 wide.
        var inset = Math.Min(2.5f, Math.Min(w, d) * 0.12f);
        var (sw, sd) = (w - (2f * inset), d - (2f * inset));
        var crown = Math.Min(6f, h * 0.08f);
        var top = h - crown;
        var glass = wall;
        // The podium's top spans the whole plot, so the ledge left round the shaft has a surface.
        mesh.Quad(new Vector3(-w / 2f, podium, d / 2f), new Vector3(w / 2f, podium, d / 2f), new Vector3(w / 2f, podium, -d / 2f), new Vector3(-w / 2f, podium, -d / 2f), MeshBuilder.Darker(stone, 0.85f));
        var shaft = FacadeSide.Of(sw, sd);
        foreach (var side in shaft)
        {
            // Only the wall itself is added with Backdrop on, as in Walls; it must be off again
            // before the bands and fins.
            mesh.Backdrop = true;
            side.Wall(mesh, podium, top, MeshBuilder.Mix(glass, GlassLight, 0.35f), MeshBuilder.Darker(glass, 0.8f));
            mesh.Backdrop = false;
            // Bands start one storey above the podium. Stopping 1 below the top leaves room for
            // the last band's height of 0.45.
            for (var y = podium + 3.8f; y < top - 1f; y += 3.8f)
            {
                side.Panel(mesh, 0f, side.Length, y, y + 0.45f, 0.04f, MeshBuilder.Mix(glass, Frame, 0.45f));
            }

            // Corner fins make the shaft read as a prism from far away.
            side.Panel(mesh, 0f, 0.6f, podium, top, 0.08f, MeshBuilder.Mix(glass, Frame, 0.6f));
        }

        // The crown: a narrower box with the plant room, and a mast on some.
        var crownBox = new Vector3(sw * 0.72f, crown, sd * 0.72f);
        mesh.Quad(new Vector3(-sw / 2f, top, sd / 2f), new Vector3(sw / 2f, top, sd / 2f), new Vector3(sw / 2f, top, -sd / 2f), new Vector3(-sw / 2f, top, -sd / 2f), new Color32(120, 124, 128));
        // Centred half its height above the shaft, the crown box reaches from top to exactly h.
        mesh.Box(Matrix4x4.CreateTranslation(0f, top + (crown / 2f), 0f), crownBox, new Color32(150, 152, 156), MeshBuilder.Mix(glass, Frame, 0.5f), MeshBuilder.Darker(glass, 0.9f));
        if (random.Next(2) == 0)
        {
            // The mast's centre is 6 above h and its height 12, so it stands on the crown and goes
            // beyond the size given to Facade.
            mesh.Box(new Vector3(0f, h + 6f, 0f), new Vector3(0.6f, 12f, 0.6f), new Color32(200, 200, 200));
        }
    }

    /// <summary>
    /// The roof's rise is 0.18 of the shorter side, at most 3, and comes off the wall height so
    /// that the ridge ends at h. The only draw is the tint of the roof, so two seeds differ in
    /// nothing else.
    /// </summary>
    private static void Warehouse(MeshBuilder mesh, Random random, float w, float h, float d, Color32 wall)
    {
        var pitch = Math.Min(Math.Min(w, d) * 0.18f, 3f);
        var body = h - pitch;
        Walls(mesh, w, body, d, wall);
        var sides = FacadeSide.Of(w, d);
        var ribs = MeshBuilder.Darker(wall, 0.86f);
        for (var s = 0; s < sides.Length; s++)
        {
            var side = sides[s];
            for (var u = 2f; u < side.Length - 1f; u += 4f)
            {
                side.Panel(mesh, u, u + 0.35f, 0.3f, body - 0.2f, 0.04f, ribs);
            }

            // The window strip is given 0.06 against 0.04 for the ribs, so it covers them where
            // they cross.
            side.Panel(mesh, 1f, side.Length - 1f, body - 2.2f, body - 1f, 0.06f, new Color32(170, 190, 196));
            if (s is 0 or 2)
            {
                // One door for every full 12 of length and at least one, centred in equal shares:
                // length 30 gives 2 doors, at 7.5 and 22.5.
                var doors = Math.Max(1, (int)(side.Length / 12f));
                for (var i = 0; i < doors; i++)
                {
                    var u = (i + 0.5f) * side.Length / doors;
                    // On low walls the door shrinks to stay under the window strip: body 6 gives a
                    // door top of 3.4 and a lintel top of 3.7, with the strip starting at 3.8.
                    side.Panel(mesh, u - 2.2f, u + 2.2f, 0f, Math.Min(5f, body - 2.6f), 0.07f, new Color32(120, 124, 120));
                    side.Panel(mesh, u - 2.4f, u + 2.4f, Math.Min(5f, body - 2.6f), Math.Min(5.3f, body - 2.3f), 0.08f, new Color32(214, 170, 40));
                }
            }
        }

        GableRoof(mesh, w, body, d, pitch, MeshBuilder.Darker(wall, 0.95f), Tint(new Color32(160, 164, 168), random, 10));
    }

    private static readonly Color32[] Awnings =
    [
        new(184, 52, 48), new(38, 110, 74), new(44, 84, 150), new(220, 170, 50), new(120, 60, 120),
    ];

    /// <summary>
    /// The roof colour is picked by index, so reordering or extending this list changes the roofs
    /// of existing seeds.
    /// </summary>
    private static readonly Color32[] RoofColors =
    [
        new(128, 126, 122), new(150, 148, 142), new(104, 104, 104), new(118, 128, 118), new(160, 152, 136), new(92, 96, 104),
    ];

    /// <summary>Parapet height above the roof.</summary>
    private const float Parapet = 0.9f;

    /// <summary>
    /// Leaves room for the parapet, so that roof plus parapet comes back to h: 10 gives 9.1. The
    /// roof never goes below 1.
    /// </summary>
    private static float FlatRoofHeight(float h) => MathF.Max(h - Parapet, 1f);

    /// <summary>
    /// Switches Backdrop on for the plain walls and off again before returning, so the callers'
    /// panels are added with it off.
    /// </summary>
    private static void Walls(MeshBuilder mesh, float w, float h, float d, Color32 wall)
    {
        var foot = MeshBuilder.Darker(wall, 0.74f);
        mesh.Backdrop = true;
        foreach (var side in FacadeSide.Of(w, d))
        {
            side.Wall(mesh, 0f, h, wall, foot);
        }

        mesh.Backdrop = false;
    }

    /// <summary>A roof sunk behind a parapet, with plant boxes, a stair house and perhaps a water tank.</summary>
    private static void FlatRoof(MeshBuilder mesh, Random random, float w, float roof, float d, Color32 wall, int fittings, bool tank = false)
    {
        const float Thickness = 0.35f;
        var top = roof + Parapet;
        var surface = Tint(RoofColors[random.Next(RoofColors.Length)], random, 8);
        // The inner edges of the parapet, which bound both the sunken roof surface and the cap
        // strips.
        var (x0, x1, z0, z1) = (-w / 2f + Thickness, w / 2f - Thickness, -d / 2f + Thickness, d / 2f - Thickness);
        mesh.Quad(new Vector3(x0, roof, z1), new Vector3(x1, roof, z1), new Vector3(x1, roof, z0), new Vector3(x0, roof, z0), surface);
        var inner = MeshBuilder.Darker(wall, 0.8f);
        foreach (var side in FacadeSide.Of(w - (2f * Thickness), d - (2f * Thickness)))
        {
            // Seen from inside the parapet: the wall's back, facing in.
            mesh.Quad(side.At(side.Length, top), side.At(0f, top), side.At(0f, roof), side.At(side.Length, roof), inner);
        }

        var cap = MeshBuilder.Mix(wall, Frame, 0.4f);
        var (ox, oz) = (w / 2f, d / 2f);
        // Four strips cap the parapet. The first two take the full width with the corners, and the
        // other two fit between z0 and z1, so none overlap.
        mesh.Quad(new Vector3(-ox, top, oz), new Vector3(ox, top, oz), new Vector3(ox, top, z1), new Vector3(-ox, top, z1), cap);
        mesh.Quad(new Vector3(-ox, top, z0), new Vector3(ox, top, z0), new Vector3(ox, top, -oz), new Vector3(-ox, top, -oz), cap);
        mesh.Quad(new Vector3(-ox, top, z1), new Vector3(x0, top, z1), new Vector3(x0, top, z0), new Vector3(-ox, top, z0), cap);
        mesh.Quad(new Vector3(x1, top, z1), new Vector3(ox, top, z1), new Vector3(ox, top, z0), new Vector3(x1, top, z0), cap);

        for (var i = 0; i < fittings; i++)
        {
            var size = new Vector3(1.5f + (random.NextSingle() * 2.5f), 1.2f + (random.NextSingle() * 1.8f), 1.5f + (random.NextSingle() * 2.5f));
            // Keeps the box at least 1 inside the outer edge: with w = 12 and a box 3 wide, x
            // stays within 3.5 of the centre. On a narrow roof the range becomes 0 and the box is
            // centred.
            var x = (random.NextSingle() - 0.5f) * MathF.Max(w - size.X - 2f, 0f);
            var z = (random.NextSingle() - 0.5f) * MathF.Max(d - size.Z - 2f, 0f);
            var color = Tint(new Color32(176, 178, 176), random, 16);
            mesh.Box(Matrix4x4.CreateTranslation(x, roof + (size.Y / 2f), z), size, MeshBuilder.Mix(color, Frame, 0.3f), color, MeshBuilder.Darker(color, 0.8f));
        }

        // Small roofs get no tank even when the caller drew one, and the two position draws are
        // then skipped.
        if (tank && w > 8f && d > 8f)
        {
            var x = (random.NextSingle() - 0.5f) * (w - 6f);
            var z = (random.NextSingle() - 0.5f) * (d - 6f);
            mesh.Box(new Vector3(x, roof + 1.2f, z), new Vector3(2.6f, 2.4f, 2.6f), new Color32(90, 86, 80));
            mesh.Prism(new Vector3(x, roof + 2.4f, z), 1.3f, 2f, 6, new Color32(130, 110, 84), new Color32(150, 120, 86));
        }
    }

    /// <summary>A pitched roof whose ridge runs along the longer side, with gable ends in the wall's colour.</summary>
    private static void GableRoof(MeshBuilder mesh, float w, float eaves, float d, float rise, Color32 wall, Color32 tiles)
    {
        const float Overhang = 0.5f;
        // A square plan counts as running along X.
        var alongX = w >= d;
        var (hx, hz) = (w / 2f, d / 2f);
        var ridge = eaves + rise;
        var dark = MeshBuilder.Darker(tiles, 0.85f);
        if (alongX)
        {
            var (ex, ez) = (hx + Overhang, hz + Overhang);
            // The slopes reach 0.5 past the walls all round and end 0.3 below the eaves, while the
            // gable triangles stay in the plane of the walls.
            mesh.Quad(new Vector3(-ex, ridge, 0f), new Vector3(ex, ridge, 0f), new Vector3(ex, eaves - 0.3f, -ez), new Vector3(-ex, eaves - 0.3f, -ez), tiles, dark);
            mesh.Quad(new Vector3(ex, ridge, 0f), new Vector3(-ex, ridge, 0f), new Vector3(-ex, eaves - 0.3f, ez), new Vector3(ex, eaves - 0.3f, ez), tiles, dark);
            // The two ends list their corners in opposite directions, so that both wind clockwise
            // seen from outside.
            mesh.Triangle(new Vector3(hx, eaves, -hz), new Vector3(hx, ridge, 0f), new Vector3(hx, eaves, hz), wall);
            mesh.Triangle(new Vector3(-hx, eaves, hz), new Vector3(-hx, ridge, 0f), new Vector3(-hx, eaves, -hz), wall);
        }
        else
        {
            var (ex, ez) = (hx + Overhang, hz + Overhang);
            mesh.Quad(new Vector3(0f, ridge, ez), new Vector3(0f, ridge, -ez), new Vector3(-ex, eaves - 0.3f, -ez), new Vector3(-ex, eaves - 0.3f, ez), tiles, dark);
            mesh.Quad(new Vector3(0f, ridge, -ez), new Vector3(0f, ridge, ez), new Vector3(ex, eaves - 0.3f, ez), new Vector3(ex, eaves - 0.3f, -ez), tiles, dark);
            mesh.Triangle(new Vector3(-hx, eaves, -hz), new Vector3(0f, ridge, -hz), new Vector3(hx, eaves, -hz), wall);
            mesh.Triangle(new Vector3(hx, eaves, hz), new Vector3(0f, ridge, hz), new Vector3(-hx, eaves, hz), wall);
        }
    }

    /// <summary>The colour moved up or down by up to the amount, the same way on all channels.</summary>
    private static Color32 Tint(Color32 color, Random random, int amount)
    {
        // The upper bound of Next is exclusive, hence the + 1. One shared delta keeps the hue
        // close: Glass with -14 becomes 38, 54, 74.
        var delta = random.Next(-amount, amount + 1);
        return new Color32(Clamp(color.R + delta), Clamp(color.G + delta), Clamp(color.B + delta), color.A);
    }

    /// <summary>
    /// Limits before the cast, because a bare cast would wrap: 260 would turn into 4 instead of
    /// 255.
    /// </summary>
    private static byte Clamp(int value) => (byte)Math.Clamp(value, 0, 255);
}
