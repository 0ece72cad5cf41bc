/*
 * Builds the enemy aircraft as trees of named parts with meshes, animation clips and a controller.
 * The delegates in All lead to Fighter, Bomber or Copter, which take a fresh design from Design,
 * add parts beneath its Root and write shapes into their meshes, then add the "Idle" and "Death"
 * clips and finish with the controller from IdleAndDeath. Clips address parts by slash-separated
 * paths such as "Roll/Body", so renaming a part in Add means changing its paths too. The nose
 * points along +Z and Y is up. The class holds no mutable state, so builds don't depend on one
 * another.
 */
using System.Numerics;
using Torvane.ContentGen.Models.Kit;
using Torvane.Engine.Rendering;
using static Torvane.ContentGen.Models.Kit.Controllers;
using MeshBuilder = Torvane.ContentGen.Models.Kit.MeshBuilder;

namespace Torvane.ContentGen.Models.Enemies;

/// <summary>
/// Fighters, bombers and helicopters. A winged aircraft banks through "Roll" (the view turns
/// it) which carries "Body", the part hidden at the end of the death; helicopters have a
/// "Body" with a spinning "MainRotor" and "TailRotor". Deaths spin and drop the body.
/// </summary>
internal static class AirDesigns
{
    /// <summary>
    /// The list is created once, but it holds delegates: nothing is modelled until one is invoked,
    /// and a second call builds a separate design. These entries ignore the integer argument.
    /// Several share a builder and differ in name, paint and the enum value that picks the weapon
    /// branch.
    /// </summary>
    public static IReadOnlyList<Func<int, ModelDesign>> All { get; } =
    [
        _ => Fighter("fighter_gun", "unit_enemy_fighter_gun", Palette.SkyGrey, FighterWeapon.Guns),
        _ => Fighter("fighter_bomb", "unit_enemy_fighter_bomb", Palette.OliveDark, FighterWeapon.Bomb),
        _ => Fighter("fighter_missile", string.Empty, Palette.White, FighterWeapon.Missiles),
        _ => Fighter("fighter_rocket_a", string.Empty, Palette.SkyDark, FighterWeapon.Rockets),
        _ => Fighter("fighter_rocket_b", string.Empty, Palette.Sand, FighterWeapon.HeavyRockets),
        _ => Fighter("fighter_ram", "unit_enemy_fighter_ram", Palette.HullRed, FighterWeapon.Ram),
        _ => Bomber("bomber_ap", string.Empty, Palette.SteelDark, BomberKind.Cannons),
        _ => Bomber("bomber_barrage", "unit_enemy_bomber_barrage", Palette.SkyDark, BomberKind.FlyingWing),
        _ => Bomber("bomber_bomb", string.Empty, Palette.Olive, BomberKind.BombBay),
        _ => Copter("copter_gun_a", "unit_enemy_copter_gun_a", Palette.Olive, CopterKind.Gun, 0.9f, animated: true),
        _ => Copter("copter_gun_b", "unit_enemy_copter_gun_b", Palette.SkyGrey, CopterKind.TwinGun, 0.95f),
        _ => Copter("copter_gun_c", "unit_enemy_copter_gun_c", Palette.Gunmetal, CopterKind.ChinTurret, 1.1f),
        _ => Copter("copter_barrage_a", "unit_enemy_copter_barrage_a", Palette.Sand, CopterKind.Pods, 1f),
        _ => Copter("copter_barrage_b", "unit_enemy_copter_barrage_b", Palette.Navy, CopterKind.Pods, 1.05f),
        _ => Copter("copter_barrage_c", "unit_enemy_copter_barrage_c", Palette.OliveDark, CopterKind.HeavyPods, 1.25f),
        _ => Copter("copter_pulse", "unit_enemy_copter_pulse", Palette.White, CopterKind.Pulse, 1.1f, animated: true),
        _ => Copter("copter_rocket_a", string.Empty, Palette.SkyDark, CopterKind.Rockets, 1.05f, animated: true),
        _ => Copter("copter_ram", "unit_enemy_copter_ram", Palette.HullRed, CopterKind.Ram, 0.9f),
    ];

    /// <summary>
    /// Picks the armament in Fighter and, for Ram, a steel nose cone as well. The switch there has
    /// no default, so a value added here without a case yields a jet with no weapon parts and no
    /// error.
    /// </summary>
    private enum FighterWeapon
    {
        Guns,
        Bomb,
        /// <summary>
        /// Takes the same branch as the two rocket values, but hangs two tubes with
        /// warning-coloured tips where they hang four.
        /// </summary>
        Missiles,
        Rockets,
        /// <summary>
        /// Uses the same four positions as Rockets, with a tube radius of 0.45 instead of 0.25.
        /// </summary>
        HeavyRockets,
        Ram,
    }

    /// <summary>
    /// FlyingWing swaps the whole airframe, while Cannons and BombBay share the fuselage, wings and
    /// engines and part ways at the end. Bomber tests these with if and else, so a value added here
    /// would get the BombBay fittings until it has a branch of its own.
    /// </summary>
    private enum BomberKind
    {
        Cannons,
        FlyingWing,
        BombBay,
    }

    /// <summary>
    /// Besides the weapons, the kind shapes the cabin: Gun and Ram get a narrower one. Pods and
    /// HeavyPods share a case in Weapons and differ in pod radius and barrel count.
    /// </summary>
    private enum CopterKind
    {
        Gun,
        TwinGun,
        ChinTurret,
        Pods,
        HeavyPods,
        Pulse,
        Rockets,
        Ram,
    }

    /// <summary>
    /// Common start of the three builders. A zero-length unit gives the design an empty unit list,
    /// any other text a list of one. The size goes straight into ViewSize, and Looks.Enemy runs
    /// here, before the builder adds any part.
    /// </summary>
    private static ModelDesign Design(string name, string unit, float size)
    {
        var design = new ModelDesign(name, ModelFamily.Air, "enemies", unit.Length == 0 ? [] : [unit]) { ViewSize = size };
        Looks.Enemy(design);
        return design;
    }

    /// <summary>A swept-wing jet about 10 long: fuselage, delta wings, twin fins, canopy and an afterburner.</summary>
    private static ModelDesign Fighter(string name, string unit, Color32 paint, FighterWeapon weapon)
    {
        var d = Design(name, unit, 11f);
        // Two nested parts keep the view's banking and the clips apart: the view turns Roll while
        // the clips key Body beneath it, so the death tumble adds to the current bank instead of
        // replacing it.
        var roll = d.Root.Add("Roll", Vector3.Zero);
        var body = roll.Add("Body", Vector3.Zero);
        var m = body.Mesh;
        var dark = MeshBuilder.Shade(paint, 0.7f);
        m.Tube(new Vector3(0f, 0f, -4.6f), new Vector3(0f, 0f, 3f), 0.75f, 0.7f, paint, 8);
        m.Tube(new Vector3(0f, 0f, 3f), new Vector3(0f, -0.1f, 5.6f), 0.7f, 0.05f, weapon == FighterWeapon.Ram ? Palette.Steel : paint, 8);
        m.Ball(new Vector3(0f, 0.55f, 2.1f), new Vector3(0.45f, 0.45f, 1.3f), Palette.Glass, 3, 6);
        // From here to MirrorX the shapes are modelled for the +X side, and the mirror supplies
        // the other wing, tailplane, fin and wingtip lamp. Anything on the centre line belongs
        // outside this span, or it would be doubled.
        var wingMark = m.Mark();
        m.Plate([new(0.6f, 1.6f), new(4.6f, -2.2f), new(4.6f, -3.2f), new(0.6f, -3.4f)], 0.18f, paint, edgeColor: dark);
        m.Plate([new(0.5f, -3.3f), new(2f, -4.6f), new(2f, -5.1f), new(0.5f, -5f)], 0.12f, paint);
        // The outline is drawn flat and then turned 80 degrees about Z, which makes its X extent
        // the height. The tip at 1.8 ends about 1.77 up and 0.31 outward from the fin's root, so
        // the mirrored pair leans apart in a V.
        m.Plate([new(0f, -3.1f), new(0f, -4.9f), new(1.8f, -5.1f), new(1.6f, -4.4f)], 0.12f, dark, new Vector3(0.55f, 0.5f, 0f), new Vector3(0f, 0f, 80f));
        m.Box(new Vector3(4.5f, -0.05f, -2.7f), new Vector3(0.2f, 0.2f, 0.4f), Palette.RedLight, slot: 1);
        m.MirrorX(wingMark);
        // Added after MirrorX because the burner lies on the centre line.
        m.Tube(new Vector3(0f, 0f, -4.7f), new Vector3(0f, 0f, -5.1f), 0.55f, 0.45f, Palette.Flame, 8, slot: 1);

        switch (weapon)
        {
            case FighterWeapon.Guns:
                // The two muzzle points share the name "Muzzle" and are told apart by their
                // parents GunL and GunR. They sit 0.3 ahead of the barrel tips, at z = 3.3 in body
                // space.
                body.Add("GunL", new Vector3(-0.9f, -0.1f, 3f)).Add("Muzzle", new Vector3(0f, 0f, 0.3f));
                body.Add("GunR", new Vector3(0.9f, -0.1f, 3f)).Add("Muzzle", new Vector3(0f, 0f, 0.3f));
                m.Tube(new Vector3(-0.9f, -0.1f, 1.8f), new Vector3(-0.9f, -0.1f, 3f), 0.1f, 0.08f, Palette.Black, 4);
                m.Tube(new Vector3(0.9f, -0.1f, 1.8f), new Vector3(0.9f, -0.1f, 3f), 0.1f, 0.08f, Palette.Black, 4);
                break;
            case FighterWeapon.Bomb:
                m.Ball(new Vector3(0f, -1f, -0.5f), new Vector3(0.5f, 0.5f, 1.5f), Palette.Gunmetal, 3, 6);
                body.Add("Launcher", new Vector3(0f, -1.2f, -0.5f));
                break;
            case FighterWeapon.Missiles or FighterWeapon.Rockets or FighterWeapon.HeavyRockets:
                var launcher = body.Add("Launcher", new Vector3(0f, -0.6f, 1f));
                var count = weapon == FighterWeapon.Missiles ? 2 : 4;
                for (var i = 0; i < count; i++)
                {
                    // Even indices go left and odd ones right, and the integer division i / 2
                    // moves each pair 1.2 further out. Four rockets land at -1.8, 1.8, -3 and 3;
                    // two missiles use just the first pair.
                    var x = (i % 2 == 0 ? -1 : 1) * (1.8f + (i / 2 * 1.2f));
                    var color = weapon == FighterWeapon.Missiles ? Palette.White : Palette.OliveDark;
                    var radius = weapon == FighterWeapon.HeavyRockets ? 0.45f : 0.25f;
                    m.Tube(new Vector3(x, -0.45f, -1.8f), new Vector3(x, -0.45f, 0.8f), radius, radius, color, 6);
                    m.Tube(new Vector3(x, -0.45f, 0.8f), new Vector3(x, -0.45f, 1.4f), radius, 0f, weapon == FighterWeapon.Missiles ? Palette.Warning : Palette.Black, 6);
                    // Origins are relative to the launcher at (0, -0.6, 1). Adding (x, 0.15, 0.6)
                    // gives (x, -0.45, 1.6) in body space: on the tube's axis and 0.2 ahead of its
                    // tip at 1.4. Moving the launcher or the tubes means adjusting this offset.
                    launcher.Add($"Origin{i}", new Vector3(x, 0.15f, 0.6f));
                }

                break;
            case FighterWeapon.Ram:
                m.Box(new Vector3(0f, 0.05f, 3.8f), new Vector3(0.1f, 0.2f, 2.2f), Palette.Hazard);
                m.Tube(new Vector3(0f, 0f, 5.4f), new Vector3(0f, 0f, 7f), 0.25f, 0f, Palette.Steel, 5);
                break;
        }

        // Three equal keys hold Body at full scale, so this state lasts 0.4 seconds without
        // visible motion.
        d.Clip("Idle", 0.4f).Grow("Roll/Body", 0f, Vector3.One).Grow("Roll/Body", 0.2f, Vector3.One).Grow("Roll/Body", 0.4f, Vector3.One);
        // Roll runs to 720 degrees, two full turns in 1.6 seconds. The key at 0.8 holds exactly
        // half of the pitch and roll, which keeps both on a straight line. As 720 is a whole
        // number of turns, the body finishes nose-down by 50 degrees with no roll left, 14 lower
        // and 6 further forward.
        d.Clip("Death", 1.6f)
            .Turn("Roll/Body", 0f, Vector3.Zero).Turn("Roll/Body", 0.8f, new Vector3(25f, 0f, 360f)).Turn("Roll/Body", 1.6f, new Vector3(50f, 0f, 720f))
            .Move("Roll/Body", 0f, Vector3.Zero).Move("Roll/Body", 1.6f, new Vector3(0f, -14f, 6f));
        d.Controller = IdleAndDeath(d.Name);
        return d;
    }

    /// <summary>
    /// Uses the same Roll and Body nesting as Fighter, at a larger view size. The kind first
    /// selects the airframe; for the conventional one it then selects between the two gun turrets
    /// and the bomb bay.
    /// </summary>
    private static ModelDesign Bomber(string name, string unit, Color32 paint, BomberKind kind)
    {
        var d = Design(name, unit, 18f);
        var roll = d.Root.Add("Roll", Vector3.Zero);
        var body = roll.Add("Body", Vector3.Zero);
        var m = body.Mesh;
        var dark = MeshBuilder.Shade(paint, 0.7f);
        if (kind == BomberKind.FlyingWing)
        {
            // The half wing, its tip lamp and one engine flame are mirrored. The cabin hump,
            // canopy and gun follow the mirror since they sit on the centre line.
            var mark = m.Mark();
            m.Plate([new(0f, 3.5f), new(8.5f, -2.5f), new(8.5f, -3.4f), new(5f, -2.6f), new(2.6f, -4.2f), new(0f, -3f)], 0.7f, paint, edgeColor: dark);
            m.Box(new Vector3(8.3f, 0f, -3f), new Vector3(0.3f, 0.3f, 0.5f), Palette.RedLight, slot: 1);
            m.Tube(new Vector3(1.6f, 0.1f, -3.3f), new Vector3(1.6f, 0.1f, -3.8f), 0.5f, 0.45f, Palette.Flame, 6, slot: 1);
            m.MirrorX(mark);
            m.Ball(new Vector3(0f, 0.5f, 0.5f), new Vector3(1.6f, 0.8f, 3f), paint, 4, 8);
            m.Ball(new Vector3(0f, 0.85f, 2.1f), new Vector3(0.7f, 0.4f, 0.9f), Palette.Glass, 3, 6);
            // The gun's ball and barrel go into its own mesh rather than the body's, so turning
            // this part would carry them and the muzzle point along.
            var gun = body.Add("Gun", new Vector3(0f, -0.6f, 1.2f));
            gun.Mesh.Ball(Vector3.Zero, new Vector3(0.7f), Palette.Gunmetal, 3, 6);
            gun.Mesh.Tube(Vector3.Zero, new Vector3(0f, 0f, 1.6f), 0.15f, 0.12f, Palette.Black, 4);
            gun.Add("Muzzle", new Vector3(0f, 0f, 1.7f));
        }
        else
        {
            m.Tube(new Vector3(0f, 0f, -7f), new Vector3(0f, 0f, 5f), 1.3f, 1.2f, paint, 8);
            m.Ball(new Vector3(0f, 0f, 5f), new Vector3(1.2f, 1.2f, 1.8f), paint, 4, 8);
            m.Ball(new Vector3(0f, 0.6f, 5.2f), new Vector3(0.7f, 0.5f, 1f), Palette.Glass, 3, 6);
            // Taken after the fuselage, nose and canopy, so the mirror copies just the wing,
            // tailplane, engines and tip lamp.
            var mark = m.Mark();
            m.Plate([new(1f, 1.8f), new(9.5f, -0.6f), new(9.5f, -1.6f), new(1f, -1.8f)], 0.3f, paint, new Vector3(0f, 0.3f, 0f), edgeColor: dark);
            m.Plate([new(0.8f, -6f), new(3.4f, -7f), new(3.4f, -7.6f), new(0.8f, -7.4f)], 0.2f, paint);
            for (var i = 0; i < 2; i++)
            {
                // Engines sit at x = 3.2 and 6.2, and the mirror makes four of them.
                var x = 3.2f + (i * 3f);
                m.Tube(new Vector3(x, -0.2f, -1f), new Vector3(x, -0.2f, 1.6f), 0.55f, 0.5f, dark, 6);
                m.Tube(new Vector3(x, -0.2f, -1.05f), new Vector3(x, -0.2f, -1.3f), 0.42f, 0.38f, Palette.Flame, 6, slot: 1);
            }

            m.Box(new Vector3(9.4f, 0.3f, -1.1f), new Vector3(0.3f, 0.3f, 0.5f), Palette.RedLight, slot: 1);
            m.MirrorX(mark);
            // One fin on the centre line, hence after the mirror. The 90-degree turn about Z
            // stands the flat outline upright, from y = 1 to y = 4.4.
            m.Plate([new(0f, -4.6f), new(0f, -7.6f), new(3.4f, -7.8f), new(3f, -6.4f)], 0.2f, dark, new Vector3(0f, 1f, 0f), new Vector3(0f, 0f, 90f));
            if (kind == BomberKind.Cannons)
            {
                // Gun sits on the back at y = 1.3 and GunTwo under the belly at -1.3. They are
                // built alike, with the muzzle point 0.1 past the barrel's end.
                foreach (var (gunName, y) in new[] { ("Gun", 1.3f), ("GunTwo", -1.3f) })
                {
                    var gun = body.Add(gunName, new Vector3(0f, y, 1.5f));
                    gun.Mesh.Ball(Vector3.Zero, new Vector3(0.8f, 0.6f, 0.8f), Palette.Gunmetal, 3, 6);
                    gun.Mesh.Tube(Vector3.Zero, new Vector3(0f, 0f, 2.6f), 0.22f, 0.18f, Palette.Black, 6);
                    gun.Add("Muzzle", new Vector3(0f, 0f, 2.7f));
                }
            }
            else
            {
                m.Box(new Vector3(0f, -1.2f, -1f), new Vector3(1.6f, 0.2f, 4f), Palette.Hazard);
                body.Add("Launcher", new Vector3(0f, -1.5f, -1f));
            }
        }

        d.Clip("Idle", 2f).MoveCycle("Roll/Body", Vector3.Zero, new Vector3(0f, 0.2f, 0f));
        // A heavier fall than the fighter's: 120 degrees of roll over 2 seconds instead of 720
        // over 1.6, while sinking 18. Both tracks start from zero, the body's rest pose.
        d.Clip("Death", 2f)
            .Turn("Roll/Body", 0f, Vector3.Zero).Turn("Roll/Body", 2f, new Vector3(35f, 20f, 120f))
            .Move("Roll/Body", 0f, Vector3.Zero).Move("Roll/Body", 2f, new Vector3(0f, -18f, 8f));
        d.Controller = IdleAndDeath(d.Name);
        return d;
    }

    /// <summary>A helicopter about 9 long: cabin, tail boom, skids, a four-blade rotor and a tail rotor; the kind decides the weapons.</summary>
    private static ModelDesign Copter(string name, string unit, Color32 paint, CopterKind kind, float scale, bool animated = false)
    {
        var d = Design(name, unit, 10f * scale);
        var body = d.Root.Add("Body", Vector3.Zero);
        // Scaling the body enlarges the cabin, rotors and weapon points together, so the numbers
        // below are written for scale 1. ViewSize gets the same factor to keep the framing in
        // step: a scale of 1.25 gives 12.5.
        body.Scale = new Vector3(scale);
        var m = body.Mesh;
        var dark = MeshBuilder.Shade(paint, 0.72f);
        var slim = kind is CopterKind.Gun or CopterKind.Ram;
        m.Ball(new Vector3(0f, 0f, 0.6f), slim ? new Vector3(1.1f, 1.2f, 2.6f) : new Vector3(1.5f, 1.4f, 2.8f), paint, 4, 8);
        m.Ball(new Vector3(0f, 0.35f, 2.3f), new Vector3(0.9f, 0.8f, 1f), Palette.Glass, 3, 6);
        m.Tube(new Vector3(0f, 0.2f, -1.6f), new Vector3(0f, 0.6f, -6.2f), 0.55f, 0.25f, paint, 6);
        m.Plate([new(0f, 0f), new(0f, -1.4f), new(1.6f, -1.6f), new(1.2f, -0.4f)], 0.12f, dark, new Vector3(0f, 0.6f, -5.2f), new Vector3(0f, 0f, 90f));
        m.Plate([new(-1.4f, -5.4f), new(1.4f, -5.4f), new(1.4f, -6f), new(-1.4f, -6f)], 0.1f, dark, new Vector3(0f, 0.5f, 0f));
        m.Tube(new Vector3(0f, 1.2f, 0.4f), new Vector3(0f, 1.9f, 0.4f), 0.25f, 0.2f, Palette.Gunmetal, 6);
        foreach (var side in new[] { -1f, 1f })
        {
            m.Box(new Vector3(side * 1.2f, -1.7f, 0.5f), new Vector3(0.18f, 0.15f, 4f), Palette.Black);
            m.Box(new Vector3(side * 1.1f, -1.25f, 1.2f), new Vector3(0.1f, 0.8f, 0.12f), Palette.Black);
            m.Box(new Vector3(side * 1.1f, -1.25f, -0.4f), new Vector3(0.1f, 0.8f, 0.12f), Palette.Black);
        }

        m.Box(new Vector3(0f, -0.8f, -6.1f), new Vector3(0.2f, 0.2f, 0.2f), Palette.RedLight, slot: 1);

        var rotor = body.Add("MainRotor", new Vector3(0f, 2f, 0.4f));
        rotor.Mesh.Tube(new Vector3(0f, -0.1f, 0f), new Vector3(0f, 0.25f, 0f), 0.35f, 0.3f, Palette.Gunmetal, 6);
        // Each pass lays one blade, starting 0.3 from the hub and reaching 5.2, turned by another
        // quarter: 0, 90, 180 and 270 degrees.
        for (var i = 0; i < 4; i++)
        {
            rotor.Mesh.Plate([new(-0.22f, 0.3f), new(0.22f, 0.3f), new(0.22f, 5.2f), new(-0.22f, 5.2f)], 0.06f, Palette.Black, new Vector3(0f, 0.1f, 0f), new Vector3(0f, i * 90f, 0f));
        }

        // Set 0.35 to the side so the blades clear the tail fin, which is 0.12 thick on the centre
        // line. Both plates run from -1 to 1 through the hub, so two crossed ones show four arms.
        var tail = body.Add("TailRotor", new Vector3(0.35f, 0.75f, -5.9f));
        for (var i = 0; i < 2; i++)
        {
            tail.Mesh.Plate([new(-0.12f, -1f), new(0.12f, -1f), new(0.12f, 1f), new(-0.12f, 1f)], 0.05f, Palette.Black, Vector3.Zero, new Vector3(i * 90f, 0f, 90f));
        }

        // Receives both the body and its mesh: fixed shapes go into the mesh, while points or
        // moving weapons become child parts.
        Weapons(body, m, kind, paint, dark);
        // The rotors turn about different axes, Y for the main one and X for the tail one, to
        // match how their blades lie. The hover bob joins the same clip so that the motions play
        // together.
        var idle = d.Clip("Idle", 0.6f).Spin("Body/MainRotor", Vector3.UnitY, 2f, 16).Spin("Body/TailRotor", Vector3.UnitX, 3f, 12);
        idle.MoveCycle("Body", Vector3.Zero, new Vector3(0f, 0.1f, 0f));
        // Yaw reaches 540 degrees, one and a half turns, with the halfway values keyed at 0.8
        // seconds. The main rotor goes on spinning during the fall; the tail rotor has no track
        // here.
        d.Clip("Death", 1.6f)
            .Turn("Body", 0f, Vector3.Zero).Turn("Body", 0.8f, new Vector3(15f, 270f, 20f)).Turn("Body", 1.6f, new Vector3(30f, 540f, 40f))
            .Move("Body", 0f, Vector3.Zero).Move("Body", 1.6f, new Vector3(0f, -12f, 0f))
            .Spin("Body/MainRotor", Vector3.UnitY, 1.5f, 12);
        d.Controller = IdleAndDeath(d.Name);
        return d;
    }

    /// <summary>
    /// Adds the armament for one kind to a finished cabin. Positions are in unscaled body space
    /// because Body carries the scale. There is no default case, so a kind without a branch leaves
    /// the body unarmed.
    /// </summary>
    private static void Weapons(Part body, MeshBuilder m, CopterKind kind, Color32 paint, Color32 dark)
    {
        switch (kind)
        {
            case CopterKind.Gun:
                m.Tube(new Vector3(0f, -1f, 2.2f), new Vector3(0f, -1f, 3.6f), 0.14f, 0.1f, Palette.Black, 4);
                body.Add("Gun", new Vector3(0f, -1f, 3.7f));
                break;
            case CopterKind.TwinGun:
                foreach (var (gun, x) in new[] { ("GunL", -1.3f), ("GunR", 1.3f) })
                {
                    m.Tube(new Vector3(x, -0.5f, 0.6f), new Vector3(x, -0.5f, 2.8f), 0.16f, 0.12f, Palette.Black, 4);
                    body.Add(gun, new Vector3(x, -0.5f, 2.9f));
                }

                // A shared point midway between GunL and GunR, at the same height and depth, so
                // "Gun" exists for this kind as well.
                body.Add("Gun", new Vector3(0f, -0.5f, 2.9f));
                break;
            case CopterKind.ChinTurret:
                // Ball and barrels belong to the turret's own mesh and follow it when the part
                // turns. Drawn into m, they would stay fixed to the cabin.
                var turret = body.Add("Gun", new Vector3(0f, -1.25f, 2.4f));
                turret.Mesh.Ball(Vector3.Zero, new Vector3(0.55f), Palette.Gunmetal, 3, 6);
                turret.Mesh.Tube(Vector3.Zero, new Vector3(0f, 0f, 1.6f), 0.12f, 0.1f, Palette.Black, 4);
                turret.Mesh.Tube(new Vector3(0.2f, 0f, 0f), new Vector3(0.2f, 0f, 1.6f), 0.12f, 0.1f, Palette.Black, 4);
                break;
            case CopterKind.Pods or CopterKind.HeavyPods:
                var heavy = kind == CopterKind.HeavyPods;
                foreach (var side in new[] { -1f, 1f })
                {
                    // The outline extends toward +X, so the left stub wing is turned 180 degrees
                    // about Y. That also flips Z, which goes unseen because the outline is
                    // symmetrical front to back.
                    m.Plate([new(0f, 0.4f), new(1.6f, 0.3f), new(1.6f, -0.3f), new(0f, -0.4f)], 0.15f, dark, new Vector3(side * 1.2f, -0.3f, 0.2f), new Vector3(0f, side < 0 ? 180f : 0f, 0f));
                    m.Tube(new Vector3(side * 2.7f, -0.6f, -0.8f), new Vector3(side * 2.7f, -0.6f, 1.6f), heavy ? 0.6f : 0.42f, heavy ? 0.6f : 0.42f, Palette.Gunmetal, 6);
                    for (var b = 0; b < (heavy ? 3 : 2); b++)
                    {
                        // Barrels are stacked 0.25 apart. For the lighter pod that gives y =
                        // -0.725 and -0.475, evenly about the pod's axis at -0.6.
                        var y = -0.6f + ((b - 0.5f) * 0.25f);
                        m.Tube(new Vector3(side * 2.7f, y, 1.6f), new Vector3(side * 2.7f, y, 2.4f), 0.09f, 0.08f, Palette.Black, 4);
                    }
                }

                body.Add("Gun", new Vector3(0f, -0.6f, 2.5f));
                break;
            case CopterKind.Pulse:
                foreach (var (launcher, side) in new[] { ("LauncherL", -1f), ("LauncherR", 1f) })
                {
                    m.Plate([new(0f, 0.3f), new(1.4f, 0.3f), new(1.4f, -0.3f), new(0f, -0.3f)], 0.15f, dark, new Vector3(side * 1.4f, -0.2f, 0.4f), new Vector3(0f, side < 0 ? 180f : 0f, 0f));
                    // The emitter is a part of its own just past the stub wing's end at 2.8.
                    // ChargeEffect sits at the centre of the cyan ball and Muzzle 0.4 in front of
                    // it.
                    var emitter = body.Add(launcher, new Vector3(side * 2.9f, -0.3f, 0.6f));
                    emitter.Mesh.Tube(new Vector3(0f, 0f, -0.8f), new Vector3(0f, 0f, 0.8f), 0.45f, 0.4f, Palette.Gunmetal, 6);
                    emitter.Mesh.Ball(new Vector3(0f, 0f, 1f), new Vector3(0.42f), Palette.Cyan, 3, 6, slot: 1);
                    emitter.Add("Muzzle", new Vector3(0f, 0f, 1.4f));
                    emitter.Add("ChargeEffect", new Vector3(0f, 0f, 1f));
                }

                break;
            case CopterKind.Rockets:
                var pods = body.Add("Launcher", new Vector3(0f, -0.5f, 0.8f));
                // Counts across both sides, so the names stay unique: Origin0 and Origin1 on the
                // left, Origin2 and Origin3 on the right, the lower one first.
                var index = 0;
                foreach (var side in new[] { -1f, 1f })
                {
                    m.Box(new Vector3(side * 2.6f, -0.5f, 0.4f), new Vector3(1f, 1f, 2.2f), Palette.OliveDark);
                    for (var r = 0; r < 2; r++)
                    {
                        var p = new Vector3(side * 2.6f, -0.5f + ((r - 0.5f) * 0.45f), 1.5f);
                        m.Tube(p, p + new Vector3(0f, 0f, 0.1f), 0.2f, 0.2f, Palette.Black, 6);
                        // Converts the tube mouth from body space to launcher space by subtracting
                        // the launcher's position, with 0.3 taken off its z to put the point that
                        // far ahead. For p = (-2.6, -0.725, 1.5) the result is (-2.6, -0.225, 1),
                        // which is z = 1.8 in body space.
                        pods.Add($"Origin{index++}", p - new Vector3(0f, -0.5f, 0.8f - 0.3f));
                    }
                }

                break;
            // Body mesh alone: a cone narrowing to a point at z = 5 behind a hazard plate, with no
            // weapon part in the tree.
            case CopterKind.Ram:
                m.Tube(new Vector3(0f, -0.2f, 2.6f), new Vector3(0f, -0.2f, 5f), 0.55f, 0f, Palette.Steel, 6);
                m.Box(new Vector3(0f, -0.2f, 2.2f), new Vector3(2.4f, 1.6f, 0.4f), Palette.Hazard);
                break;
        }
    }
}
