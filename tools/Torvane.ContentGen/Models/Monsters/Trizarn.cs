/*
 * Builds the three-headed dragon as a tree of named parts with meshes, then gives it five clips
 * and a controller. Make hangs the torso, legs and tails from the hips, and the necks and wings
 * from the torso, so turning a parent carries its children along. It calls Animate once the tree
 * is complete, and Animate reaches the parts through path strings such as "Body/Hips/Torso/NeckC".
 * Renaming or re-parenting an animated part in Make therefore means changing those paths too.
 * Paired wings, legs and tails come from shared loops, mirrored by a side factor of -1 or 1.
 */
using System.Numerics;
using Torvane.ContentGen.Models.Kit;
using Torvane.Engine.Rendering;
using static Torvane.ContentGen.Models.Monsters.MonsterKit;

namespace Torvane.ContentGen.Models.Monsters;

/// <summary>
/// A golden dragon with three heads on long necks, great bat wings and two tails, standing on
/// two legs. Its heads sway apart while it waits, its wings beat as it walks, it strikes with all
/// three heads, and spreads its wings to loose lightning from the middle mouth.
/// </summary>
internal static class Trizarn
{
    private static readonly Color32 Gold = new(214, 170, 62);
    private static readonly Color32 GoldDark = new(160, 116, 36);
    private static readonly Color32 Membrane = new(190, 120, 40);
    private static readonly Color32 Horn = new(250, 236, 190);
    /// <summary>
    /// Used with slot 1 on the eye boxes, while the other mesh calls here leave the slot at its
    /// default.
    /// </summary>
    private static readonly Color32 Eye = new(255, 60, 40);

    public static ModelDesign Make()
    {
        var d = Design("trizarn");
        var body = d.Root.Add("Body", Vector3.Zero);
        // The hip height follows from the leg lengths: 8.5 - 0.6 (leg root) - 3.8 (thigh) - 4.1
        // (claw tip) = 0, so the claws touch y = 0. Lengthen a leg and this must rise with it.
        var hips = body.Add("Hips", new Vector3(0f, 8.5f, -0.5f));
        hips.Mesh.Ball(Vector3.Zero, new Vector3(3.6f, 3f, 4f), Gold, 4, 8, bottomColor: GoldDark);
        // The -18 degree pitch is inherited by necks and wings. Along the middle neck the pitches
        // add up to -18 + 35 - 25 - 20 = -28 at the head, so changing one joint tilts what hangs
        // beyond it.
        var torso = hips.Add("Torso", new Vector3(0f, 1.4f, 0.8f), new Vector3(-18f, 0f, 0f));
        torso.Mesh.Ball(new Vector3(0f, 3.4f, 0.6f), new Vector3(4.4f, 4.6f, 3.6f), Gold, 5, 8, bottomColor: GoldDark);
        Spikes(torso.Mesh, new Vector3(0f, 7f, -1.4f), new Vector3(0f, 1f, -2.6f), 5, 1.2f, Horn, new Vector3(0f, 1f, -0.8f));
        // Center and Spine get no mesh; they are points that follow the torso as it turns.
        torso.Add("Center", new Vector3(0f, 3.5f, 0.6f));
        torso.Add("Spine", new Vector3(0f, 3f, 0f));

        // Three necks fan out from the shoulders; the middle one is longest and carries the muzzle.
        foreach (var (name, x, yaw, length) in new[] { ("NeckL", -2.2f, -28f, 5.5f), ("NeckC", 0f, 0f, 6.5f), ("NeckR", 2.2f, 28f, 5.5f) })
        {
            var neck = torso.Add(name, new Vector3(x, 6.6f, 1.2f), new Vector3(35f, yaw, 0f));
            var lower = neck.Mesh;
            // The lower tube ends exactly where the upper part is placed, at (0, 3.575, 1.625) for
            // the middle length of 6.5, so the neck stays joined when the upper part turns.
            lower.Tube(Vector3.Zero, new Vector3(0f, length * 0.55f, length * 0.25f), 1.4f, 1.1f, Gold, 7);
            var upper = neck.Add("Upper" + name, new Vector3(0f, length * 0.55f, length * 0.25f), new Vector3(-25f, 0f, 0f));
            upper.Mesh.Tube(Vector3.Zero, new Vector3(0f, length * 0.45f, length * 0.25f), 1.1f, 0.9f, Gold, 7);
            Spikes(upper.Mesh, new Vector3(0f, 0.2f, -0.9f), new Vector3(0f, length * 0.4f, -0.5f), 3, 0.7f, Horn, new Vector3(0f, 0.3f, -1f));
            // Cutting off the first four letters leaves the side letter, so "NeckL" gives "HeadL".
            // The neck names must keep that four-letter start.
            var head = upper.Add("Head" + name[4..], new Vector3(0f, length * 0.45f, length * 0.3f), new Vector3(-20f, 0f, 0f));
            head.Mesh.Frustum(new Vector3(0f, 0.2f, 1.2f), new Vector2(1.8f, 3f), new Vector2(1.2f, 2.4f), 1.4f, Gold, topShiftZ: 0.3f);
            head.Mesh.Tube(new Vector3(0f, 0f, 2.6f), new Vector3(0f, -0.2f, 3.6f), 0.7f, 0.25f, GoldDark, 6);
            head.Mesh.Box(new Vector3(-0.65f, 0.6f, 1.8f), new Vector3(0.3f, 0.25f, 0.4f), Eye, slot: 1);
            head.Mesh.Box(new Vector3(0.65f, 0.6f, 1.8f), new Vector3(0.3f, 0.25f, 0.4f), Eye, slot: 1);
            head.Mesh.Fin(new Vector3(-0.5f, 0.8f, 0.8f), new Vector3(-0.5f, 0.8f, 0f), new Vector3(-1.2f, 1.8f, -1.6f), 0.3f, Horn);
            head.Mesh.Fin(new Vector3(0.5f, 0.8f, 0.8f), new Vector3(0.5f, 0.8f, 0f), new Vector3(1.2f, 1.8f, -1.6f), 0.3f, Horn);
            // The middle head's point is plain "Muzzle", and the outer two become "MuzzleL" and
            // "MuzzleR", so the unsuffixed name stays unique.
            head.Add(name == "NeckC" ? "Muzzle" : "Muzzle" + name[4..], new Vector3(0f, -0.2f, 3.8f));
        }

        foreach (var (name, side) in new[] { ("WingL", -1f), ("WingR", 1f) })
        {
            // Mirroring across X flips the x offset, the yaw and the roll; a pitch would keep its
            // sign.
            var wing = torso.Add(name, new Vector3(side * 3f, 5.2f, -1.6f), new Vector3(0f, side * -30f, side * -25f));
            var arm = wing.Mesh;
            arm.Tube(Vector3.Zero, new Vector3(side * 7f, 3f, -1f), 0.55f, 0.35f, GoldDark, 6);
            arm.Tube(new Vector3(side * 7f, 3f, -1f), new Vector3(side * 14f, 0.5f, -2f), 0.35f, 0.15f, GoldDark, 6);
            for (var f = 0; f < 3; f++)
            {
                // Finger tips step inwards and down from the outer edge: for the right wing (14,
                // -4, -3), (10.8, -5.4, -2.4) and (7.6, -6.8, -1.8).
                var tip = new Vector3(side * (14f - (f * 3.2f)), -4f - (f * 1.4f), -3f + (f * 0.6f));
                arm.Tube(new Vector3(side * 7f, 3f, -1f), tip, 0.2f, 0.08f, GoldDark, 4);
                // The first panel stretches from the wing's end to finger 0, and later ones from
                // the previous finger's tip. That corner repeats the tip formula with f - 1, so
                // both must change together or the membrane tears open.
                arm.Fin(new Vector3(side * 7f, 3f, -1f), tip, f == 0 ? new Vector3(side * 14f, 0.5f, -2f) : new Vector3(side * (14f - ((f - 1) * 3.2f)), -4f - ((f - 1) * 1.4f), -3f + ((f - 1) * 0.6f)), 0.15f, Membrane);
            }

            // The last panel fills the gap between the shoulder, the wing's elbow and a low point
            // just below the innermost finger tip.
            arm.Fin(Vector3.Zero, new Vector3(side * 7f, 3f, -1f), new Vector3(side * 7.6f, -8f, -1.5f), 0.15f, Membrane);
        }

        foreach (var (name, side) in new[] { ("LegL", -1f), ("LegR", 1f) })
        {
            var thigh = Limb(hips, name, new Vector3(side * 2.6f, -0.6f, 0.2f), new Vector3(side * 0.4f, -3.8f, 1f), 1.8f, 1.3f, Gold, 7);
            // The shin starts at the thigh's reach, so the two vectors must stay equal for the
            // knee to close.
            var shin = Limb(thigh, "Shin" + name, new Vector3(side * 0.4f, -3.8f, 1f), new Vector3(0f, -3.6f, -0.8f), 1.2f, 1f, GoldDark, 7);
            shin.Mesh.Frustum(new Vector3(0f, -3.8f, 0.2f), new Vector2(2f, 3f), new Vector2(1.6f, 1.8f), 0.8f, GoldDark);
            for (var c = 0; c < 3; c++)
            {
                // c - 1 gives -1, 0 and 1, which spreads three claws evenly about the foot's
                // middle; the end radius of 0 makes them pointed.
                shin.Mesh.Tube(new Vector3((c - 1) * 0.6f, -3.9f, 1.6f), new Vector3((c - 1) * 0.7f, -4.1f, 2.3f), 0.2f, 0f, Horn, 4);
            }
        }

        foreach (var (name, side) in new[] { ("TailL", -1f), ("TailR", 1f) })
        {
            // The chain starts at the hips, and each pass makes the new segment the parent of the
            // next, so bends add up towards the tip.
            var tail = hips;
            var at = new Vector3(side * 1.2f, -0.4f, -3.2f);
            var radius = 1.6f;
            for (var i = 1; i <= 3; i++)
            {
                var reach = new Vector3(side * 0.6f, -0.8f, -4f);
                tail = Limb(tail, $"{name}{i}", at, reach, radius, radius * 0.7f, Gold, 7, new Vector3(i == 1 ? 10f : 4f, side * 8f, 0f));
                // The first segment sits at the tail root on the hips; later ones start where the
                // one before ends, in that segment's own space.
                at = reach;
                // Segments start at radius 1.6, 1.152 and about 0.83. Each ends at 0.7 of its
                // start, slightly narrower than the next one's 0.72, so the joints show no thin
                // step.
                radius *= 0.72f;
            }

            // After the loop, tail holds the third segment, so the fin lands on the tip.
            tail.Mesh.Fin(new Vector3(0f, 0.3f, -3.4f), new Vector3(0f, -0.3f, -3.4f), new Vector3(side * 0.2f, 0f, -5f), 0.9f, Horn);
        }

        // Slash hangs from the root instead of the body, so the turns and moves of the hips don't
        // shift it.
        d.Root.Add("Slash", new Vector3(0f, 10f, 7f));
        Animate(d);
        d.Controller = Controller(d.Name);
        return d;
    }

    private static void Animate(ModelDesign d)
    {
        const string Hips = "Body/Hips";
        const string Torso = Hips + "/Torso";
        string[] necks = [Torso + "/NeckL", Torso + "/NeckC", Torso + "/NeckR"];
        // Rebuilds the names made in Make: the last path segment "NeckL" gives
        // ".../NeckL/UpperNeckL".
        string[] uppers = [.. necks.Select(n => n + "/Upper" + n[(n.LastIndexOf('/') + 1)..])];
        string[] wings = [Torso + "/WingL", Torso + "/WingR"];

        var idle = d.Clip(Idle, 3f).TurnCycle(Torso, Vector3.Zero, new Vector3(-3f, 0f, 0f));
        for (var i = 0; i < 3; i++)
        {
            // Runs -1, 0, 1 from left to right, so the outer necks yaw in opposite directions
            // while the middle one keeps a yaw of 0.
            var phase = i - 1;
            idle.TurnCycle(necks[i], new Vector3(4f * phase, -8f * phase, 0f), new Vector3(-4f, 8f * phase, 4f * phase), new Vector3(3f, 0f, -3f));
            idle.TurnCycle(uppers[i], new Vector3(-6f, 0f, 0f), new Vector3(6f, 0f, 0f), Vector3.Zero);
        }

        idle.TurnCycle(wings[0], Vector3.Zero, new Vector3(0f, 0f, 6f)).TurnCycle(wings[1], Vector3.Zero, new Vector3(0f, 0f, -6f));

        // The legs use the same four poses half a cycle apart. The hips rise on the second and
        // fourth poses, when both legs pass through zero, giving two bobs per cycle.
        var move = d.Clip(Move, 1f)
            .TurnCycle(Hips + "/LegL", new Vector3(-25f, 0f, 0f), Vector3.Zero, new Vector3(22f, 0f, 0f), Vector3.Zero)
            .TurnCycle(Hips + "/LegR", new Vector3(22f, 0f, 0f), Vector3.Zero, new Vector3(-25f, 0f, 0f), Vector3.Zero)
            .MoveCycle(Hips, Vector3.Zero, new Vector3(0f, 0.7f, 0f), Vector3.Zero, new Vector3(0f, 0.7f, 0f))
            .TurnCycle(wings[0], new Vector3(0f, 0f, 35f), new Vector3(0f, 0f, -20f))
            .TurnCycle(wings[1], new Vector3(0f, 0f, -35f), new Vector3(0f, 0f, 20f));
        for (var i = 0; i < 3; i++)
        {
            move.TurnCycle(necks[i], new Vector3(-5f, 4f * (i - 1), 0f), new Vector3(5f, -4f * (i - 1), 0f));
        }

        // Only the first segment of each tail is keyed; the other two follow as its children. Both
        // get the same yaw, so the tails swing together.
        foreach (var tail in new[] { Hips + "/TailL1", Hips + "/TailR1" })
        {
            move.TurnCycle(tail, new Vector3(0f, 10f, 0f), new Vector3(0f, -10f, 0f));
        }

        // All three heads strike, one after another, from the first frame of the state.
        var melee = d.Clip(Melee, 1.1f).Turn(Torso, 0f, Vector3.Zero).Turn(Torso, 0.35f, new Vector3(15f, 0f, 0f)).Turn(Torso, 1.1f, Vector3.Zero);
        for (var i = 0; i < 3; i++)
        {
            // Wind-up peaks at 0.15, 0.25 and 0.35, and each strike lands 0.25 later, at 0.40,
            // 0.50 and 0.60. That leaves time to return to zero by 1.1.
            var t = 0.15f + (i * 0.1f);
            melee.Turn(necks[i], 0f, Vector3.Zero).Turn(necks[i], t, new Vector3(-25f, 0f, 0f)).Turn(necks[i], t + 0.25f, new Vector3(30f, -15f * (i - 1), 0f)).Turn(necks[i], 1.1f, Vector3.Zero)
                .Turn(uppers[i], 0f, Vector3.Zero).Turn(uppers[i], t + 0.25f, new Vector3(35f, 0f, 0f)).Turn(uppers[i], 1.1f, Vector3.Zero);
        }

        // Lightning: wings thrown wide, all heads raised, the middle one levelled at the target.
        var ranged = d.Clip(Ranged, 1.4f)
            .Turn(wings[0], 0f, Vector3.Zero).Turn(wings[0], 0.3f, new Vector3(0f, 25f, 40f)).Turn(wings[0], 1.1f, new Vector3(0f, 25f, 40f)).Turn(wings[0], 1.4f, Vector3.Zero)
            .Turn(wings[1], 0f, Vector3.Zero).Turn(wings[1], 0.3f, new Vector3(0f, -25f, -40f)).Turn(wings[1], 1.1f, new Vector3(0f, -25f, -40f)).Turn(wings[1], 1.4f, Vector3.Zero)
            .Turn(Torso, 0f, Vector3.Zero).Turn(Torso, 0.3f, new Vector3(-10f, 0f, 0f)).Turn(Torso, 1.4f, Vector3.Zero);
        for (var i = 0; i < 3; i++)
        {
            // Index 1 is NeckC, the one carrying "Muzzle". The outer necks yaw 20 and -20, against
            // their rest yaw of -28 and 28, which turns them inwards. Using the same value at 0.3
            // and 1.1 holds the pose.
            var raise = i == 1 ? new Vector3(10f, 0f, 0f) : new Vector3(-25f, -20f * (i - 1), 0f);
            ranged.Turn(necks[i], 0f, Vector3.Zero).Turn(necks[i], 0.3f, raise).Turn(necks[i], 1.1f, raise).Turn(necks[i], 1.4f, Vector3.Zero);
        }

        // Unlike the attacks, this clip doesn't key back to zero, so it ends in the fallen pose:
        // hips rolled to -88 degrees and the wings deliberately unequal, at -30 and 50.
        var die = d.Clip(Die, 2.2f)
            .Turn(Hips, 0f, Vector3.Zero).Turn(Hips, 0.6f, new Vector3(-10f, 0f, -8f)).Turn(Hips, 1.6f, new Vector3(30f, 0f, -80f)).Turn(Hips, 2.2f, new Vector3(30f, 0f, -88f))
            .Move(Hips, 0f, Vector3.Zero).Move(Hips, 1.6f, new Vector3(-4f, -5f, 1f)).Move(Hips, 2.2f, new Vector3(-4.5f, -5.4f, 1f))
            .Turn(wings[0], 0f, Vector3.Zero).Turn(wings[0], 2.2f, new Vector3(0f, 20f, -30f))
            .Turn(wings[1], 0f, Vector3.Zero).Turn(wings[1], 2.2f, new Vector3(0f, -20f, 50f));
        for (var i = 0; i < 3; i++)
        {
            // The necks rear back until 0.8, then drop past rest to 40 as the body finishes
            // falling, fanning slightly by 10 degrees to either side.
            die.Turn(necks[i], 0f, Vector3.Zero).Turn(necks[i], 0.8f, new Vector3(-30f, 0f, 0f)).Turn(necks[i], 2.2f, new Vector3(40f, 10f * (i - 1), 0f));
        }
    }
}
