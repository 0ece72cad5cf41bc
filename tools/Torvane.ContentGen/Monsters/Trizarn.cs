/*
 * Builds the geometry, named points and five animation clips of one winged, three-headed monster.
 * Build shapes the body, then the necks in a loop and the wings and legs in mirrored pairs, adds
 * the tail, points and effect colours, and calls Animate before returning the finished model. The
 * necks array ties the two methods together: both loop over its three entries and use the index to
 * work out how far each neck spreads to the side. Other parts are matched only by their path
 * strings, which have to agree between the methods.
 */
using Torvane.Engine.Models;
using Torvane.Ingame.Views;
using static Torvane.ContentGen.Monsters.MonsterParts;

namespace Torvane.ContentGen.Monsters;

/// <summary>A golden three-headed dragon on four legs with wide bat wings; each head breathes fire.</summary>
internal static class Trizarn
{
    /// <summary>
    /// Ordered left, centre, right. Code that loops over it takes index - 1 as the side, giving -1,
    /// 0 and 1, so reordering the entries would swap the necks' places and turns.
    /// </summary>
    private static readonly string[] necks = ["Body/NeckL", "Body/NeckC", "Body/NeckR"];

    public static Model Build(ContentRandom random)
    {
        var gold = Hex("#C9992E");
        var bronze = Hex("#8A5E1E");
        var belly = Hex("#EBD58E");
        var membrane = Hex("#B5452A");
        var horn = Hex("#3A2A18");
        var eye = Hex("#FF4A1A");
        var rig = new MonsterRig("unit_monster_trizarn", random);

        var body = rig.Part(MonsterModel.BodyNode, V(0f, 10f, 0f));
        body.Ellipsoid(V(0f, 0f, 0f), V(6f, 5f, 8f), gold);
        body.Ellipsoid(V(0f, -1.6f, 0.5f), V(4.4f, 3.6f, 6.5f), belly);
        for (var i = 0; i < 6; i++)
        {
            // Each spike starts lower and further back to follow the slope of the back: i = 0 is
            // rooted at y 4.5, z 4 and i = 5 at y 2.5, z -5.
            var root = V(0f, 4.5f - (i * 0.4f), 4f - (i * 1.8f));
            body.Tube(root, root + V(0f, 1.6f, -0.8f), 0.7f, 0f, bronze, sides: 4);
        }

        for (var n = 0; n < 3; n++)
        {
            // For the centre neck this is 0, which removes the sideways offsets and leaves it
            // straight, while the outer necks lean away from it.
            var side = n - 1;
            var neck = rig.Part(necks[n], V(side * 2.8f, 2.5f, 6.5f));
            neck.Tube(V(0f, 0f, 0f), V(side * 2.2f, 5f, 3.5f), 2f, 1.4f, gold);
            neck.Tube(V(side * 2.2f, 5f, 3.5f), V(side * 3f, 8.5f, 5f), 1.4f, 1.2f, gold);
            // The head pivots exactly where the upper neck tube ends, so it stays attached when it
            // turns against the neck.
            var head = rig.Part($"{necks[n]}/Head", V(side * 3f, 8.5f, 5f));
            head.Ellipsoid(V(0f, 0.4f, 1.2f), V(1.7f, 1.5f, 2.6f), gold);
            head.Ellipsoid(V(0f, -0.1f, 3.2f), V(1.2f, 0.9f, 1.6f), bronze);
            // This mirrors the eyes and horns within one head. The parameter is s because side
            // already holds the neck's place, and C# does not let a lambda parameter reuse the
            // name of an ordinary local around it.
            Mirror(s =>
            {
                head.Ellipsoid(V(s * 1.25f, 0.9f, 2.1f), V(0.4f, 0.3f, 0.5f), eye, glowing: true);
                head.Tube(V(s * 0.8f, 1.5f, 0.4f), V(s * 1.4f, 2.8f, -1.6f), 0.45f, 0f, horn, sides: 5);
            });
            // The muzzle number is the neck's index, so the left, centre and right heads get 0, 1
            // and 2.
            rig.Point($"{necks[n]}/Head/{MonsterModel.MuzzleNodePrefix}{n}", V(0f, -0.2f, 4.6f));
        }

        Mirror(side =>
        {
            var wing = rig.Part(side > 0 ? "Body/WingR" : "Body/WingL", V(side * 4f, 3.5f, 2f));
            wing.Tube(V(0f, 0f, 0f), V(side * 9f, 6f, -2f), 0.8f, 0.4f, bronze);
            wing.Tube(V(side * 9f, 6f, -2f), V(side * 16f, 2f, -5f), 0.4f, 0.15f, bronze);
            // The first three corners repeat the ends of the two wing bones, so the membrane hangs
            // from them; the last three form the trailing edge. Moving a bone means moving its
            // corner too.
            wing.Sheet([V(0f, 0f, 0f), V(side * 9f, 6f, -2f), V(side * 16f, 2f, -5f), V(side * 11f, -1f, -7f), V(side * 6f, 0f, -8f), V(side * 1f, -1f, -5f)], membrane);

            // Both legs of one side share the same shape and differ only in name and in z, 4.5 for
            // the front and -4.5 for the hind one.
            foreach (var (name, z) in new[] { (side > 0 ? "Body/FrontLegR" : "Body/FrontLegL", 4.5f), (side > 0 ? "Body/HindLegR" : "Body/HindLegL", -4.5f) })
            {
                var leg = rig.Part(name, V(side * 4.2f, -1f, z));
                leg.Ellipsoid(V(side * 0.5f, -1.5f, 0f), V(2f, 3f, 2.4f), gold);
                leg.Tube(V(side * 0.6f, -3.5f, 0f), V(side * 0.6f, -8.5f, 0.6f), 1.5f, 1.1f, bronze);
                leg.Box(V(side * 0.6f, -8.6f, 1.5f), V(2.4f, 0.9f, 3.2f), bronze);
                for (var i = -1; i <= 1; i++)
                {
                    // Three claws spaced 0.8 apart. Their tips reach ground level: body height 10,
                    // leg -1 and claw tip -8.7 - 0.3 add up to 0.
                    var toe = V((side * 0.6f) + (i * 0.8f), -8.7f, 3f);
                    leg.Tube(toe, toe + V(0f, -0.3f, 1f), 0.3f, 0f, horn, sides: 4);
                }
            }
        });

        var tail = rig.Part("Body/Tail", V(0f, 0.5f, -7f));
        tail.Tube(V(0f, 0f, 0f), V(0f, -2f, -7f), 3f, 1.8f, gold);
        var tail2 = rig.Part("Body/Tail/Tail2", V(0f, -2f, -7f));
        tail2.Tube(V(0f, 0f, 0f), V(0f, -1.5f, -7f), 1.8f, 0.4f, gold);
        // A flat fin: all four corners have x 0, so it stands upright along the tail's line.
        tail2.Sheet([V(0f, -1.5f, -6f), V(0f, 1f, -8.5f), V(0f, -1.5f, -9.5f), V(0f, -4f, -8.5f)], membrane);

        rig.Point(MonsterModel.CenterNode, V(0f, 11f, 0f));
        rig.Point(MonsterModel.SlashAnchorNode, V(0f, 9f, 6f));
        Effects(rig, Hex("#FFB347"), Hex("#FF6A1A"), Hex("#FFD27A"));
        Animate(rig);
        return rig.Build();
    }

    /// <summary>
    /// Key times are fractions of the clip's length. Idle and move end on the values they start
    /// with, so they can repeat without a jump, while the death clip ends in its fallen pose. Wing
    /// rolls have opposite signs on the two sides, since equal signs would tilt both wings the same
    /// way instead of mirroring them.
    /// </summary>
    private static void Animate(MonsterRig rig)
    {
        var idle = rig.Clip(MonsterModel.IdleState, 2.6f)
            .Pos("Body", (0f, V(0f, 0f, 0f)), (0.5f, V(0f, 0.3f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/WingL", (0f, V(0f, 0f, 0f)), (0.5f, V(0f, 0f, 8f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/WingR", (0f, V(0f, 0f, 0f)), (0.5f, V(0f, 0f, -8f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Tail", (0f, V(0f, -8f, 0f)), (0.5f, V(0f, 8f, 0f)), (1f, V(0f, -8f, 0f)));
        for (var n = 0; n < 3; n++)
        {
            // Staggers the necks so they do not sway in step: the middle key falls at 0.3, 0.4 and
            // 0.5 for n = 0, 1 and 2. It has to stay between the keys at 0 and 1.
            var phase = n * 0.3f;
            idle.Rot(necks[n], (0f, V(0f, 0f, 0f)), (0.3f + (phase / 3f), V(-6f, (n - 1) * 10f, 0f)), (1f, V(0f, 0f, 0f)))
                .Rot($"{necks[n]}/Head", (0f, V(0f, 0f, 0f)), (0.6f, V(8f, -(n - 1) * 12f, 0f)), (1f, V(0f, 0f, 0f)));
        }

        // A trot: the front left and hind right legs share their keys, and the other diagonal pair
        // uses the opposite angles.
        var move = rig.Clip(MonsterModel.MoveState, 1f)
            .Pos("Body", (0f, V(0f, 0f, 0f)), (0.25f, V(0f, -0.6f, 0f)), (0.5f, V(0f, 0f, 0f)), (0.75f, V(0f, -0.6f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/FrontLegL", (0f, V(-25f, 0f, 0f)), (0.5f, V(25f, 0f, 0f)), (1f, V(-25f, 0f, 0f)))
            .Rot("Body/HindLegR", (0f, V(-25f, 0f, 0f)), (0.5f, V(25f, 0f, 0f)), (1f, V(-25f, 0f, 0f)))
            .Rot("Body/FrontLegR", (0f, V(25f, 0f, 0f)), (0.5f, V(-25f, 0f, 0f)), (1f, V(25f, 0f, 0f)))
            .Rot("Body/HindLegL", (0f, V(25f, 0f, 0f)), (0.5f, V(-25f, 0f, 0f)), (1f, V(25f, 0f, 0f)))
            .Rot("Body/WingL", (0f, V(0f, 0f, -15f)), (0.5f, V(0f, 0f, 20f)), (1f, V(0f, 0f, -15f)))
            .Rot("Body/WingR", (0f, V(0f, 0f, 15f)), (0.5f, V(0f, 0f, -20f)), (1f, V(0f, 0f, 15f)))
            .Rot("Body/Tail", (0f, V(0f, 12f, 0f)), (0.5f, V(0f, -12f, 0f)), (1f, V(0f, 12f, 0f)));
        for (var n = 0; n < 3; n++)
        {
            move.Rot(necks[n], (0f, V(5f, 0f, 0f)), (0.5f, V(-5f, 0f, 0f)), (1f, V(5f, 0f, 0f)));
        }

        var die = rig.Clip(MonsterModel.DieState, 1.6f)
            .Pos("Body", (0f, V(0f, 0f, 0f)), (0.3f, V(0f, 0.8f, 0f)), (0.8f, V(0f, -5f, 0f)), (1f, V(0f, -5.5f, 0f)))
            .Rot("Body", (0f, V(0f, 0f, 0f)), (0.3f, V(-10f, 0f, 0f)), (0.8f, V(5f, 0f, -70f)), (1f, V(6f, 0f, -75f)))
            .Rot("Body/WingL", (0f, V(0f, 0f, 0f)), (0.3f, V(0f, 0f, 35f)), (1f, V(0f, 0f, -20f)))
            .Rot("Body/WingR", (0f, V(0f, 0f, 0f)), (0.3f, V(0f, 0f, -35f)), (1f, V(0f, 0f, 30f)));
        for (var n = 0; n < 3; n++)
        {
            // As the body rolls onto its side, the necks first rear back, then drop and fan out
            // with yaws of -25, 0 and 25.
            die.Rot(necks[n], (0f, V(0f, 0f, 0f)), (0.3f, V(-25f, 0f, 0f)), (1f, V(45f, (n - 1) * 25f, 0f)));
        }

        // Melee from the moment the state is current: the three heads strike down and forward together.
        var melee = rig.Clip(MonsterModel.MeleeAttackState, 1f)
            .Pos("Body", (0f, V(0f, 0f, 0f)), (0.15f, V(0f, 0.5f, -1f)), (0.35f, V(0f, -0.5f, 2f)), (0.6f, V(0f, -0.5f, 2f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/WingL", (0f, V(0f, 0f, 0f)), (0.15f, V(0f, 0f, 30f)), (0.4f, V(0f, 0f, -25f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/WingR", (0f, V(0f, 0f, 0f)), (0.15f, V(0f, 0f, -30f)), (0.4f, V(0f, 0f, 25f)), (1f, V(0f, 0f, 0f)));
        for (var n = 0; n < 3; n++)
        {
            // The minus sign turns the outer necks inwards, with yaws of 15, 0 and -15, so the
            // three heads converge on the strike; idle and death spread them outwards instead.
            melee.Rot(necks[n], (0f, V(0f, 0f, 0f)), (0.15f, V(-30f, 0f, 0f)), (0.35f, V(40f, -(n - 1) * 15f, 0f)), (0.6f, V(35f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
                .Rot($"{necks[n]}/Head", (0f, V(0f, 0f, 0f)), (0.35f, V(15f, 0f, 0f)), (1f, V(0f, 0f, 0f)));
        }

        // Ranged: the heads rear, then all three breathe from 0.2 to 0.75.
        var ranged = rig.Clip(MonsterModel.RangedAttackState, 1.4f)
            .Rot("Body", (0f, V(0f, 0f, 0f)), (0.12f, V(-8f, 0f, 0f)), (0.22f, V(4f, 0f, 0f)), (0.75f, V(4f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/WingL", (0f, V(0f, 0f, 0f)), (0.2f, V(0f, 0f, 25f)), (0.75f, V(0f, 0f, 25f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/WingR", (0f, V(0f, 0f, 0f)), (0.2f, V(0f, 0f, -25f)), (0.75f, V(0f, 0f, -25f)), (1f, V(0f, 0f, 0f)));
        for (var n = 0; n < 3; n++)
        {
            // The pose reached at 0.22 is repeated at 0.75 to hold the heads steady. The head's
            // -10 takes back half of the neck's 20, so with the body's 4 the muzzles pitch by 14
            // in total.
            ranged.Rot(necks[n], (0f, V(0f, 0f, 0f)), (0.12f, V(-25f, 0f, 0f)), (0.22f, V(20f, -(n - 1) * 8f, 0f)), (0.75f, V(20f, -(n - 1) * 8f, 0f)), (1f, V(0f, 0f, 0f)))
                .Rot($"{necks[n]}/Head", (0f, V(0f, 0f, 0f)), (0.22f, V(-10f, 0f, 0f)), (0.75f, V(-10f, 0f, 0f)), (1f, V(0f, 0f, 0f)));
        }
    }
}
