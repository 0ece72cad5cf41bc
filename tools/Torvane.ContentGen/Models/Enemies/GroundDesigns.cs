/*
 * Builds the enemy tanks and offers the shared pieces they are assembled from. A typical builder
 * calls Design, then Chassis for the "Body", Turret for the "Head", adds its weapon parts, and
 * ends with Recoil, which creates the clips and the controller. The two ramming tanks skip Recoil
 * and write their own clips, so they have no "Shoot" state. Recoil finds parts by their full path
 * from the root, so those strings must match the names passed to Add. Forward is +Z and the tracks
 * rest on y = 0.
 */
using System.Numerics;
using Torvane.ContentGen.Models.Kit;
using Torvane.Engine.Rendering;
using MeshBuilder = Torvane.ContentGen.Models.Kit.MeshBuilder;
using static Torvane.ContentGen.Models.Kit.Controllers;

namespace Torvane.ContentGen.Models.Enemies;

/// <summary>
/// The tanks. Every tank has a "Body" on tracks; those that aim have a turret "Head" (turned
/// by the view, so no clip moves it) carrying their weapon and its muzzle points. A gun's
/// "Barrel" recoils in the "Shoot" state.
/// </summary>
internal static class GroundDesigns
{
    /// <summary>
    /// Holds delegates, so each call builds a new design and the list itself costs no modelling.
    /// The integer argument goes unused in these entries, and TankPulse serves two of them through
    /// its twin flag.
    /// </summary>
    public static IReadOnlyList<Func<int, ModelDesign>> All { get; } =
    [
        _ => TankGun(),
        _ => TankAP(),
        _ => TankGrenade(),
        _ => TankLaser(),
        _ => TankMissile(),
        _ => TankPulse("tank_pulse_a", "unit_enemy_tank_pulse_a", twin: false),
        _ => TankPulse("tank_pulse_b", "unit_enemy_tank_pulse_b", twin: true),
        _ => TankRocket(),
        _ => TankRamA(),
        _ => TankRamB(),
    ];

    /// <summary>A hull on two tracks, about 9 long and 5 wide for a unit of radius 5.</summary>
    public static Part Chassis(ModelDesign design, Color32 paint, float length = 8.4f, float width = 4.4f, float scale = 1f)
    {
        var body = design.Root.Add("Body", Vector3.Zero);
        var m = body.Mesh;
        // Length and width are scaled once here, so below they are used as they are, and just the
        // fixed measures still take the scale factor. A scale of 1.15 turns 8.4 by 4.4 into 9.66
        // by 5.06.
        length *= scale;
        width *= scale;
        var trackHeight = 1.3f * scale;
        foreach (var side in new[] { -1f, 1f })
        {
            // Places the 1.1-wide track so that its outer edge meets half the width: for 4.4 the
            // centre is at 1.65 and the edge at 2.2.
            var x = side * ((width / 2f) - (0.55f * scale));
            m.Box(new Vector3(x, trackHeight / 2f, 0f), new Vector3(1.1f * scale, trackHeight, length), Palette.Track);
            for (var i = 0; i < 5; i++)
            {
                // Dividing by 4f keeps the fraction, spreading five wheels evenly from end to end.
                // For length 8.4 they fall at about -3.23, -1.62, 0, 1.62 and 3.23.
                var z = float.Lerp(-length / 2.6f, length / 2.6f, i / 4f);
                m.Tube(new Vector3(x - (0.6f * scale * side), 0.55f * scale, z), new Vector3(x - (0.75f * scale * side), 0.55f * scale, z), 0.45f * scale, 0.45f * scale, Palette.SteelDark, 6);
            }

            m.Box(new Vector3(x, trackHeight + (0.08f * scale), 0f), new Vector3(1.25f * scale, 0.16f * scale, length * 0.96f), MeshBuilder.Shade(paint, 0.8f));
        }

        // The hull rises from the top of the tracks at 1.3 to a deck at 2.4, both times the scale.
        // Turret heights are chosen against that deck.
        m.Frustum(new Vector3(0f, trackHeight + (0.55f * scale), 0f), new Vector2(width - (2.1f * scale), length * 0.95f), new Vector2(width - (2.3f * scale), length * 0.78f), 1.1f * scale, paint);
        m.Frustum(new Vector3(0f, trackHeight + (0.35f * scale), (length / 2f) - (0.3f * scale)), new Vector2(width - (2.2f * scale), 0.9f * scale), new Vector2(width - (2.3f * scale), 0.4f * scale), 0.7f * scale, MeshBuilder.Shade(paint, 0.9f));

        // Tail lights and a hazard stripe at the back tell the rear from the front at a glance.
        m.Box(new Vector3(-0.9f * scale, trackHeight + (0.5f * scale), (-length / 2f) + (0.3f * scale)), new Vector3(0.4f, 0.25f, 0.1f) * scale, Palette.RedLight, slot: 1);
        m.Box(new Vector3(0.9f * scale, trackHeight + (0.5f * scale), (-length / 2f) + (0.3f * scale)), new Vector3(0.4f, 0.25f, 0.1f) * scale, Palette.RedLight, slot: 1);
        // With the default sizes this lies at z = 3, on the +Z end of the deck, while the lamps
        // sit at z = -3.9. Its centre at y = 2.42 lets the thin strip show just above the deck at
        // 2.4.
        m.Box(new Vector3(0f, trackHeight + (1.12f * scale), (length / 2f) - (1.2f * scale)), new Vector3(width - (2.6f * scale), 0.05f * scale, 0.35f * scale), Palette.Hazard);
        return body;
    }

    /// <summary>A turret on the body, with a hatch and an aerial.</summary>
    public static Part Turret(Part body, Color32 paint, Vector2 bottom, Vector2 top, float height, float y = 2.55f, float z = -0.4f)
    {
        // The position isn't derived from the chassis scale. The default y of 2.55 clears a deck
        // at 2.4, and a larger chassis needs a higher value from the caller, as in TankAP and
        // TankPulse.
        var head = body.Add("Head", new Vector3(0f, y, z));
        var m = head.Mesh;
        m.Frustum(new Vector3(0f, height / 2f, 0f), bottom, top, height, paint, topShiftZ: -0.2f);
        m.Tube(new Vector3(-0.5f, height, -0.6f), new Vector3(-0.5f, height + 0.15f, -0.6f), 0.45f, 0.4f, MeshBuilder.Shade(paint, 0.85f), 8);
        m.Tube(new Vector3(0.7f, height, -1.1f), new Vector3(0.75f, height + 2.4f, -1.3f), 0.05f, 0.02f, Palette.Black, 4);
        return head;
    }

    /// <summary>A barrel from the turret's face toward +Z, with its muzzle point at the tip.</summary>
    public static Part Barrel(Part head, string name, Vector3 at, float length, float radius, Color32 color, string muzzle = "Muzzle", bool brake = false)
    {
        var barrel = head.Add(name, at);
        // The tube starts at the part's origin, so "at" is the root of the barrel, which narrows
        // from 1.35 times the radius to the radius at the tip.
        barrel.Mesh.Tube(Vector3.Zero, new Vector3(0f, 0f, length), radius * 1.35f, radius, color, 8);
        if (brake)
        {
            barrel.Mesh.Box(new Vector3(0f, 0f, length - 0.2f), new Vector3(radius * 3.2f, radius * 2.4f, 0.5f), Palette.Gunmetal);
        }

        // A child of the barrel, so the point follows the recoil. It lies 0.1 past the tip, which
        // also clears the brake, whose front face is 0.05 past it.
        barrel.Add(muzzle, new Vector3(0f, 0f, length + 0.1f));
        return barrel;
    }

    /// <summary>
    /// The first call of each tank builder. A zero-length unit leaves the unit list empty, other
    /// text becomes its one entry, and size sets the ViewSize.
    /// </summary>
    public static ModelDesign Design(string name, string unit, float size = 10f)
    {
        var design = new ModelDesign(name, ModelFamily.Ground, "enemies", unit.Length == 0 ? [] : [unit]) { ViewSize = size };
        Looks.Enemy(design);
        return design;
    }

    /// <summary>The "Shoot" state: the named parts kick back and return.</summary>
    public static void Recoil(ModelDesign design, params string[] barrels)
    {
        // Creates "Idle", "Shoot" and "Death" in one go, so a caller shouldn't add those itself.
        // With no barrels passed, as from TankLaser and TankMissile, "Shoot" still exists for the
        // controller but moves nothing.
        design.Clip("Idle", 2f).MoveCycle("Body", Vector3.Zero, new Vector3(0f, 0.03f, 0f));
        var shoot = design.Clip("Shoot", 0.4f);
        foreach (var barrel in barrels)
        {
            // Keys are offsets from where the part was placed, so zero is its rest position. The
            // kick of 0.6 backward takes 0.06 seconds and the return 0.34, a sharp jolt and a slow
            // run-out.
            shoot.Move(barrel, 0f, Vector3.Zero).Move(barrel, 0.06f, new Vector3(0f, 0f, -0.6f)).Move(barrel, 0.4f, Vector3.Zero);
        }

        design.Clip("Death", 1f).Move("Body", 0f, Vector3.Zero).Move("Body", 1f, new Vector3(0f, -0.4f, 0f)).Turn("Body", 1f, new Vector3(4f, 0f, 6f));
        // Once("Shoot") adds the firing state to idle and death; it names the clip created above,
        // so the two must agree.
        design.Controller = IdleAndDeath(design.Name, Once("Shoot"));
    }

    /// <summary>
    /// The barrels carry differently named muzzle points, MuzzleL and MuzzleR, in place of Barrel's
    /// default name.
    /// </summary>
    private static ModelDesign TankGun()
    {
        var d = Design("tank_gun", "unit_enemy_tank_gun");
        var body = Chassis(d, Palette.Olive);
        var head = Turret(body, Palette.Olive, new Vector2(3f, 3.2f), new Vector2(2.4f, 2.4f), 1.1f);
        Barrel(head, "GunL", new Vector3(-0.55f, 0.55f, 1.4f), 2.6f, 0.14f, Palette.Gunmetal, "MuzzleL");
        Barrel(head, "GunR", new Vector3(0.55f, 0.55f, 1.4f), 2.6f, 0.14f, Palette.Gunmetal, "MuzzleR");
        // Drawn into the head's mesh, this block stays put and hides the barrel roots at z = 1.4
        // while the guns slide back through it.
        head.Mesh.Box(new Vector3(0f, 0.55f, 1.4f), new Vector3(1.6f, 0.6f, 0.5f), Palette.OliveDark);
        Recoil(d, "Body/Head/GunL", "Body/Head/GunR");
        return d;
    }

    private static ModelDesign TankAP()
    {
        var d = Design("tank_ap", "unit_enemy_tank_ap", 12f);
        var body = Chassis(d, Palette.Sand, scale: 1.15f);
        // The chassis scale lifts the deck to 2.4 * 1.15 = 2.76, hence a turret height of 2.9
        // instead of the default.
        var head = Turret(body, Palette.Sand, new Vector2(3.6f, 3.8f), new Vector2(3f, 3f), 1.3f, y: 2.9f);
        head.Mesh.Frustum(new Vector3(0f, 0.6f, 1.7f), new Vector2(1.4f, 0.8f), new Vector2(1.1f, 0.6f), 0.9f, MeshBuilder.Shade(Palette.Sand, 0.85f));
        Barrel(head, "Barrel", new Vector3(0f, 0.6f, 2f), 6f, 0.28f, Palette.SteelDark, brake: true);
        Recoil(d, "Body/Head/Barrel");
        return d;
    }

    private static ModelDesign TankGrenade()
    {
        var d = Design("tank_grenade", string.Empty);
        var body = Chassis(d, Palette.OliveDark);
        var head = Turret(body, Palette.OliveDark, new Vector2(3.2f, 3.2f), new Vector2(2.8f, 2.6f), 0.9f);

        // The view pitches the cannon up to its launch angle; the launcher rides on its tip.
        var cannon = head.Add("Cannon", new Vector3(0f, 0.9f, 0.4f));
        // The tube begins 0.3 behind the part's origin, so the pitch pivot lies inside the breech.
        // The recoil clip keys position and leaves the pitch alone.
        cannon.Mesh.Tube(new Vector3(0f, 0f, -0.3f), new Vector3(0f, 0f, 2.4f), 0.55f, 0.5f, Palette.Gunmetal, 8);
        cannon.Mesh.Box(new Vector3(0f, 0f, 0.1f), new Vector3(1.5f, 0.9f, 0.9f), Palette.Hazard);
        cannon.Add("Muzzle", new Vector3(0f, 0f, 2.5f));
        Recoil(d, "Body/Head/Cannon");
        return d;
    }

    private static ModelDesign TankLaser()
    {
        var d = Design("tank_laser", string.Empty);
        var body = Chassis(d, Palette.Steel);
        // The mast hangs directly on the body and there is no "Head" in this tree.
        var mast = body.Add("Mast", new Vector3(0f, 2.6f, -0.5f));
        mast.Mesh.Tube(Vector3.Zero, new Vector3(0f, 1.6f, 0f), 0.5f, 0.4f, Palette.SteelDark, 6);
        mast.Mesh.Ball(new Vector3(0f, 2.2f, 0.3f), new Vector3(1f, 1f, 0.6f), Palette.White, 4, 8);
        mast.Mesh.Ball(new Vector3(0f, 2.2f, 0.85f), new Vector3(0.45f, 0.45f, 0.2f), Palette.Magenta, 3, 8, slot: 1);
        // Lies 0.25 in front of the centre of the magenta lens, on the same axis, so a beam
        // starting here leaves from its face.
        mast.Add("LaserLauncher", new Vector3(0f, 2.2f, 1.1f));
        Recoil(d);
        return d;
    }

    private static ModelDesign TankMissile()
    {
        var d = Design("tank_missile", string.Empty);
        var body = Chassis(d, Palette.Olive);
        // Turning -20 degrees about X raises the +Z end, so the rack points forward and up with
        // the noses on it.
        var rack = body.Add("Rack", new Vector3(0f, 2.5f, -0.8f), new Vector3(-20f, 0f, 0f));
        rack.Mesh.Box(new Vector3(0f, 0.7f, 0f), new Vector3(3f, 1.4f, 4.6f), Palette.OliveDark);
        for (var row = 0; row < 2; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                // Three columns at x = -0.9, 0 and 0.9 and two rows at y = 0.35 and 1.05 fill the
                // 3 by 1.4 face. The tips reach 2.4, just past the box front at 2.3. They are part
                // of the mesh, not separate parts.
                rack.Mesh.Tube(new Vector3((col - 1) * 0.9f, 0.35f + (row * 0.7f), 2.1f), new Vector3((col - 1) * 0.9f, 0.35f + (row * 0.7f), 2.4f), 0.3f, 0.05f, Palette.White, 6);
            }
        }

        Recoil(d);
        return d;
    }

    /// <summary>
    /// The twin version changes paint, scales the chassis by 1.1 and raises the turret to 2.8 to
    /// clear the deck at 2.64.
    /// </summary>
    private static ModelDesign TankPulse(string name, string unit, bool twin)
    {
        var d = Design(name, unit);
        var paint = twin ? Palette.SteelDark : Palette.Steel;
        var body = Chassis(d, paint, scale: twin ? 1.1f : 1f);
        var head = Turret(body, paint, new Vector2(3f, 3f), new Vector2(2.2f, 2.2f), 1f, y: twin ? 2.8f : 2.55f);
        // One emitter is called "Launcher" and a pair "LauncherL" and "LauncherR". The paths given
        // to Recoil below make the same choice and must change along with these names.
        foreach (var (launcher, x) in twin ? new[] { ("LauncherL", -0.9f), ("LauncherR", 0.9f) } : new[] { ("Launcher", 0f) })
        {
            var emitter = head.Add(launcher, new Vector3(x, 0.6f, 1.2f));
            emitter.Mesh.Tube(Vector3.Zero, new Vector3(0f, 0f, 1.6f), 0.35f, 0.3f, Palette.Gunmetal, 6);
            emitter.Mesh.Ball(new Vector3(0f, 0f, 1.9f), new Vector3(0.45f), Palette.Cyan, 3, 6, slot: 1);
            emitter.Mesh.Tube(new Vector3(0f, 0f, 1.3f), new Vector3(0f, 0f, 1.45f), 0.6f, 0.6f, Palette.SteelDark, 8);
            emitter.Add("Muzzle", new Vector3(0f, 0f, 2.3f));
            // Sits at the centre of the cyan ball, whereas the muzzle point is 0.4 ahead of it.
            emitter.Add("ChargeEffect", new Vector3(0f, 0f, 1.9f));
        }

        Recoil(d, twin ? ["Body/Head/LauncherL", "Body/Head/LauncherR"] : ["Body/Head/Launcher"]);
        return d;
    }

    private static ModelDesign TankRocket()
    {
        var d = Design("tank_rocket", string.Empty);
        var body = Chassis(d, Palette.Sand);
        var head = Turret(body, Palette.Sand, new Vector2(2.6f, 2.8f), new Vector2(2.2f, 2.2f), 0.7f);
        var pod = head.Add("Launcher", new Vector3(0f, 1.2f, 0.3f), new Vector3(-15f, 0f, 0f));
        pod.Mesh.Box(Vector3.Zero, new Vector3(2.4f, 1.4f, 3f), Palette.OliveDark);
        for (var i = 0; i < 4; i++)
        {
            // The remainder picks the column and the integer division the row, giving x = -0.55 or
            // 0.55 and y = -0.325 or 0.325. Rocket0 and Rocket1 are the lower pair, Rocket2 and
            // Rocket3 the upper one, with z = 1.5 on the front face.
            var p = new Vector3(((i % 2) - 0.5f) * 1.1f, ((i / 2) - 0.5f) * 0.65f, 1.5f);
            pod.Mesh.Tube(p, p + new Vector3(0f, 0f, 0.15f), 0.28f, 0.28f, Palette.Black, 6);
            // These points are in the pod's own space, so they follow both its 15-degree upward
            // tilt and its recoil.
            pod.Add($"Rocket{i}", p + new Vector3(0f, 0f, 0.3f));
        }

        Recoil(d, "Body/Head/Launcher");
        return d;
    }

    /// <summary>A low wedge with a spiked plough: it charges, so its death is a flip that the animator plays.</summary>
    private static ModelDesign TankRamA()
    {
        var d = Design("tank_ram_a", "unit_enemy_tank_ram_a");
        var body = Chassis(d, Palette.HullRed, length: 7.4f, width: 4f);
        var m = body.Mesh;
        m.Frustum(new Vector3(0f, 1.1f, 4.2f), new Vector2(4.6f, 1.6f), new Vector2(4.2f, 0.2f), 1.6f, Palette.Gunmetal, new Vector3(-10f, 0f, 0f));
        for (var i = 0; i < 5; i++)
        {
            // Centres the five spikes: i from 0 to 4 gives x from -1.8 to 1.8 in steps of 0.9.
            var x = (i - 2) * 0.9f;
            m.Tube(new Vector3(x, 1f, 4.8f), new Vector3(x, 0.9f, 6f), 0.25f, 0f, Palette.Steel, 5);
        }

        m.Frustum(new Vector3(0f, 2.6f, -0.8f), new Vector2(2.2f, 2.6f), new Vector2(1.6f, 1.6f), 0.8f, MeshBuilder.Shade(Palette.HullRed, 0.8f));
        m.Box(new Vector3(0f, 3.05f, -0.2f), new Vector3(1.2f, 0.1f, 0.4f), Palette.Amber, slot: 1);
        d.Clip("Idle", 1f).MoveCycle("Body", Vector3.Zero, new Vector3(0f, 0.05f, 0f));
        // The hull leaps 3 up by 0.4 seconds and comes down to 0.8 while rolling to 180 degrees,
        // so it ends on its back. The pitch of -60 at 0.6 seconds returns to zero by the end.
        d.Clip("Death", 1.2f)
            .Move("Body", 0f, Vector3.Zero).Move("Body", 0.4f, new Vector3(0f, 3f, -1f)).Move("Body", 1.2f, new Vector3(0f, 0.8f, -2f))
            .Turn("Body", 0f, Vector3.Zero).Turn("Body", 0.6f, new Vector3(-60f, 0f, 90f)).Turn("Body", 1.2f, new Vector3(0f, 0f, 180f));
        d.Controller = IdleAndDeath(d.Name);
        return d;
    }

    /// <summary>A drill tank that digs in: the view hides "Body" while it burrows and shows "BurrowEffect".</summary>
    private static ModelDesign TankRamB()
    {
        var d = Design("tank_ram_b", "unit_enemy_tank_ram_b");
        var body = Chassis(d, Palette.Hazard, length: 8f, width: 4.6f);
        // A part of its own so that the idle clip can spin it about Z without turning the hull.
        var drill = body.Add("Drill", new Vector3(0f, 1.5f, 4.1f));
        drill.Mesh.Tube(Vector3.Zero, new Vector3(0f, 0f, 3.4f), 1.3f, 0f, Palette.Steel, 8);
        for (var i = 0; i < 4; i++)
        {
            drill.Mesh.Plate([new(0f, 0f), new(0.25f, 0.6f), new(0.1f, 2.6f)], 0.12f, Palette.SteelDark, new Vector3(0f, 0f, 0.4f), new Vector3(0f, 0f, (i * 90f) + 45f));
        }

        body.Mesh.Box(new Vector3(0f, 2.8f, -1f), new Vector3(2.4f, 1.2f, 2.6f), Palette.Black);
        body.Mesh.Box(new Vector3(0f, 2.9f, 0.35f), new Vector3(1.8f, 0.5f, 0.1f), Palette.Glass);
        // Attached to the root rather than to Body, because a child of Body would vanish when the
        // view hides it.
        d.Root.Add("BurrowEffect", Vector3.Zero);
        d.Clip("Idle", 0.5f).Spin("Body/Drill", Vector3.UnitZ, 1f, 6);
        d.Clip("Death", 0.8f).Move("Body", 0f, Vector3.Zero).Move("Body", 0.8f, new Vector3(0f, -0.5f, 0f));
        d.Controller = IdleAndDeath(d.Name);
        return d;
    }
}
