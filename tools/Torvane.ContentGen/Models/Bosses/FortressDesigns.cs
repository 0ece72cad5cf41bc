/*
 * Builds the models of three flying fortresses in code: their meshes, the named points on them,
 * their animation clips and the controllers that play those. Each builder starts from Design,
 * hangs parts under a "Body" node, writes clips that address parts by path, such as "Body/RoofL",
 * and ends with a controller that names the clips. These names are plain strings, so renaming a
 * part or a clip means changing each place that mentions it. Engines and Death are the shared
 * helpers, and nearly everything hangs from "Body" so that idling and dying move the fortress as a
 * whole.
 */
using System.Numerics;
using Torvane.ContentGen.Models.Kit;
using Torvane.Engine.Rendering;
using static Torvane.ContentGen.Models.Kit.Controllers;
using MeshBuilder = Torvane.ContentGen.Models.Kit.MeshBuilder;

namespace Torvane.ContentGen.Models.Bosses;

/// <summary>
/// The three flying fortresses, each its own silhouette: the stationary citadel (a hexagonal
/// keep whose roof and flanks open on missile racks and whose gate drops for its laser), the
/// patrolling battleship (an ivory hull with a turning bridge, a roof over its missiles and gates
/// over a mirror), and the remote-controlled raider (a violet flying wing that lowers weapon pods
/// to strafe and opens its nose for a laser). Each plays the states its view names.
/// </summary>
internal static class FortressDesigns
{
    /// <summary>
    /// Each entry ignores its number, so a fortress looks the same for whatever value is passed; a
    /// call builds a new design.
    /// </summary>
    public static IReadOnlyList<Func<int, ModelDesign>> All { get; } = [_ => Citadel(), _ => Battleship(), _ => Raider()];

    /// <summary>
    /// Holds what the three have in common, the family, the view size and the boss look, so the
    /// builders only add parts, clips and a controller.
    /// </summary>
    private static ModelDesign Design(string name, string unit)
    {
        var design = new ModelDesign(name, ModelFamily.Boss, "bosses", unit) { ViewSize = 75f };
        Looks.Boss(design);
        return design;
    }

    /// <summary>
    /// Sets count nozzles in a circle of radius ring around the vertical axis, each pointing down
    /// from height y; a count of 0 adds nothing.
    /// </summary>
    private static void Engines(MeshBuilder m, float y, float radius, int count, float ring, Color32 glow)
    {
        for (var i = 0; i < count; i++)
        {
            // The half step puts nozzles between the multiples of the spacing: with 6 of them the
            // angles are 30, 90, 150 degrees and so on.
            var a = (i + 0.5f) * MathF.Tau / count;
            var p = new Vector3(MathF.Sin(a) * ring, y, MathF.Cos(a) * ring);
            m.Tube(p, p + new Vector3(0f, -2.5f, 0f), radius, radius * 0.8f, Palette.FortressDark, 8);
            // The glow starts where the casing ends, 2.5 below y, and is slightly narrower there
            // (0.75 against 0.8 of the radius), so the casing keeps a visible rim.
            m.Tube(p + new Vector3(0f, -2.5f, 0f), p + new Vector3(0f, -3f, 0f), radius * 0.75f, radius * 0.6f, glow, 8, slot: 1);
        }
    }

    /// <summary>The stationary fortress ("unit_boss_aegisor1"): roof and sides open in "OpenRoofAndSides", the gate in "OpenGate".</summary>
    private static ModelDesign Citadel()
    {
        var d = Design("aegisor1", "unit_boss_aegisor1");
        var body = d.Root.Add("Body", new Vector3(0f, 12f, 0f));
        var m = body.Mesh;
        // Three six-sided tubes form the keep. Their radii agree where they meet, 26 at height -6
        // and 22 at height 6, so changing one end means changing its neighbour too.
        m.Tube(new Vector3(0f, -6f, 0f), new Vector3(0f, 6f, 0f), 26f, 22f, Palette.FortressSteel, 6);
        m.Tube(new Vector3(0f, -10f, 0f), new Vector3(0f, -6f, 0f), 14f, 26f, Palette.FortressDark, 6);
        m.Tube(new Vector3(0f, 6f, 0f), new Vector3(0f, 8f, 0f), 22f, 20f, Palette.FortressTrim, 6);
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6f;
            var p = new Vector3(MathF.Sin(a) * 25f, 0f, MathF.Cos(a) * 25f);
            // A post stands at every 60 degrees on a circle of radius 25. It is 14 high and so
            // ends at 7; the lamp, 0.8 high and centred at 7.4, rests exactly on it.
            m.Box(p, new Vector3(4f, 14f, 4f), Palette.FortressDark, new Vector3(0f, (i * 60f) + 30f, 0f));
            m.Box(p + new Vector3(0f, 7.4f, 0f), new Vector3(2f, 0.8f, 2f), Palette.RedLight, slot: 1);
        }

        Engines(m, -9f, 3.2f, 6, 12f, Palette.Flame);
        m.Ball(new Vector3(0f, -11f, 0f), new Vector3(6f, 3f, 6f), Palette.RedLight, 3, 8, slot: 1);

        foreach (var (name, side) in new[] { ("RoofL", -1f), ("RoofR", 1f) })
        {
            // The node sits at the middle seam and its mesh is shifted 9 outwards, half its width
            // of 18, so a turn of the node swings the half about the seam and not about its own
            // centre.
            var roof = body.Add(name, new Vector3(side * 0.2f, 8f, 0f));
            roof.Mesh.Frustum(new Vector3(side * 9f, 2f, 0f), new Vector2(18f, 30f), new Vector2(14f, 24f), 4f, Palette.FortressSteel);
            roof.Mesh.Box(new Vector3(side * 9f, 4.1f, 0f), new Vector3(12f, 0.3f, 2f), Palette.FortressTrim);
        }

        var racks = body.Add("MissileBay", new Vector3(0f, 8f, 0f));
        for (var i = 0; i < 12; i++)
        {
            // Four columns by three rows: the remainder picks the column and the whole-number
            // division the row. For i = 5 that is column 1 and row 1, so x = (1 - 1.5) * 4 = -2
            // and z = 0.
            var p = new Vector3(((i % 4) - 1.5f) * 4f, 0.5f, ((i / 4) - 1f) * 5f);
            racks.Mesh.Tube(p, p + new Vector3(0f, 4f, 0f), 0.9f, 0.9f, Palette.Ivory, 6);
            racks.Mesh.Tube(p + new Vector3(0f, 4f, 0f), p + new Vector3(0f, 5.6f, 0f), 0.9f, 0f, Palette.Warning, 6);
        }

        // A point without a mesh; as a child of the bay it rises with the missiles when the roof
        // opens.
        racks.Add("RocketLauncherCenter", new Vector3(0f, 6f, 0f));
        foreach (var (name, launcher, side) in new[] { ("SideL", "MissileLauncherLeft", -1f), ("SideR", "MissileLauncherRight", 1f) })
        {
            var panel = body.Add(name, new Vector3(side * 21f, 0f, 0f));
            panel.Mesh.Box(new Vector3(side * 1f, 0f, 0f), new Vector3(2f, 10f, 22f), Palette.FortressSteel);
            panel.Mesh.Box(new Vector3(side * 2.1f, 0f, 0f), new Vector3(0.2f, 1f, 18f), Palette.FortressTrim);
            // The rack hangs from the body, not from the panel, and sits further in (17 against
            // 21), so it stays in place and is uncovered when the panel slides away.
            var rack = body.Add(launcher, new Vector3(side * 17f, 0f, 0f));
            for (var j = 0; j < 3; j++)
            {
                rack.Mesh.Tube(new Vector3(0f, (j - 1) * 2.6f, -4f), new Vector3(0f, (j - 1) * 2.6f, 5f), 1f, 1f, Palette.Ivory, 6);
            }
        }

        var gate = body.Add("Gate", new Vector3(0f, -2f, 22.5f));
        gate.Mesh.Box(new Vector3(0f, 0f, 0f), new Vector3(12f, 9f, 1.5f), Palette.FortressDark);
        gate.Mesh.Box(new Vector3(0f, 0f, 0.8f), new Vector3(10f, 0.6f, 0.2f), Palette.Hazard);
        // The laser starts behind the gate, at 20 against 22.5; its muzzle is a child, so it comes
        // along when the laser is pushed out.
        var laser = body.Add("LaserLauncher", new Vector3(0f, -2f, 20f));
        laser.Mesh.Tube(Vector3.Zero, new Vector3(0f, 0f, 2.5f), 3f, 2f, Palette.Gunmetal, 8);
        laser.Mesh.Ball(new Vector3(0f, 0f, 2.6f), new Vector3(1.6f), Palette.Magenta, 3, 8, slot: 1);
        laser.Add("Muzzle", new Vector3(0f, 0f, 3.5f));
        body.Add("DieEffectRoot", new Vector3(0f, 2f, 0f));
        // This one hangs from the root: idling and dying move only "Body", so the point keeps its
        // place on the ground plan.
        d.Root.Add("CloseRange", Vector3.Zero);

        d.Clip("Idle", 4f).MoveCycle("Body", Vector3.Zero, new Vector3(0f, 0.8f, 0f));
        var open = d.Clip("OpenRoofAndSides", 1.2f);
        var close = d.Clip("OpenRoofAndSides_Reverse", 1.2f);
        // The factors from and to let one set of tracks serve both clips: 0 is closed and 1 is
        // open. RoofL turns from 0 to 70 degrees in the opening clip and from 70 to 0 in its
        // reverse, so each begins in the pose where the other ends.
        foreach (var (clip, from, to) in new[] { (open, 0f, 1f), (close, 1f, 0f) })
        {
            clip.Turn("Body/RoofL", 0f, new Vector3(0f, 0f, 70f * from)).Turn("Body/RoofL", 1.2f, new Vector3(0f, 0f, 70f * to))
                .Turn("Body/RoofR", 0f, new Vector3(0f, 0f, -70f * from)).Turn("Body/RoofR", 1.2f, new Vector3(0f, 0f, -70f * to))
                .Move("Body/SideL", 0f, new Vector3(-7f * from, 0f, 0f)).Move("Body/SideL", 1.2f, new Vector3(-7f * to, 0f, 0f))
                .Move("Body/SideR", 0f, new Vector3(7f * from, 0f, 0f)).Move("Body/SideR", 1.2f, new Vector3(7f * to, 0f, 0f))
                .Move("Body/MissileBay", 0f, new Vector3(0f, 3f * from, 0f)).Move("Body/MissileBay", 1.2f, new Vector3(0f, 3f * to, 0f));
        }

        var gateOpen = d.Clip("OpenGate", 0.8f);
        var gateClose = d.Clip("OpenGate_Reverse", 0.8f);
        // The same scheme for the gate: it drops 9, its own height, and moves 1 forward, while the
        // laser comes 4 forward, from 20 to 24. The second key of each track stands at 0.8, the
        // clip's length, so the two have to be changed together.
        foreach (var (clip, from, to) in new[] { (gateOpen, 0f, 1f), (gateClose, 1f, 0f) })
        {
            clip.Move("Body/Gate", 0f, new Vector3(0f, -9f * from, 1f * from)).Move("Body/Gate", 0.8f, new Vector3(0f, -9f * to, 1f * to))
                .Move("Body/LaserLauncher", 0f, new Vector3(0f, 0f, 4f * from)).Move("Body/LaserLauncher", 0.8f, new Vector3(0f, 0f, 4f * to));
        }

        Death(d, 3f);
        // There are no parameters and no transitions here, so nothing inside the controller leads
        // from one state to another; a state has to be played by its name. Only "Idle" repeats.
        d.Controller = Make(d.Name, [], "Idle",
            [Loop("Idle"), Once("OpenRoofAndSides"), Once("OpenRoofAndSides_Reverse"), Once("OpenGate"), Once("OpenGate_Reverse"), Once("Death")], []);
        return d;
    }

    /// <summary>The patrolling fortress ("unit_machine_aegisor2"): gate, roof and death on triggers, stretched by "AnimatorSpeed".</summary>
    private static ModelDesign Battleship()
    {
        var d = Design("aegisor2", "unit_machine_aegisor2");
        var body = d.Root.Add("Body", new Vector3(0f, 12f, 0f));
        var m = body.Mesh;
        m.Frustum(new Vector3(0f, 0f, -4f), new Vector2(16f, 50f), new Vector2(22f, 46f), 10f, Palette.Ivory);
        m.Frustum(new Vector3(0f, -7f, -4f), new Vector2(8f, 40f), new Vector2(16f, 50f), 4f, Palette.Cobalt);
        // The bow is a flat triangle 10 thick, as high as the hull, running from 22 wide at z = 21
        // to a point at z = 33.
        m.Plate([new(-11f, 21f), new(11f, 21f), new(0f, 33f)], 10f, Palette.Ivory, new Vector3(0f, 0f, 0f), edgeColor: Palette.Cobalt);
        // Only the wing on the positive X side is drawn. The mark notes where it begins, and
        // MirrorX below makes the other one from what was added since, so pieces on the centre
        // line must stay outside this stretch.
        var wings = m.Mark();
        m.Plate([new(11f, 8f), new(30f, -6f), new(30f, -12f), new(11f, -16f)], 1.6f, Palette.Ivory, new Vector3(0f, -1f, 0f), edgeColor: Palette.Cobalt);
        m.Tube(new Vector3(22f, -1f, -14f), new Vector3(22f, -1f, 2f), 2.6f, 2.4f, Palette.Cobalt, 8);
        m.Tube(new Vector3(22f, -1f, -14.1f), new Vector3(22f, -1f, -15f), 2f, 1.8f, Palette.Cyan, 8, slot: 1);
        m.Box(new Vector3(29.6f, -1f, -9f), new Vector3(0.6f, 1f, 2f), Palette.RedLight, slot: 1);
        m.MirrorX(wings);
        for (var i = 0; i < 4; i++)
        {
            m.Tube(new Vector3(((i % 2) - 0.5f) * 8f, -2f, -28f), new Vector3(((i % 2) - 0.5f) * 8f, -2f, -30f - (i / 2)), 2.4f, 2f, Palette.Cyan, 8, slot: 1);
        }

        // The bridge is a node of its own, with the gun and its muzzle below it, so turning "Head"
        // aims the gun without moving the hull.
        var head = body.Add("Head", new Vector3(0f, 5f, -10f));
        head.Mesh.Frustum(new Vector3(0f, 2.5f, 0f), new Vector2(10f, 10f), new Vector2(7f, 6f), 5f, Palette.Ivory);
        head.Mesh.Box(new Vector3(0f, 3.4f, 3.1f), new Vector3(6f, 1f, 0.2f), Palette.Glass);
        head.Mesh.Tube(new Vector3(0f, 5f, -1f), new Vector3(0f, 11f, -1f), 0.4f, 0.3f, Palette.Black, 6);
        var gun = head.Add("Gun", new Vector3(0f, 1.5f, 5f));
        gun.Mesh.Tube(new Vector3(-1f, 0f, 0f), new Vector3(-1f, 0f, 6f), 0.6f, 0.5f, Palette.Gunmetal, 6);
        gun.Mesh.Tube(new Vector3(1f, 0f, 0f), new Vector3(1f, 0f, 6f), 0.6f, 0.5f, Palette.Gunmetal, 6);
        gun.Add("Muzzle", new Vector3(0f, 0f, 6.2f));

        var roof = body.Add("Roof", new Vector3(0f, 5f, 8f));
        roof.Mesh.Box(Vector3.Zero, new Vector3(14f, 1f, 16f), Palette.Cobalt);
        roof.Mesh.Box(new Vector3(0f, 0.6f, 0f), new Vector3(12f, 0.2f, 0.8f), Palette.Hazard);
        var bay = body.Add("MissileLauncher", new Vector3(0f, 3f, 8f));
        for (var i = 0; i < 6; i++)
        {
            // Three columns by two rows: i = 4 gives x = (1 - 1) * 4 = 0 and z = (1 - 0.5) * 7 =
            // 3.5. Each missile is a numbered node of its own, so it can be addressed apart from
            // the others.
            var missile = bay.Add($"MissileCosmetic{i}", new Vector3(((i % 3) - 1f) * 4f, 0f, ((i / 3) - 0.5f) * 7f));
            missile.Mesh.Tube(Vector3.Zero, new Vector3(0f, 4f, 0f), 0.9f, 0.9f, Palette.White, 6);
            missile.Mesh.Tube(new Vector3(0f, 4f, 0f), new Vector3(0f, 5.6f, 0f), 0.9f, 0f, Palette.Warning, 6);
        }

        foreach (var (name, side) in new[] { ("GateL", -1f), ("GateR", 1f) })
        {
            // The node is the hinge, at the outer edge 7 from the middle; the plate reaches 7 back
            // inwards, so the two closed leaves meet on the centre line.
            var gate = body.Add(name, new Vector3(side * 7f, 0f, 28f));
            gate.Mesh.Plate([new(0f, 0f), new(-side * 7f, 5f), new(-side * 7f, 6f), new(0f, 0.6f)], 9f, Palette.Cobalt, edgeColor: Palette.Ivory);
        }

        // The mirror stands at z = 31, between the hinges at 28 and the closed leaves' meeting
        // edge at about 33 to 34.
        var mirror = body.Add("Mirror", new Vector3(0f, 0f, 31f));
        mirror.Mesh.Tube(new Vector3(0f, 0f, -0.5f), new Vector3(0f, 0f, 0.5f), 12f, 12f, Palette.Gunmetal, 6);
        mirror.Mesh.Tube(new Vector3(0f, 0f, 0.5f), new Vector3(0f, 0f, 0.7f), 11f, 11f, new Color32(200, 240, 255), 6, slot: 1);
        // From here on the nodes carry no mesh and only mark places on the body.
        body.Add("LaserLauncher", new Vector3(0f, 0f, 33f));
        body.Add("MissileAttackLine", new Vector3(0f, 8f, 8f));
        body.Add("DieEffectRoot", new Vector3(0f, 2f, 0f));

        // The leaves turn by opposite angles so that they part to either side; the factors again
        // run 0 to 1 for opening and 1 to 0 for closing.
        foreach (var (clip, from, to) in new[] { ("OpenGate", 0f, 1f), ("CloseGate", 1f, 0f) })
        {
            d.Clip(clip, 1f)
                .Turn("Body/GateL", 0f, new Vector3(0f, -100f * from, 0f)).Turn("Body/GateL", 1f, new Vector3(0f, -100f * to, 0f))
                .Turn("Body/GateR", 0f, new Vector3(0f, 100f * from, 0f)).Turn("Body/GateR", 1f, new Vector3(0f, 100f * to, 0f));
        }

        // The roof is 1 thick and centred on the deck, so half of it is sunk in; rising by 1 while
        // it slides 12 back brings its underside clear of the deck. The missiles come up by 2 at
        // the same time.
        foreach (var (clip, from, to) in new[] { ("OpenRoof", 0f, 1f), ("CloseRoof", 1f, 0f) })
        {
            d.Clip(clip, 1f)
                .Move("Body/Roof", 0f, new Vector3(0f, 1f * from, -12f * from)).Move("Body/Roof", 1f, new Vector3(0f, 1f * to, -12f * to))
                .Move("Body/MissileLauncher", 0f, new Vector3(0f, 2f * from, 0f)).Move("Body/MissileLauncher", 1f, new Vector3(0f, 2f * to, 0f));
        }

        d.Clip("Idle", 4f).MoveCycle("Body", Vector3.Zero, new Vector3(0f, 1f, 0f));
        Death(d, 3f);
        // Each of these names serves as trigger, state and clip at once, so a name added here also
        // needs a clip of that name.
        string[] triggers = ["OpenGate", "CloseGate", "OpenRoof", "CloseRoof"];
        // "AnimatorSpeed" starts at 1 and stretches every state but "Idle", which keeps its own
        // pace. Death is the exception to the shared naming: its trigger is "IsDead".
        d.Controller = Make(d.Name, [.. triggers.Select(Trigger), Trigger("IsDead"), Float("AnimatorSpeed", 1f)], "Idle",
            [Loop("Idle"), .. triggers.Select(t => Once(t, speedParameter: "AnimatorSpeed")), Once("Death", speedParameter: "AnimatorSpeed")],
            [OnTrigger("IsDead", "Death", 0.05f), .. triggers.Select(t => OnTrigger(t, t, 0.05f))]);
        return d;
    }

    /// <summary>The remote-controlled fortress ("unit_boss_aegisor3"): pods lower to strafe, the nose opens for the laser.</summary>
    private static ModelDesign Raider()
    {
        var d = Design("aegisor3", "unit_boss_aegisor3");
        var body = d.Root.Add("Body", new Vector3(0f, 12f, 0f));
        var m = body.Mesh;
        var wing = m.Mark();
        // Half of the flying wing: the outline begins and ends on x = 0, so the mirrored half
        // joins it without a gap.
        m.Plate([new(0f, 28f), new(34f, -8f), new(34f, -14f), new(22f, -10f), new(12f, -18f), new(0f, -12f)], 3f, Palette.Violet, edgeColor: Palette.Obsidian);
        // The wing is 3 thick, so its top lies at 1.5; this strip, 0.4 thick and centred at 1.7,
        // lies right on it.
        m.Plate([new(26f, -8f), new(32f, -12f), new(32f, -13f), new(26f, -10f)], 0.4f, Palette.Amber, new Vector3(0f, 1.7f, 0f), slot: 1);
        m.Tube(new Vector3(8f, 0.5f, -14f), new Vector3(8f, 0.5f, -16f), 2f, 1.7f, Palette.Flame, 8, slot: 1);
        // The fin is a flat plate like the wing, stood up by a turn of 70 degrees about Z.
        m.Plate([new(0f, 0f), new(0f, -8f), new(6f, -10f), new(5f, -4f)], 0.6f, Palette.Obsidian, new Vector3(6f, 1.5f, -4f), new Vector3(0f, 0f, 70f));
        m.MirrorX(wing);
        // The hull and canopy lie on the centre line and are added after the mirroring, so they
        // are not doubled.
        m.Ball(new Vector3(0f, 2f, 2f), new Vector3(7f, 3.5f, 16f), Palette.Obsidian, 4, 8);
        m.Ball(new Vector3(0f, 4f, 8f), new Vector3(3f, 1.4f, 5f), Palette.Amber, 3, 6, slot: 1);

        var nose = body.Add("Nose", new Vector3(0f, 1f, 18f));
        nose.Mesh.Tube(Vector3.Zero, new Vector3(0f, 0f, 6f), 3f, 0.5f, Palette.Violet, 8);
        // The barrel begins just behind the nose cone, at 17 against 18, and is thinner than the
        // cone's base, so the closed nose covers it.
        var laser = body.Add("LaserLauncher", new Vector3(0f, 0f, 17f));
        laser.Mesh.Tube(Vector3.Zero, new Vector3(0f, 0f, 3f), 1.6f, 1.2f, Palette.Gunmetal, 8);
        laser.Mesh.Ball(new Vector3(0f, 0f, 3.2f), new Vector3(1.1f), Palette.Magenta, 3, 8, slot: 1);
        laser.Add("Muzzle", new Vector3(0f, 0f, 4f));

        foreach (var (pod, side) in new[] { ("PodL", -1f), ("PodR", 1f) })
        {
            var part = body.Add(pod, new Vector3(side * 14f, -1f, 0f));
            part.Mesh.Tube(new Vector3(0f, 0f, -5f), new Vector3(0f, 0f, 5f), 1.8f, 1.6f, Palette.Obsidian, 8);
            part.Mesh.Box(new Vector3(0f, 0f, 5.4f), new Vector3(2.6f, 2.6f, 0.6f), Palette.Gunmetal);
            // The launch point sits at 6, just past the pod's front plate, which ends at 5.7, and
            // follows the pod when it is lowered.
            part.Add(side < 0f ? "MissileLauncherLeft" : "MissileLauncherRight", new Vector3(0f, 0f, 6f));
        }

        var rockets = body.Add("RocketLauncher", new Vector3(0f, -2.5f, 4f));
        rockets.Mesh.Box(Vector3.Zero, new Vector3(6f, 2f, 5f), Palette.Gunmetal);
        for (var i = 0; i < 4; i++)
        {
            // Four tubes side by side at x = -1.95, -0.65, 0.65 and 1.95. The box ends at z = 2.5,
            // so their mouths show on its front face, and each Origin lies a little further ahead.
            var p = new Vector3((i - 1.5f) * 1.3f, 0f, 2.6f);
            rockets.Mesh.Tube(p, p + new Vector3(0f, 0f, 0.2f), 0.45f, 0.45f, Palette.Black, 6);
            rockets.Add($"Origin{i}", p + new Vector3(0f, 0f, 0.4f));
        }

        body.Add("ExplosionRoot", new Vector3(0f, 2f, 0f));
        d.Clip("Idle", 3f).MoveCycle("Body", Vector3.Zero, new Vector3(0f, 0.6f, 0f));
        // Begin lowers both pods by 3 and the rocket box by 2.5, and End starts from just that
        // pose. Neither clip returns the parts by itself, so a strafing run needs both.
        foreach (var (clip, from, to) in new[] { ("BeginStrafingAttack", 0f, 1f), ("EndStrafingAttack", 1f, 0f) })
        {
            d.Clip(clip, 0.8f)
                .Move("Body/PodL", 0f, new Vector3(0f, -3f * from, 0f)).Move("Body/PodL", 0.8f, new Vector3(0f, -3f * to, 0f))
                .Move("Body/PodR", 0f, new Vector3(0f, -3f * from, 0f)).Move("Body/PodR", 0.8f, new Vector3(0f, -3f * to, 0f))
                .Move("Body/RocketLauncher", 0f, new Vector3(0f, -2.5f * from, 0f)).Move("Body/RocketLauncher", 0.8f, new Vector3(0f, -2.5f * to, 0f));
        }

        // The nose rises 3.5, draws back 2 and tilts by 40 degrees to make way while the laser
        // moves 4 forward. Its move and turn keys share the same times, so both parts of the
        // motion end together.
        foreach (var (clip, from, to) in new[] { ("BeginLaserAttack", 0f, 1f), ("EndLaserAttack", 1f, 0f) })
        {
            d.Clip(clip, 0.8f)
                .Move("Body/Nose", 0f, new Vector3(0f, 3.5f * from, -2f * from)).Move("Body/Nose", 0.8f, new Vector3(0f, 3.5f * to, -2f * to))
                .Turn("Body/Nose", 0f, new Vector3(-40f * from, 0f, 0f)).Turn("Body/Nose", 0.8f, new Vector3(-40f * to, 0f, 0f))
                .Move("Body/LaserLauncher", 0f, new Vector3(0f, 0f, 4f * from)).Move("Body/LaserLauncher", 0.8f, new Vector3(0f, 0f, 4f * to));
        }

        // The clip is called "Die" here, unlike the other two fortresses' "Death", and the
        // controller below must list the same name.
        Death(d, 2.5f, "Die");
        d.Controller = Make(d.Name, [], "Idle",
            [Loop("Idle"), Once("BeginStrafingAttack"), Once("EndStrafingAttack"), Once("BeginLaserAttack"), Once("EndLaserAttack"), Once("Die")], []);
        return d;
    }

    /// <summary>The fortress lists, shudders and sinks.</summary>
    private static void Death(ModelDesign d, float length, string name = "Death")
    {
        // The keys at time 0 hold the rest pose, so the fall begins from an upright body.
        var clip = d.Clip(name, length).Turn("Body", 0f, Vector3.Zero).Move("Body", 0f, Vector3.Zero);
        for (var i = 1; i <= 6; i++)
        {
            // Six even steps, the last one landing exactly on the clip's length.
            var t = length * i / 6f;
            var shake = i % 2 == 0 ? 1f : -1f;
            // Tilt and sinking grow with i while the shake flips sign at each step. At i = 1 the
            // turn is (4, 0, 1) and the offset (-0.6, -1.6, 0); at i = 6 they are (24, 0, 20) and
            // (0.6, -9.6, 0), which takes the body from height 12 to 2.4.
            clip.Turn("Body", t, new Vector3(4f * i, 0f, (3f * i) + (2f * shake))).Move("Body", t, new Vector3(shake * 0.6f, -1.6f * i, 0f));
        }
    }
}
