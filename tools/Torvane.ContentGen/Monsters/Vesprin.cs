/*
 * Builds the geometry, named points and five animation clips of one upright, four-winged insect
 * monster. Build adds the body, abdomen and head, then the mirrored scythes, legs and wings,
 * places the points, sets the effect colours, and calls Animate before returning the finished
 * model. Animate writes the body and limb keys itself and leaves the wing beats to Wings in every
 * clip except death, where it poses the front wings directly. Parts are matched between the
 * methods only by path strings such as Body/WingL0, so both ends have to change together.
 */
using Torvane.Engine.Models;
using Torvane.Ingame.Views;
using static Torvane.ContentGen.Monsters.MonsterParts;

namespace Torvane.ContentGen.Monsters;

/// <summary>A tall violet mantis-wasp: upright thorax, striped abdomen, scythe forelimbs and four glassy wings; it fires from its jaws.</summary>
internal static class Vesprin
{
    public static Model Build(ContentRandom random)
    {
        var chitin = Hex("#5B2A7A");
        var dark = Hex("#241032");
        var stripe = Hex("#E0B43A");
        var wingTint = Hex("#C9A8FF");
        var eye = Hex("#FF5AD9");
        var rig = new MonsterRig("unit_monster_vesprin", random);

        var body = rig.Part(MonsterModel.BodyNode, V(0f, 12f, 0f));
        body.Ellipsoid(V(0f, 1.5f, 0.8f), V(2.8f, 4.2f, 2.6f), chitin, Tilt(15f));
        body.Tube(V(0f, 4.8f, 1.8f), V(0f, 7f, 2.6f), 1.4f, 1f, dark);
        // The abdomen hangs from its own pivot near the bottom of the thorax, so the idle clip can
        // sway all its segments and the tail spike as one.
        var abdomen = rig.Part("Body/Abdomen", V(0f, -1.5f, -1.5f));
        for (var i = 0; i < 4; i++)
        {
            // Each segment sits lower, further back and smaller than the last: i = 0 is at z -1.6
            // with width 2.6, and i = 3 at y -1.8, z -7.3 with width 1.7. Odd segments take the
            // stripe colour.
            abdomen.Ellipsoid(V(0f, -0.6f * i, -1.6f - (i * 1.9f)), V(2.6f - (i * 0.3f), 2.2f - (i * 0.25f), 1.5f), i % 2 == 0 ? dark : stripe, Tilt(-20f));
        }

        abdomen.Tube(V(0f, -2.4f, -8.5f), V(0f, -3.8f, -11f), 0.5f, 0f, dark, sides: 4);

        // The pivot repeats the top end of the neck tube, so the head stays attached as it turns.
        var head = rig.Part("Body/Head", V(0f, 7f, 2.8f));
        head.Ellipsoid(V(0f, 0.6f, 0.6f), V(1.8f, 1.4f, 1.6f), chitin);
        Mirror(side =>
        {
            head.Ellipsoid(V(side * 1.5f, 1f, 0.9f), V(0.9f, 1.1f, 0.9f), eye, glowing: true);
            head.Tube(V(side * 0.5f, 1.8f, 0.8f), V(side * 1.8f, 4.5f, 2.2f), 0.18f, 0.05f, dark, sides: 4);
            head.Tube(V(side * 0.5f, -0.3f, 1.8f), V(side * 0.1f, -1.1f, 2.6f), 0.35f, 0f, dark, sides: 4);
        });
        // Lies between the two jaw tips in x and under the head's path, so shots leave from the
        // mouth wherever the head points.
        rig.Point($"Body/Head/{MonsterModel.MuzzleNodePrefix}0", V(0f, -0.6f, 2.6f));

        Mirror(side =>
        {
            var s = side > 0 ? "R" : "L";
            var scythe = rig.Part($"Body/Scythe{s}", V(side * 2.2f, 3.8f, 2.4f));
            scythe.Tube(V(0f, 0f, 0f), V(side * 1f, 1.5f, 4f), 0.8f, 0.6f, chitin);
            scythe.Tube(V(side * 1f, 1.5f, 4f), V(side * 1.2f, -3.5f, 6f), 0.6f, 0.3f, chitin);
            // The second corner is the end of the forearm tube, which keeps the blade fixed to the
            // arm; the third corner is the blade's low point.
            scythe.Sheet([V(side * 1f, 1.2f, 4.2f), V(side * 1.2f, -3.5f, 6f), V(side * 1.3f, -5.5f, 4.5f), V(side * 1.1f, -1f, 3.6f)], Hex("#EDE3FF"));

            // The second value is the hip's z and also scales the knee and foot, so the front leg
            // reaches forward and the rear one back. From the body's centre the feet land at z 0.5
            // + 1.25 = 1.75 and -1.5 - 3.75 = -5.25.
            foreach (var (name, z) in new[] { ($"Body/Leg{s}0", 0.5f), ($"Body/Leg{s}1", -1.5f) })
            {
                var leg = rig.Part(name, V(side * 1.8f, -1.5f, z));
                leg.Tube(V(0f, 0f, 0f), V(side * 4f, -3f, z * 1.5f), 0.6f, 0.45f, dark);
                // The foot ends just above the ground: body height 12, hip -1.5 and tip -10.4
                // leave 0.1.
                leg.Tube(V(side * 4f, -3f, z * 1.5f), V(side * 4.6f, -10.4f, z * 2.5f), 0.45f, 0.15f, dark);
            }

            // Wing 0 is the upper one. Wing 1 is attached 1 lower, and its sweep of -3 pushes
            // every corner but the root backwards, so the pair does not coincide.
            foreach (var (name, y, sweep) in new[] { ($"Body/Wing{s}0", 3.2f, 0f), ($"Body/Wing{s}1", 2.2f, -3f) })
            {
                var wing = rig.Part(name, V(side * 1.2f, y, -1f));
                // The with expression makes a copy of the colour with a lower alpha and leaves
                // wingTint itself unchanged.
                wing.Sheet([V(0f, 0f, 0f), V(side * 6f, 3f, -3f + sweep), V(side * 12f, 2f, -6f + sweep), V(side * 11f, 0f, -9f + sweep), V(side * 5f, -0.5f, -6f + sweep)], wingTint with { A = 0.55f }, glowing: true);
                // The spar ends on the sheet's third corner, so it has to use the same sweep to
                // meet the wing tip.
                wing.Tube(V(0f, 0f, 0f), V(side * 12f, 2f, -6f + sweep), 0.2f, 0.05f, dark, sides: 4);
            }
        });

        rig.Point(MonsterModel.CenterNode, V(0f, 13f, 0.5f));
        rig.Point(MonsterModel.SlashAnchorNode, V(0f, 11f, 5f));
        Effects(rig, Hex("#E9C8FF"), Hex("#C36BFF"), Hex("#D8A8FF"));
        Animate(rig);
        return rig.Build();
    }

    /// <summary>
    /// Key times are fractions of the clip's length. In each clip a wing gets its keys from one
    /// place only, either Wings or the clip's own chain.
    /// </summary>
    private static void Animate(MonsterRig rig)
    {
        var idle = rig.Clip(MonsterModel.IdleState, 3f)
            .Pos("Body", (0f, V(0f, 0f, 0f)), (0.5f, V(0f, 0.35f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Head", (0f, V(0f, 0f, 0f)), (0.25f, V(0f, 18f, -8f)), (0.55f, V(0f, -16f, 8f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/ScytheL", (0f, V(0f, 0f, 0f)), (0.5f, V(-8f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/ScytheR", (0f, V(0f, 0f, 0f)), (0.5f, V(-8f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Abdomen", (0f, V(0f, 0f, 0f)), (0.5f, V(-5f, 0f, 0f)), (1f, V(0f, 0f, 0f)));
        // Eight slow, shallow beats over a length of 3. The other three calls each work out at 10
        // beats per unit of length, such as 6 over 0.6, so changing a clip's length means changing
        // its beats to keep that rate.
        Wings(idle, 8, 6f);

        // Both body rotation keys hold the same 8, which gives a constant forward lean. The legs
        // move in diagonal pairs, L0 with R1 against R0 with L1.
        var move = rig.Clip(MonsterModel.MoveState, 0.6f)
            .Pos("Body", (0f, V(0f, 0f, 0f)), (0.25f, V(0f, 0.5f, 0f)), (0.5f, V(0f, 0f, 0f)), (0.75f, V(0f, 0.5f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body", (0f, V(8f, 0f, 0f)), (1f, V(8f, 0f, 0f)))
            .Rot("Body/LegL0", (0f, V(-25f, 0f, 0f)), (0.5f, V(25f, 0f, 0f)), (1f, V(-25f, 0f, 0f)))
            .Rot("Body/LegR1", (0f, V(-25f, 0f, 0f)), (0.5f, V(25f, 0f, 0f)), (1f, V(-25f, 0f, 0f)))
            .Rot("Body/LegR0", (0f, V(25f, 0f, 0f)), (0.5f, V(-25f, 0f, 0f)), (1f, V(25f, 0f, 0f)))
            .Rot("Body/LegL1", (0f, V(25f, 0f, 0f)), (0.5f, V(-25f, 0f, 0f)), (1f, V(25f, 0f, 0f)));
        Wings(move, 6, 22f);

        // The body rises by 1, then drops 9 in total to height 3 while pitching forward to 80, and
        // the clip ends in that pose.
        var die = rig.Clip(MonsterModel.DieState, 1.6f)
            .Pos("Body", (0f, V(0f, 0f, 0f)), (0.3f, V(0f, 1f, 0f)), (0.8f, V(0f, -8f, 0f)), (1f, V(0f, -9f, 0f)))
            .Rot("Body", (0f, V(0f, 0f, 0f)), (0.3f, V(-15f, 0f, 0f)), (0.8f, V(70f, 0f, 20f)), (1f, V(80f, 0f, 25f)))
            .Rot("Body/Head", (0f, V(0f, 0f, 0f)), (1f, V(30f, 0f, 20f)))
            .Rot("Body/ScytheL", (0f, V(0f, 0f, 0f)), (1f, V(40f, 0f, 0f)))
            .Rot("Body/ScytheR", (0f, V(0f, 0f, 0f)), (1f, V(40f, 0f, 0f)))
            .Rot("Body/WingL0", (0f, V(0f, 0f, 0f)), (1f, V(0f, 0f, -30f)))
            .Rot("Body/WingR0", (0f, V(0f, 0f, 0f)), (1f, V(0f, 0f, 30f)));

        // Melee from the start of the state: both scythes rise and chop down together.
        var melee = rig.Clip(MonsterModel.MeleeAttackState, 1f)
            .Pos("Body", (0f, V(0f, 0f, 0f)), (0.15f, V(0f, 1f, -1f)), (0.35f, V(0f, -0.5f, 2.5f)), (0.75f, V(0f, -0.5f, 2f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body", (0f, V(0f, 0f, 0f)), (0.15f, V(-12f, 0f, 0f)), (0.35f, V(18f, 0f, 0f)), (0.75f, V(14f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/ScytheL", (0f, V(0f, 0f, 0f)), (0.15f, V(-80f, 10f, 0f)), (0.35f, V(45f, -10f, 0f)), (0.75f, V(35f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/ScytheR", (0f, V(0f, 0f, 0f)), (0.15f, V(-80f, -10f, 0f)), (0.35f, V(45f, 10f, 0f)), (0.75f, V(35f, 0f, 0f)), (1f, V(0f, 0f, 0f)));
        // The wings keep beating through the strike, while the scythes hold close to their lowest
        // pose from 0.35 to 0.75.
        Wings(melee, 10, 20f);

        // Ranged: the head thrusts forward and the jaws fire from 0.2 to 0.5 while the wings blur.
        var ranged = rig.Clip(MonsterModel.RangedAttackState, 1.2f)
            .Rot("Body", (0f, V(0f, 0f, 0f)), (0.15f, V(-10f, 0f, 0f)), (0.22f, V(10f, 0f, 0f)), (0.5f, V(10f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Head", (0f, V(0f, 0f, 0f)), (0.15f, V(-20f, 0f, 0f)), (0.22f, V(10f, 0f, 0f)), (0.5f, V(10f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/ScytheL", (0f, V(0f, 0f, 0f)), (0.2f, V(-30f, 20f, 0f)), (0.5f, V(-30f, 20f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/ScytheR", (0f, V(0f, 0f, 0f)), (0.2f, V(-30f, -20f, 0f)), (0.5f, V(-30f, -20f, 0f)), (1f, V(0f, 0f, 0f)));
        Wings(ranged, 12, 25f);
    }

    /// <summary>The four wings beating the given number of times over the clip, through the given angle.</summary>
    private static void Wings(MonsterRig.ClipBuilder clip, int beats, float angle)
    {
        // Side is -1 for left and 1 for right. Only whether lag is above zero matters: it starts
        // the rear pair on the opposite stroke to the front pair.
        foreach (var (name, side, lag) in new[] { ("Body/WingL0", -1f, 0f), ("Body/WingR0", 1f, 0f), ("Body/WingL1", -1f, 0.5f), ("Body/WingR1", 1f, 0.5f) })
        {
            var keys = new List<(float, System.Numerics.Vector3)>();
            // Two strokes per beat plus a closing key, so 6 beats give 13 keys from 0 to 1. The
            // last index is even, so the final key equals the first and the beat repeats without a
            // jump.
            for (var i = 0; i <= beats * 2; i++)
            {
                var up = ((i + (lag > 0 ? 1 : 0)) % 2) == 0;
                // The float 2f keeps the division from truncating to whole numbers. Beats has to
                // be at least 1, because with 0 the single key's time would be 0 / 0, which is
                // NaN. Multiplying by -side gives left and right opposite rolls, so they beat as
                // mirror images.
                keys.Add((i / (beats * 2f), V(0f, 0f, (up ? 1f : -1f) * -side * angle)));
            }

            clip.Rot(name, [.. keys]);
        }
    }
}
