/*
 * Builds the procedural models, clips and animation controllers for enemy ships, fixed turrets,
 * the train and the traps. A builder starts from Design, adds named parts and fills their meshes,
 * then adds clips and a controller, either directly or through GroundDesigns.Recoil. Ships share
 * Hull, which returns the body, while turrets share Emplacement, which returns the head, so
 * callers attach their parts at different depths. Part names form the paths that clips use, such
 * as "Body/Head/GateL", and ClipBuilder looks a path up as each key is added, so parts must exist
 * before their clips are written.
 */
using System.Numerics;
using Torvane.ContentGen.Models.Kit;
using Torvane.Engine.Rendering;
using MeshBuilder = Torvane.ContentGen.Models.Kit.MeshBuilder;
using static Torvane.ContentGen.Models.Kit.Controllers;

namespace Torvane.ContentGen.Models.Enemies;

/// <summary>
/// Ships, fixed turrets, the express train and the traps. Turrets turn through "Head"; the
/// rocket turret's "GateL" and "GateR" open on "Open" and shut on "Close"; the train's cars
/// "Car0" (the locomotive) to "Car4" are placed one by one by the view.
/// </summary>
internal static class SeaAndFixedDesigns
{
    /// <summary>
    /// Each entry ignores its int argument and builds a new design on every call, so the list
    /// itself holds functions and no finished models. A builder that is not listed here is not
    /// reachable through this property.
    /// </summary>
    public static IReadOnlyList<Func<int, ModelDesign>> All { get; } =
    [
        _ => ShipGun(),
        _ => ShipMissile(),
        _ => ShipTanker(),
        _ => FixedGun(),
        _ => FixedMissile(),
        _ => FixedRocket(),
        _ => FixedGrenade(),
        _ => ExpressTrain(),
        _ => BarrierDome(),
        _ => BarrierWall(),
        _ => EnergyStorage(),
    ];

    /// <summary>
    /// Common start of the designs here: all go into the "enemies" group and get the enemy look
    /// before any part is added. A blank unit gives the design an empty unit list instead of a list
    /// with one blank entry, which is how ship_missile is built.
    /// </summary>
    private static ModelDesign Design(string name, ModelFamily family, string unit, float size)
    {
        var design = new ModelDesign(name, family, "enemies", unit.Length == 0 ? [] : [unit]) { ViewSize = size };
        Looks.Enemy(design);
        return design;
    }

    /// <summary>A hull riding at the waterline (y = 0), pointed at the bow (+Z).</summary>
    private static Part Hull(ModelDesign d, float length, float width, Color32 deck, Color32 side)
    {
        var body = d.Root.Add("Body", Vector3.Zero);
        var m = body.Mesh;
        // The top is 0.82 of the length and centred at -0.08, so it runs from -0.49 to 0.33 of the
        // length. The bow triangle and the deck outline below reuse those two fractions, so change
        // them together or a gap opens at the bow. With length 16 the stern is at z -7.84, the bow
        // joint at 5.28 and the tip at 8.8.
        m.Frustum(new Vector3(0f, 0.2f, -length * 0.08f), new Vector2(width * 0.8f, length * 0.78f), new Vector2(width, length * 0.82f), 1.8f, side);
        m.Plate([new(-width / 2f, length * 0.33f), new(width / 2f, length * 0.33f), new(0f, length * 0.55f)], 1.8f, side, new Vector3(0f, 0.2f, 0f), edgeColor: MeshBuilder.Shade(side, 0.9f));
        // Five corners trace the stern rectangle and the bow point as one plate, so the deck
        // covers the joint between the two side pieces. Fittings placed on the deck by the ship
        // builders start at about y 1.2 to 1.3 for this reason.
        m.Plate([new(-width / 2f, -length * 0.49f), new(width / 2f, -length * 0.49f), new(width / 2f, length * 0.33f), new(0f, length * 0.55f), new(-width / 2f, length * 0.33f)], 0.12f, deck, new Vector3(0f, 1.16f, 0f));
        m.Box(new Vector3(0f, -0.5f, -length * 0.08f), new Vector3(width * 0.78f, 0.4f, length * 0.76f), Palette.HullRed);
        return body;
    }

    private static ModelDesign ShipGun()
    {
        var d = Design("ship_gun", ModelFamily.Sea, "unit_enemy_ship_gun", 18f);
        var body = Hull(d, 16f, 4.4f, Palette.Steel, Palette.Navy);
        body.Mesh.Frustum(new Vector3(0f, 2.2f, -2.4f), new Vector2(3f, 4f), new Vector2(2.4f, 3f), 1.8f, Palette.Steel);
        body.Mesh.Box(new Vector3(0f, 3f, -1.2f), new Vector3(2.2f, 0.5f, 0.1f), Palette.Glass);
        body.Mesh.Tube(new Vector3(0f, 3.1f, -3f), new Vector3(0f, 6f, -3f), 0.12f, 0.08f, Palette.Black, 4);
        body.Mesh.Box(new Vector3(0f, 5.4f, -3f), new Vector3(1.6f, 0.12f, 0.12f), Palette.Black);
        var head = GroundDesigns.Turret(body, Palette.Steel, new Vector2(2.2f, 2.4f), new Vector2(1.8f, 1.8f), 0.9f, y: 1.25f, z: 3.2f);
        GroundDesigns.Barrel(head, "Barrel", new Vector3(0f, 0.45f, 1f), 3f, 0.2f, Palette.Gunmetal);
        // The path repeats the part names: "Body" from Hull, "Head" from the turret and "Barrel"
        // from the call above. Renaming any of them means changing this string too.
        GroundDesigns.Recoil(d, "Body/Head/Barrel");
        return d;
    }

    private static ModelDesign ShipMissile()
    {
        var d = Design("ship_missile", ModelFamily.Sea, string.Empty, 22f);
        var body = Hull(d, 20f, 5f, Palette.SkyGrey, Palette.SteelDark);
        var m = body.Mesh;
        m.Frustum(new Vector3(0f, 2.4f, -2f), new Vector2(3.6f, 5f), new Vector2(3f, 4f), 2.2f, Palette.SkyGrey);
        m.Frustum(new Vector3(0f, 4.2f, -2.4f), new Vector2(2.4f, 2f), new Vector2(1.6f, 1.4f), 1.4f, Palette.SkyGrey);
        m.Tube(new Vector3(0f, 4.9f, -2.4f), new Vector3(0f, 8f, -2.4f), 0.15f, 0.1f, Palette.Black, 4);
        m.Ball(new Vector3(0f, 8.2f, -2.4f), new Vector3(0.6f, 0.3f, 0.6f), Palette.White, 3, 6);
        // Two rows of four hatches: subtracting 1.5 centres the columns at x -1.2, -0.4, 0.4 and
        // 1.2, and the rows lie at z 4 and 4.9, behind the head at z 7.
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 4; col++)
            {
                m.Box(new Vector3((col - 1.5f) * 0.8f, 1.3f, 4f + (row * 0.9f)), new Vector3(0.6f, 0.1f, 0.6f), Palette.Gunmetal);
            }
        }

        var head = body.Add("Head", new Vector3(0f, 1.25f, 7f));
        head.Mesh.Frustum(new Vector3(0f, 0.4f, 0f), new Vector2(1.6f, 1.6f), new Vector2(1.2f, 1.2f), 0.8f, Palette.SkyGrey);
        // No part path is passed, unlike for the gun ship, because this head is a plain block with
        // no barrel or launcher below it.
        GroundDesigns.Recoil(d);
        return d;
    }

    private static ModelDesign ShipTanker()
    {
        var d = Design("ship_tanker", ModelFamily.Sea, "unit_enemy_ship_tanker", 40f);
        var body = Hull(d, 38f, 8f, Palette.HullRed, Palette.Black);
        var m = body.Mesh;
        for (var i = 0; i < 4; i++)
        {
            // Tank centres step back 6 at a time from z 5, giving 5, -1, -7 and -13. The pipe
            // added after the loop runs from z -16 to 10 and so passes over all four.
            m.Tube(new Vector3(0f, 1.3f, 5f - (i * 6f)), new Vector3(0f, 2.4f, 5f - (i * 6f)), 2.4f, 2f, Palette.White, 10);
        }

        m.Box(new Vector3(0f, 1.5f, -3f), new Vector3(0.5f, 0.5f, 26f), Palette.Gunmetal);
        m.Frustum(new Vector3(0f, 4f, -13f), new Vector2(7f, 5f), new Vector2(6f, 4f), 5.5f, Palette.White);
        m.Box(new Vector3(0f, 6f, -10.9f), new Vector3(5.4f, 0.8f, 0.1f), Palette.Glass);
        m.Tube(new Vector3(0f, 6.7f, -15f), new Vector3(0f, 10f, -15f), 1f, 0.9f, Palette.HullRed, 8);
        m.Box(new Vector3(0f, 9.2f, -15f), new Vector3(2.1f, 0.4f, 2.1f), Palette.Black);
        // Four poses over 4 seconds put keys at 0, 1, 2 and 3, and TurnCycle repeats the first at
        // 4, so the loop closes without a jump. The hull rolls 0, 1.2, 0, -1.2 and 0 degrees about
        // its own origin, which Hull sets at the waterline.
        d.Clip("Idle", 4f).TurnCycle("Body", Vector3.Zero, new Vector3(0f, 0f, 1.2f), Vector3.Zero, new Vector3(0f, 0f, -1.2f));
        d.Controller = Make(d.Name, [], "Idle", [Loop("Idle")], []);
        return d;
    }

    /// <summary>A concrete emplacement with a turret "Head".</summary>
    private static Part Emplacement(ModelDesign d, Color32 paint)
    {
        var body = d.Root.Add("Body", Vector3.Zero);
        var m = body.Mesh;
        m.Frustum(new Vector3(0f, 0.8f, 0f), new Vector2(7f, 7f), new Vector2(5.4f, 5.4f), 1.6f, new Color32(150, 150, 140));
        m.Tube(new Vector3(0f, 1.6f, 0f), new Vector3(0f, 2.2f, 0f), 2.3f, 2.1f, Palette.SteelDark, 10);
        for (var i = 0; i < 4; i++)
        {
            // The 45 degree offset puts the blocks on the diagonals. At distance 3.2 each lands at
            // about 2.26 on both x and z, inside the 2.7 half-width of the concrete top.
            var a = (i * 90f) + 45f;
            var p = new Vector3(MathF.Sin(a * MathF.PI / 180f), 0f, MathF.Cos(a * MathF.PI / 180f)) * 3.2f;
            m.Box(p + new Vector3(0f, 1.7f, 0f), new Vector3(0.5f, 0.2f, 0.5f), Palette.Hazard);
        }

        // The head's origin is at y 2.2, the top of the round base, and on the vertical axis, so
        // turning it about Y keeps it centred on that base.
        var head = body.Add("Head", new Vector3(0f, 2.2f, 0f));
        head.Mesh.Frustum(new Vector3(0f, 0.7f, 0f), new Vector2(3.4f, 3.6f), new Vector2(2.6f, 2.6f), 1.4f, paint, topShiftZ: -0.2f);
        head.Mesh.Box(new Vector3(0f, 1.2f, 1.25f), new Vector3(1.4f, 0.25f, 0.1f), Palette.RedLight, slot: 1);
        return head;
    }

    private static ModelDesign FixedGun()
    {
        var d = Design("fixed_gun", ModelFamily.Fixed, "unit_enemy_fixed_gun", 10f);
        var head = Emplacement(d, Palette.Olive);
        GroundDesigns.Barrel(head, "Barrel", new Vector3(0f, 0.8f, 1.6f), 3.6f, 0.22f, Palette.Gunmetal, brake: true);
        GroundDesigns.Recoil(d, "Body/Head/Barrel");
        return d;
    }

    private static ModelDesign FixedMissile()
    {
        var d = Design("fixed_missile", ModelFamily.Fixed, "unit_enemy_fixed_missile", 10f);
        var head = Emplacement(d, Palette.Steel);
        // The tilt belongs to the rack part and not to the meshes, so the tubes, the warheads and
        // both origin parts pitch together. Clip turns are applied on top of this rest rotation,
        // so they need not repeat the -30.
        var rack = head.Add("Launcher", new Vector3(0f, 1.8f, 0f), new Vector3(-30f, 0f, 0f));
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            rack.Mesh.Tube(new Vector3(x, 0f, -1.6f), new Vector3(x, 0f, 1.8f), 0.45f, 0.45f, Palette.White, 6);
            rack.Mesh.Tube(new Vector3(x, 0f, 1.8f), new Vector3(x, 0f, 2.6f), 0.45f, 0f, Palette.Warning, 6);
            // The origins sit 0.2 beyond the warhead tips at z 2.6, and the sign of x picks the
            // name, so -0.8 becomes "OriginL".
            rack.Add(x < 0f ? "OriginL" : "OriginR", new Vector3(x, 0f, 2.8f));
        }

        GroundDesigns.Recoil(d, "Body/Head/Launcher");
        return d;
    }

    /// <summary>A rocket pod behind two armoured gates that swing open for a salvo.</summary>
    private static ModelDesign FixedRocket()
    {
        var d = Design("fixed_rocket", ModelFamily.Fixed, "unit_enemy_fixed_rocket", 10f);
        var head = Emplacement(d, Palette.Sand);
        var launcher = head.Add("Launcher", new Vector3(0f, 1.6f, 0.6f));
        launcher.Mesh.Box(Vector3.Zero, new Vector3(2.6f, 1.6f, 2f), Palette.OliveDark);
        for (var i = 0; i < 6; i++)
        {
            // The remainder picks the column and the integer division the row, giving x -0.75, 0
            // or 0.75 and y -0.35 or 0.35. For i = 4 the column is 1 and the row is 1, so the tube
            // is at (0, 0.35, 1).
            var p = new Vector3(((i % 3) - 1f) * 0.75f, ((i / 3) - 0.5f) * 0.7f, 1f);
            launcher.Mesh.Tube(p, p + new Vector3(0f, 0f, 0.1f), 0.24f, 0.24f, Palette.Black, 6);
            launcher.Add($"Origin{i}", p + new Vector3(0f, 0f, 0.3f));
        }

        foreach (var (gate, side) in new[] { ("GateL", -1f), ("GateR", 1f) })
        {
            // The part's origin is the hinge at x -1.4 or 1.4, and the 1.4 wide leaf is drawn 0.7
            // towards the middle. Each leaf therefore reaches from its hinge to x 0, where the two
            // meet when shut, and turning the part swings it about its outer edge.
            var part = head.Add(gate, new Vector3(side * 1.4f, 1.6f, 1.75f));
            part.Mesh.Box(new Vector3(-side * 0.7f, 0f, 0f), new Vector3(1.4f, 1.8f, 0.25f), Palette.Sand);
            part.Mesh.Box(new Vector3(-side * 0.7f, 0f, 0.14f), new Vector3(1.2f, 0.15f, 0.05f), Palette.Hazard);
        }

        // A single zero offset writes the rest position at both ends of the clip. It holds Body
        // still and puts no keys on the gates.
        d.Clip("Idle", 2f).MoveCycle("Body", Vector3.Zero, Vector3.Zero);
        // The gates turn by opposite angles to mirror each other. Close begins at the same 110
        // degrees where Open ends, so a change to one clip's angle must be made in the other or
        // the gates will jump.
        d.Clip("Open", 0.4f)
            .Turn("Body/Head/GateL", 0f, Vector3.Zero).Turn("Body/Head/GateL", 0.4f, new Vector3(0f, 110f, 0f))
            .Turn("Body/Head/GateR", 0f, Vector3.Zero).Turn("Body/Head/GateR", 0.4f, new Vector3(0f, -110f, 0f));
        d.Clip("Close", 0.4f)
            .Turn("Body/Head/GateL", 0f, new Vector3(0f, 110f, 0f)).Turn("Body/Head/GateL", 0.4f, Vector3.Zero)
            .Turn("Body/Head/GateR", 0f, new Vector3(0f, -110f, 0f)).Turn("Body/Head/GateR", 0.4f, Vector3.Zero);
        d.Clip("Death", 0.8f).Move("Body", 0f, Vector3.Zero).Move("Body", 0.8f, new Vector3(0f, -0.6f, 0f));
        // No transition leads out of a finished state by itself, so after Open the controller
        // stays there until Close or IsDead is triggered. Close then ends in the rest pose, which
        // matches Idle for the gates.
        d.Controller = Make(d.Name, [Trigger("Open"), Trigger("Close"), Trigger("IsDead")], "Idle",
            [Loop("Idle"), Once("Open"), Once("Close"), Once("Death")],
            [OnTrigger("IsDead", "Death", 0.05f), OnTrigger("Open", "Open", 0.05f), OnTrigger("Close", "Close", 0.05f)]);
        return d;
    }

    private static ModelDesign FixedGrenade()
    {
        var d = Design("fixed_grenade", ModelFamily.Fixed, "unit_enemy_fixed_granade", 10f);
        var head = Emplacement(d, Palette.OliveDark);
        var cannon = head.Add("Cannon", new Vector3(0f, 1.5f, 0.2f));
        foreach (var (launcher, x) in new[] { ("LeftLauncher", -0.75f), ("RightLauncher", 0.75f) })
        {
            cannon.Mesh.Tube(new Vector3(x, 0f, -0.5f), new Vector3(x, 0f, 2.4f), 0.5f, 0.45f, Palette.Gunmetal, 8);
            // The launcher parts have no mesh of their own; they mark points 0.1 beyond the
            // muzzles at z 2.4. Being children of Cannon, they follow any movement of it.
            cannon.Add(launcher, new Vector3(x, 0f, 2.5f));
        }

        cannon.Mesh.Box(new Vector3(0f, 0f, 0f), new Vector3(2.6f, 1f, 1f), Palette.Hazard);
        GroundDesigns.Recoil(d, "Body/Head/Cannon");
        return d;
    }

    /// <summary>A streamlined express of a locomotive and four coaches, 13 apart along -Z.</summary>
    private static ModelDesign ExpressTrain()
    {
        var d = Design("express_train", ModelFamily.Ground, "unit_enemy_express_train", 40f);
        for (var i = 0; i < 5; i++)
        {
            // Cars hang directly below the root and not below a shared body, so each can be placed
            // without moving the others. Their rest positions are z 0, -13, -26, -39 and -52,
            // leaving a gap of 1 between the 12 long coach bodies.
            var car = d.Root.Add($"Car{i}", new Vector3(0f, 0f, -i * 13f));
            var m = car.Mesh;
            m.Box(new Vector3(0f, 0.5f, 0f), new Vector3(2.6f, 0.6f, 11.6f), Palette.Black);
            // The locomotive body is shorter and shifted back by 0.6, so its lower edge ends at z
            // 4.7. The nose tube starts at 4.6 and overlaps it slightly, which hides the seam.
            m.Frustum(new Vector3(0f, 2.2f, i == 0 ? -0.6f : 0f), new Vector2(3.2f, i == 0 ? 10.6f : 12f), new Vector2(2.8f, i == 0 ? 10f : 11.6f), 2.8f, Palette.White);
            // The stripe and the window band are 3.22 and 3.21 wide against 3.2 for the body at
            // its widest, so they stand just proud of the sides and stay visible.
            m.Box(new Vector3(0f, 2.5f, i == 0 ? -0.6f : 0f), new Vector3(3.22f, 0.5f, i == 0 ? 10.2f : 11.8f), Palette.Cobalt);
            m.Box(new Vector3(0f, 3.3f, i == 0 ? -0.6f : 0f), new Vector3(3.21f, 0.5f, i == 0 ? 10f : 11.2f), Palette.Glass);
            if (i == 0)
            {
                m.Tube(new Vector3(0f, 2.1f, 4.6f), new Vector3(0f, 1.7f, 9f), 1.55f, 0.2f, Palette.White, 8);
                m.Box(new Vector3(0f, 3f, 5.2f), new Vector3(1.6f, 0.6f, 1.6f), Palette.Glass, new Vector3(-35f, 0f, 0f));
                m.Box(new Vector3(-0.8f, 1.4f, 7.6f), new Vector3(0.4f, 0.2f, 0.2f), Palette.Amber, slot: 1);
                m.Box(new Vector3(0.8f, 1.4f, 7.6f), new Vector3(0.4f, 0.2f, 0.2f), Palette.Amber, slot: 1);
            }
        }

        d.Clip("Idle", 1f).MoveCycle("Car0", Vector3.Zero, Vector3.Zero);
        d.Controller = Make(d.Name, [], "Idle", [Loop("Idle")], []);
        return d;
    }

    /// <summary>A dome of diameter 1 (the view scales it to twice its radius): a see-through hexagonal shell on a ring.</summary>
    private static ModelDesign BarrierDome()
    {
        var d = Design("barrier_dome", ModelFamily.Trap, "unit_trap_barrier_dome", 1.2f);
        Looks.WithField(d, MaterialBlend.Additive);
        var body = d.Root.Add("Body", Vector3.Zero);
        // The shell is drawn in slot 2, which only the two designs that call WithField use. Its
        // radius of 0.5 gives the diameter of 1 that the scaling relies on.
        body.Mesh.Ball(Vector3.Zero, new Vector3(0.5f), new Color32(90, 200, 255, 120), 6, 12, slot: 2);
        body.Mesh.Tube(new Vector3(0f, -0.02f, 0f), new Vector3(0f, 0.03f, 0f), 0.52f, 0.52f, Palette.Gunmetal, 16);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            body.Mesh.Box(new Vector3(MathF.Sin(a) * 0.5f, 0.04f, MathF.Cos(a) * 0.5f), new Vector3(0.06f), Palette.Cyan, slot: 1);
        }

        // The shell swells by 2 percent at the middle of the loop and is back at its rest size at
        // both ends, so the repeat does not show.
        d.Clip("Idle", 2f).Grow("Body", 0f, Vector3.One).Grow("Body", 1f, new Vector3(1.02f)).Grow("Body", 2f, Vector3.One);
        d.Controller = Make(d.Name, [], "Idle", [Loop("Idle")], []);
        return d;
    }

    /// <summary>A wall panel 1 long and 1 high (the view scales it): a see-through field between two pylons.</summary>
    private static ModelDesign BarrierWall()
    {
        var d = Design("barrier_wall", ModelFamily.Trap, "unit_trap_barrier_wall", 1.2f);
        Looks.WithField(d, MaterialBlend.Additive);
        var body = d.Root.Add("Body", Vector3.Zero);
        // The field spans x -0.48 to 0.48, while the pylons' inner faces are at 0.47 on either
        // side, so its edges sink into them and leave no gap.
        body.Mesh.Box(new Vector3(0f, 0.5f, 0f), new Vector3(0.96f, 0.9f, 0.02f), new Color32(255, 120, 60, 110), slot: 2);
        foreach (var x in new[] { -0.49f, 0.49f })
        {
            body.Mesh.Box(new Vector3(x, 0.5f, 0f), new Vector3(0.04f, 1f, 0.08f), Palette.Gunmetal);
            body.Mesh.Box(new Vector3(x, 0.95f, 0f), new Vector3(0.05f, 0.04f, 0.1f), Palette.Amber, slot: 1);
        }

        body.Mesh.Box(new Vector3(0f, 0.02f, 0f), new Vector3(1f, 0.04f, 0.1f), Palette.Gunmetal);
        d.Clip("Idle", 1f).MoveCycle("Body", Vector3.Zero, Vector3.Zero);
        d.Controller = Make(d.Name, [], "Idle", [Loop("Idle")], []);
        return d;
    }

    /// <summary>A squat capacitor of radius about 6 with a glowing core; it flashes when hit and breaks open a healing field.</summary>
    private static ModelDesign EnergyStorage()
    {
        var d = Design("energy_storage", ModelFamily.Trap, "unit_trap_energy_storage", 14f);
        var body = d.Root.Add("Body", Vector3.Zero);
        var m = body.Mesh;
        m.Tube(new Vector3(0f, 0f, 0f), new Vector3(0f, 1.2f, 0f), 6f, 5.6f, Palette.SteelDark, 12);
        m.Tube(new Vector3(0f, 1.2f, 0f), new Vector3(0f, 7f, 0f), 3.6f, 3.6f, Palette.White, 12);
        m.Tube(new Vector3(0f, 7f, 0f), new Vector3(0f, 8.4f, 0f), 3.6f, 1.6f, Palette.SteelDark, 12);
        for (var i = 0; i < 3; i++)
        {
            // The rings start at y 2.4, 4 and 5.6, and their radius of 3.75 puts them 0.15 outside
            // the white column, which would otherwise hide them.
            m.Tube(new Vector3(0f, 2.4f + (i * 1.6f), 0f), new Vector3(0f, 2.8f + (i * 1.6f), 0f), 3.75f, 3.75f, Palette.Lime, 12, slot: 1);
        }

        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2f;
            m.Box(new Vector3(MathF.Sin(a) * 4.6f, 2f, MathF.Cos(a) * 4.6f), new Vector3(1.2f, 4f, 1.2f), Palette.Hazard, new Vector3(0f, i * 90f, 0f));
        }

        var core = body.Add("Core", new Vector3(0f, 9f, 0f));
        core.Mesh.Ball(Vector3.Zero, new Vector3(1.3f), Palette.Lime, 4, 8, slot: 1);
        // Pulse and spin can share one path because keys are stored by path and property, here
        // scale and rotation. Spin needs steps in between: a key at 0 and one at 360 degrees are
        // the same orientation, so the core would not turn. Six steps give 60 degrees every 0.25
        // seconds.
        d.Clip("Idle", 1.5f).Grow("Body/Core", 0f, Vector3.One).Grow("Body/Core", 0.75f, new Vector3(1.25f)).Grow("Body/Core", 1.5f, Vector3.One)
            .Spin("Body/Core", Vector3.UnitY, 1f, 6);
        d.Controller = Make(d.Name, [], "Idle", [Loop("Idle")], []);
        return d;
    }
}
