/*
 * Builds the small models in code, one factory method for each, gathered in a list that callers
 * run through. Each factory starts with Design, which makes the ModelDesign and fills material
 * slots 0 and 1; those that need a glow then call WithField, whose material lands in slot 2 only
 * because it comes second. Named parts are added under the root and filled with primitives, and
 * some designs add an Idle clip that refers to those parts by name, so a part and its clip must be
 * renamed together.
 */
using System.Numerics;
using Torvane.ContentGen.Models.Kit;
using Torvane.Engine.Rendering;
using static Torvane.ContentGen.Models.Kit.Controllers;
using MeshBuilder = Torvane.ContentGen.Models.Kit.MeshBuilder;

namespace Torvane.ContentGen.Models.Misc;

/// <summary>
/// The projectiles, each flying along +Z from its origin, and the pickups: the XP orb and the
/// healing field (diameter 1 at scale 1; the view scales it to the field). The laser is one unit
/// long along +Z between "BeamStart" and "BeamEnd", so a scale along Z is its length.
/// </summary>
internal static class SmallDesigns
{
    /// <summary>
    /// Nothing is built until an entry is called, and each call returns a fresh design, so changing
    /// one result leaves later ones alone. All of them ignore the integer argument. The factories
    /// are private, so a new one can be reached only once it is listed here.
    /// </summary>
    public static IReadOnlyList<Func<int, ModelDesign>> All { get; } =
    [
        _ => Bullet(), _ => Pulse(), _ => Rocket(), _ => Bomb(), _ => Grenade(), _ => Missile(), _ => Laser(), _ => Shockwave(), _ => XpOrb(), _ => HealingField(),
    ];

    private static ModelDesign Design(string name, ModelFamily family, float size)
    {
        // Pickups get their own folder; any other family passed in would go to "projectiles".
        var design = new ModelDesign(name, family, family == ModelFamily.Pickup ? "pickups" : "projectiles") { ViewSize = size };
        // Pickups take the projectile materials too, so slots 0 and 1 mean the same in every
        // design here.
        Looks.Projectile(design);
        return design;
    }

    private static ModelDesign Bullet()
    {
        var d = Design("bullet", ModelFamily.Projectile, 2f);
        var body = d.Root.Add("Body", Vector3.Zero);
        // Ball has its poles on Y, so few facets shorten it along Z: with 3 rings and 6 sectors
        // the furthest corner lies at 0.7 × sin 60° × sin 60° = 0.525, not 0.7.
        body.Mesh.Ball(Vector3.Zero, new Vector3(0.18f, 0.18f, 0.7f), Palette.Amber, 3, 6, slot: 1);
        body.Mesh.Ball(new Vector3(0f, 0f, 0.25f), new Vector3(0.12f, 0.12f, 0.35f), new Color32(255, 250, 210), 3, 6, slot: 1);
        return d;
    }

    private static ModelDesign Pulse()
    {
        var d = Design("pulse", ModelFamily.Projectile, 2f);
        Looks.WithField(d, MaterialBlend.Additive);
        var body = d.Root.Add("Body", Vector3.Zero);
        body.Mesh.Ball(Vector3.Zero, new Vector3(0.35f), new Color32(220, 255, 255), 3, 6, slot: 1);
        body.Mesh.Ball(Vector3.Zero, new Vector3(0.6f, 0.6f, 0.9f), new Color32(60, 200, 255, 150), 4, 8, slot: 2);
        // The last key repeats the first, so the loop restarts without a jump in size.
        d.Clip("Idle", 0.3f).Grow("Body", 0f, Vector3.One).Grow("Body", 0.15f, new Vector3(1.2f)).Grow("Body", 0.3f, Vector3.One);
        d.Controller = Make(d.Name, [], "Idle", [Loop("Idle")], []);
        return d;
    }

    /// <summary>
    /// Sets count fins evenly round the Z axis, in body slot 0. Each costs 16 triangles: 4 for each
    /// face and 8 for the edges.
    /// </summary>
    private static void Fins(MeshBuilder m, float z, float span, float length, Color32 color, int count = 4)
    {
        for (var i = 0; i < count; i++)
        {
            // The outline sweeps backwards: for the rocket (z -0.5, length 0.35) the root runs
            // from -0.5 to -0.745 and the tip from -0.605 to -0.85. Plate turns the outline before
            // it moves it, so the roll stays about the body's axis; four fins stand at 45°, 135°,
            // 225° and 315°. Roots start on the axis, so span includes the part buried in the
            // body.
            m.Plate([new(0f, 0f), new(span, -length * 0.3f), new(span, -length), new(0f, -length * 0.7f)], 0.05f, color, new Vector3(0f, 0f, z), new Vector3(0f, 0f, (i * 360f / count) + 45f));
        }
    }

    private static ModelDesign Rocket()
    {
        var d = Design("rocket", ModelFamily.Projectile, 3f);
        var body = d.Root.Add("Body", Vector3.Zero);
        var m = body.Mesh;
        m.Tube(new Vector3(0f, 0f, -0.8f), new Vector3(0f, 0f, 0.5f), 0.16f, 0.16f, Palette.OliveDark, 6);
        m.Tube(new Vector3(0f, 0f, 0.5f), new Vector3(0f, 0f, 0.85f), 0.16f, 0f, Palette.Black, 6);
        Fins(m, -0.5f, 0.3f, 0.35f, Palette.OliveDark);
        // The zero radius at the far end makes Tube draw a cone, pointing backwards. It starts
        // 0.05 behind the body, which keeps the two end caps out of the same plane.
        m.Tube(new Vector3(0f, 0f, -0.85f), new Vector3(0f, 0f, -1.5f), 0.14f, 0f, Palette.Flame, 6, slot: 1);
        return d;
    }

    private static ModelDesign Bomb()
    {
        var d = Design("bomb", ModelFamily.Projectile, 3f);
        var body = d.Root.Add("Body", Vector3.Zero);
        var m = body.Mesh;
        m.Ball(new Vector3(0f, 0f, 0.2f), new Vector3(0.35f, 0.35f, 0.8f), Palette.Gunmetal, 4, 8);
        // Starts at -0.55, just inside the body, whose rear reaches 0.2 - 0.8 = -0.6, so no gap
        // shows between them.
        m.Tube(new Vector3(0f, 0f, -0.55f), new Vector3(0f, 0f, -0.95f), 0.22f, 0.1f, Palette.Gunmetal, 6);
        Fins(m, -0.6f, 0.38f, 0.45f, Palette.Hazard);
        // The body is widest at z 0.2 and has narrowed by 0.4, so a radius of 0.36 stands clear of
        // it all round.
        m.Tube(new Vector3(0f, 0f, 0.4f), new Vector3(0f, 0f, 0.5f), 0.36f, 0.36f, Palette.Hazard, 8);
        return d;
    }

    private static ModelDesign Grenade()
    {
        var d = Design("grenade", ModelFamily.Projectile, 2f);
        var body = d.Root.Add("Body", Vector3.Zero);
        body.Mesh.Ball(Vector3.Zero, new Vector3(0.32f, 0.32f, 0.42f), Palette.Olive, 4, 8);
        body.Mesh.Tube(new Vector3(0f, 0f, -0.05f), new Vector3(0f, 0f, 0.05f), 0.34f, 0.34f, Palette.Hazard, 8);
        body.Mesh.Tube(new Vector3(0f, 0f, 0.4f), new Vector3(0f, 0f, 0.5f), 0.1f, 0.08f, Palette.RedLight, 6, slot: 1);
        // X lies across the line of flight, so the grenade tumbles end over end.
        d.Clip("Idle", 0.5f).Spin("Body", Vector3.UnitX, 1f, 8);
        d.Controller = Make(d.Name, [], "Idle", [Loop("Idle")], []);
        return d;
    }

    /// <summary>
    /// Close to its budget: body 32, nose 16, eight fins 128 and flame 12 make 188 triangles of the
    /// 200 a projectile may have, so even one more fin of 16 would fail ModelBudgets.Check.
    /// </summary>
    private static ModelDesign Missile()
    {
        var d = Design("missile", ModelFamily.Projectile, 4f);
        var body = d.Root.Add("Body", Vector3.Zero);
        var m = body.Mesh;
        m.Tube(new Vector3(0f, 0f, -1.2f), new Vector3(0f, 0f, 0.9f), 0.2f, 0.2f, Palette.White, 8);
        m.Tube(new Vector3(0f, 0f, 0.9f), new Vector3(0f, 0f, 1.45f), 0.2f, 0f, Palette.Warning, 8);
        Fins(m, -0.8f, 0.42f, 0.45f, Palette.Warning);
        Fins(m, 0.6f, 0.22f, 0.3f, Palette.White);
        m.Tube(new Vector3(0f, 0f, -1.25f), new Vector3(0f, 0f, -2.1f), 0.16f, 0f, Palette.Flame, 6, slot: 1);
        d.Clip("Idle", 0.2f).Grow("Body", 0f, Vector3.One).Grow("Body", 0.2f, Vector3.One);
        return d;
    }

    /// <summary>A unit-long red beam with a bright core; its start and end points carry the glow effects.</summary>
    private static ModelDesign Laser()
    {
        var d = Design("laser", ModelFamily.Projectile, 2f);
        Looks.WithField(d, MaterialBlend.Additive);
        var beam = d.Root.Add("Beam", Vector3.Zero);
        beam.Mesh.Tube(Vector3.Zero, new Vector3(0f, 0f, 1f), 0.12f, 0.12f, new Color32(255, 240, 240), 6, slot: 1);
        beam.Mesh.Tube(Vector3.Zero, new Vector3(0f, 0f, 1f), 0.35f, 0.35f, new Color32(255, 40, 60, 150), 8, slot: 2);
        d.Root.Add("BeamStart", Vector3.Zero).Mesh.Ball(Vector3.Zero, new Vector3(0.5f), new Color32(255, 80, 90, 180), 3, 6, slot: 2);
        // A sibling of Beam, not its child: scaling Beam alone would leave this at z 1, while
        // scaling the whole model moves it with the beam's end and stretches the ball too.
        d.Root.Add("BeamEnd", new Vector3(0f, 0f, 1f)).Mesh.Ball(Vector3.Zero, new Vector3(0.6f), new Color32(255, 150, 120, 180), 3, 6, slot: 2);
        return d;
    }

    /// <summary>A flat ring of force, radius 1, rolling along the ground.</summary>
    private static ModelDesign Shockwave()
    {
        var d = Design("shockwave", ModelFamily.Projectile, 3f);
        Looks.WithField(d, MaterialBlend.Additive);
        var ring = d.Root.Add("Ring", new Vector3(0f, 0.2f, 0f));
        // Plate needs a convex outline, which a ring is not, so it is cut into 12 four-sided
        // pieces. Neighbours share their corner angles, which closes the ring. At 16 triangles
        // each they come to 192 of 200; a thirteenth would be over budget.
        for (var i = 0; i < 12; i++)
        {
            var a0 = i * MathF.Tau / 12f;
            var a1 = (i + 1) * MathF.Tau / 12f;
            ring.Mesh.Plate([new(MathF.Sin(a0), MathF.Cos(a0)), new(MathF.Sin(a1), MathF.Cos(a1)), new(MathF.Sin(a1) * 0.7f, MathF.Cos(a1) * 0.7f), new(MathF.Sin(a0) * 0.7f, MathF.Cos(a0) * 0.7f)], 0.3f, new Color32(255, 230, 160, 170), slot: 2);
        }

        // Y stays at 1, so the ring widens without growing taller.
        d.Clip("Idle", 0.4f).Grow("Ring", 0f, Vector3.One).Grow("Ring", 0.2f, new Vector3(1.15f, 1f, 1.15f)).Grow("Ring", 0.4f, Vector3.One);
        d.Controller = Make(d.Name, [], "Idle", [Loop("Idle")], []);
        return d;
    }

    /// <summary>A green crystal that turns and bobs where a unit fell, until it flies to the monster.</summary>
    private static ModelDesign XpOrb()
    {
        var d = Design("xp_orb", ModelFamily.Pickup, 3f);
        Looks.WithField(d, MaterialBlend.Additive);
        var gem = d.Root.Add("Gem", new Vector3(0f, 1.2f, 0f));
        // Two cones base to base: this one opens from a point to 0.5, the next closes again. Both
        // run upwards, so Tube gives them the same ring directions and their corners meet at y 0.
        gem.Mesh.Tube(new Vector3(0f, -0.7f, 0f), Vector3.Zero, 0f, 0.5f, new Color32(120, 255, 150), 6, slot: 1);
        gem.Mesh.Tube(Vector3.Zero, new Vector3(0f, 0.7f, 0f), 0.5f, 0f, new Color32(200, 255, 210), 6, slot: 1);
        gem.Mesh.Ball(Vector3.Zero, new Vector3(0.9f), new Color32(80, 255, 140, 90), 4, 8, slot: 2);
        d.Clip("Idle", 2f).Spin("Gem", Vector3.UnitY, 1f, 8).MoveCycle("Gem", Vector3.Zero, new Vector3(0f, 0.3f, 0f));
        d.Controller = Make(d.Name, [], "Idle", [Loop("Idle")], []);
        return d;
    }

    /// <summary>A disc of diameter 1 on the ground: a see-through green pool with a bright rim and a cross, its rim pulsing.</summary>
    private static ModelDesign HealingField()
    {
        var d = Design("healing_field", ModelFamily.Pickup, 1.2f);
        // Takes the default Transparent blend, where the other designs with a field ask for
        // Additive.
        Looks.WithField(d);
        var pool = d.Root.Add("Pool", new Vector3(0f, 0.01f, 0f));
        pool.Mesh.Tube(Vector3.Zero, new Vector3(0f, 0.01f, 0f), 0.5f, 0.5f, new Color32(90, 255, 140, 90), 24, slot: 2);
        var rim = d.Root.Add("Rim", new Vector3(0f, 0.015f, 0f));
        // The rim is the costly part: 24 pieces of 16 triangles are 384, and with 96 for the pool
        // and 24 for the cross the model has 504 of a pickup's 520.
        for (var i = 0; i < 24; i++)
        {
            var a0 = i * MathF.Tau / 24f;
            var a1 = (i + 1) * MathF.Tau / 24f;
            rim.Mesh.Plate([new(MathF.Sin(a0) * 0.5f, MathF.Cos(a0) * 0.5f), new(MathF.Sin(a1) * 0.5f, MathF.Cos(a1) * 0.5f), new(MathF.Sin(a1) * 0.46f, MathF.Cos(a1) * 0.46f), new(MathF.Sin(a0) * 0.46f, MathF.Cos(a0) * 0.46f)], 0.01f, new Color32(170, 255, 190), slot: 1);
        }

        // The boxes are 0.005 thick, so their tops lie at 0.0225, just above the pool's top at
        // 0.02. They overlap in the middle at one height and in one colour, so no seam shows.
        var cross = d.Root.Add("Cross", new Vector3(0f, 0.02f, 0f));
        cross.Mesh.Box(Vector3.Zero, new Vector3(0.36f, 0.005f, 0.1f), new Color32(220, 255, 230), slot: 1);
        cross.Mesh.Box(Vector3.Zero, new Vector3(0.1f, 0.005f, 0.36f), new Color32(220, 255, 230), slot: 1);
        d.Clip("Idle", 1.2f).Grow("Rim", 0f, Vector3.One).Grow("Rim", 0.6f, new Vector3(1.06f, 1f, 1.06f)).Grow("Rim", 1.2f, Vector3.One).Spin("Cross", Vector3.UnitY, 0.25f, 4);
        d.Controller = Make(d.Name, [], "Idle", [Loop("Idle")], []);
        return d;
    }
}
