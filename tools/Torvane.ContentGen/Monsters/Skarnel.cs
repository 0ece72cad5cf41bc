/*
 * Builds the geometry, named points and five animation clips of one scorpion-shaped monster. Build
 * creates a rig, adds shapes to parts named by slash-separated paths, places the points, sets the
 * effect colours, then passes the rig to Animate and returns the finished model. Animate reaches
 * the parts through the same path strings, so a part renamed in one method has to be renamed in
 * the other. A part's position is relative to its parent in the path, which lets a joint carry
 * everything below it.
 */
using Torvane.Engine.Models;
using Torvane.Ingame.Views;
using static Torvane.ContentGen.Monsters.MonsterParts;

namespace Torvane.ContentGen.Monsters;

/// <summary>A wide crimson scorpion on six legs with two great pincers and a tail arched over its back; the stinger spits green venom.</summary>
internal static class Skarnel
{
    /// <summary>
    /// Each path extends the one before it, so turning one joint also carries the later ones. Both
    /// methods index this array: 0 is the root of the tail and 3 the stinger.
    /// </summary>
    private static readonly string[] tail = ["Body/Tail", "Body/Tail/Tail2", "Body/Tail/Tail2/Tail3", "Body/Tail/Tail2/Tail3/Stinger"];

    public static Model Build(ContentRandom random)
    {
        var shell = Hex("#A8321E");
        var dark = Hex("#5E1A12");
        var joint = Hex("#2E1410");
        var venom = Hex("#8CFF3A");
        var rig = new MonsterRig("unit_monster_skarnel", random);

        var body = rig.Part(MonsterModel.BodyNode, V(0f, 6f, 0f));
        body.Ellipsoid(V(0f, 0f, 0f), V(8f, 3.2f, 9f), shell);
        body.Ellipsoid(V(0f, 0.8f, 5.5f), V(5f, 2.6f, 4f), dark);
        // The plates narrow towards the rear: i = 0 sits at z 3 with width 10, and i = 3 at z -5.4
        // with width 6.4.
        for (var i = 0; i < 4; i++)
        {
            // Overlapping back plates.
            body.Box(V(0f, 2.6f, 3f - (i * 2.8f)), V(10f - (i * 1.2f), 1.2f, 2.6f), i % 2 == 0 ? shell : dark, Tilt(-8f));
        }

        // Written once for both sides: multiplying x by side reflects a shape, and a positive side
        // selects the R part names that the clips use.
        Mirror(side =>
        {
            body.Ellipsoid(V(side * 1.6f, 2.6f, 8.4f), V(0.7f, 0.6f, 0.6f), venom, glowing: true);
            body.Ellipsoid(V(side * 3f, 2.2f, 7.8f), V(0.45f, 0.4f, 0.45f), venom, glowing: true);
            for (var i = 0; i < 3; i++)
            {
                // The hips sit at z 3.5, 0 and -3.5, so index 0 is the front leg and 2 the rear
                // one.
                var leg = rig.Part($"Body/Leg{(side > 0 ? "R" : "L")}{i}", V(side * 6.5f, -0.5f, 3.5f - (i * 3.5f)));
                leg.Tube(V(0f, 0f, 0f), V(side * 5f, 3f, 0.5f), 1.1f, 0.8f, shell);
                // The foot ends at ground level: body height 6, hip -0.5 and tip -5.5 add up to 0.
                // Changing one of these heights means adjusting another.
                leg.Tube(V(side * 5f, 3f, 0.5f), V(side * 8f, -5.5f, 1f), 0.8f, 0.2f, dark);
            }

            var arm = rig.Part($"Body/Arm{(side > 0 ? "R" : "L")}", V(side * 5f, 0.5f, 7.5f));
            arm.Tube(V(0f, 0f, 0f), V(side * 4f, 1f, 5f), 1.6f, 1.3f, shell);
            arm.Tube(V(side * 4f, 1f, 5f), V(side * 3f, 0.5f, 9f), 1.3f, 1.1f, dark);
            // The claw's pivot repeats the end point of the forearm tube, so the two stay joined
            // when the arm or claw turns.
            var claw = rig.Part($"Body/Arm{(side > 0 ? "R" : "L")}/Claw", V(side * 3f, 0.5f, 9f));
            claw.Ellipsoid(V(0f, 0f, 2.2f), V(2.6f, 1.8f, 3.2f), shell);
            claw.Tube(V(side * -0.8f, 0f, 4.5f), V(side * -0.4f, -0.2f, 8f), 1f, 0f, dark, sides: 5);
            // A part of its own, so that the clips can open and close this finger against the
            // fixed one drawn on the claw.
            var pincer = rig.Part($"Body/Arm{(side > 0 ? "R" : "L")}/Claw/Pincer", V(side * 1.2f, 0f, 4.2f));
            pincer.Tube(V(0f, 0f, 0f), V(side * -0.6f, 0f, 3.8f), 0.9f, 0f, joint, sides: 5);
        });

        // The tail offsets add up joint by joint. At rest the stinger's pivot is at height 6 + 1.5
        // + 3 + 4 + 3.5 = 18 and z -8 - 2.4 - 1 + 1.8 = -9.6.
        var segments = rig.Part(tail[0], V(0f, 1.5f, -8f));
        segments.Ellipsoid(V(0f, 1.5f, -1.2f), V(2.6f, 2.2f, 2.6f), shell);
        var tail2 = rig.Part(tail[1], V(0f, 3f, -2.4f));
        tail2.Ellipsoid(V(0f, 2f, -0.6f), V(2.2f, 2.6f, 2.2f), dark);
        var tail3 = rig.Part(tail[2], V(0f, 4f, -1f));
        tail3.Ellipsoid(V(0f, 2f, 0.8f), V(1.9f, 2.4f, 1.9f), shell);
        var stinger = rig.Part(tail[3], V(0f, 3.5f, 1.8f));
        stinger.Ellipsoid(V(0f, 0.5f, 1.2f), V(1.8f, 1.6f, 2.2f), venom, glowing: true);
        stinger.Tube(V(0f, 0f, 2.6f), V(0f, -2f, 5f), 0.8f, 0f, joint, sides: 5);
        // Placed 0.2 beyond the tip of the stinger tube and under the stinger's path, so the point
        // follows the tail as it swings.
        rig.Point($"{tail[3]}/{MonsterModel.MuzzleNodePrefix}0", V(0f, -2f, 5.2f));

        rig.Point(MonsterModel.CenterNode, V(0f, 7f, 0f));
        rig.Point(MonsterModel.SlashAnchorNode, V(0f, 6f, 12f));
        Effects(rig, Hex("#FF8A5C"), Hex("#8CFF3A"), Hex("#FFB08A"));
        Animate(rig);
        return rig.Build();
    }

    /// <summary>
    /// Key times are fractions of the clip's length, and a repeated value holds a pose. In the
    /// ranged clip the tail joints turn 25, 20, 25 and 10, which add up to 80 at the stinger, less
    /// the body's 5; this is held from 0.22 to 0.75. The arms and pincers use opposite yaw signs on
    /// the two sides to stay mirrored.
    /// </summary>
    private static void Animate(MonsterRig rig)
    {
        // The pincers snap at different moments, the right one closing by 0.3 and the left by 0.7,
        // so the idle pose does not look symmetrical.
        var idle = rig.Clip(MonsterModel.IdleState, 2.8f)
            .Pos("Body", (0f, V(0f, 0f, 0f)), (0.5f, V(0f, 0.2f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/ArmL", (0f, V(0f, 0f, 0f)), (0.5f, V(-5f, -6f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/ArmR", (0f, V(0f, 0f, 0f)), (0.5f, V(-5f, 6f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/ArmL/Claw/Pincer", (0f, V(0f, 0f, 0f)), (0.6f, V(0f, 15f, 0f)), (0.7f, V(0f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/ArmR/Claw/Pincer", (0f, V(0f, 0f, 0f)), (0.2f, V(0f, -15f, 0f)), (0.3f, V(0f, 0f, 0f)), (1f, V(0f, 0f, 0f)));
        idle.Rot(tail[0], (0f, V(0f, 0f, 0f)), (0.5f, V(-5f, 6f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot(tail[3], (0f, V(0f, 0f, 0f)), (0.5f, V(10f, 0f, 0f)), (1f, V(0f, 0f, 0f)));

        // Six legs in two alternating tripods.
        var move = rig.Clip(MonsterModel.MoveState, 0.6f)
            .Pos("Body", (0f, V(0f, 0f, 0f)), (0.25f, V(0f, 0.4f, 0f)), (0.5f, V(0f, 0f, 0f)), (0.75f, V(0f, 0.4f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot(tail[0], (0f, V(0f, -5f, 0f)), (0.5f, V(0f, 5f, 0f)), (1f, V(0f, -5f, 0f)));
        for (var i = 0; i < 3; i++)
        {
            // The same yaw swings a left and a right leg in opposite directions along the body.
            // Sharing a within a pair and flipping it for the middle pair therefore makes L0, R1
            // and L2 swing together against R0, L1 and R2.
            var a = i % 2 == 0 ? 25f : -25f;
            move.Rot($"Body/LegL{i}", (0f, V(0f, a, 0f)), (0.25f, V(0f, 0f, -15f)), (0.5f, V(0f, -a, 0f)), (1f, V(0f, a, 0f)))
                .Rot($"Body/LegR{i}", (0f, V(0f, a, 0f)), (0.5f, V(0f, -a, 0f)), (0.75f, V(0f, 0f, 15f)), (1f, V(0f, a, 0f)));
        }

        // This clip ends away from the rest pose, unlike the attack clips: the body finishes 4
        // lower, at height 2, and stays tilted.
        var die = rig.Clip(MonsterModel.DieState, 1.5f)
            .Pos("Body", (0f, V(0f, 0f, 0f)), (0.6f, V(0f, -3.5f, 0f)), (1f, V(0f, -4f, 0f)))
            .Rot("Body", (0f, V(0f, 0f, 0f)), (0.3f, V(-8f, 0f, 0f)), (1f, V(10f, 0f, 12f)))
            .Rot("Body/ArmL", (0f, V(0f, 0f, 0f)), (1f, V(25f, 30f, 0f)))
            .Rot("Body/ArmR", (0f, V(0f, 0f, 0f)), (1f, V(25f, -30f, 0f)))
            .Rot(tail[0], (0f, V(0f, 0f, 0f)), (0.3f, V(-15f, 0f, 0f)), (1f, V(50f, 20f, 0f)))
            .Rot(tail[1], (0f, V(0f, 0f, 0f)), (1f, V(40f, 0f, 0f)));
        for (var i = 0; i < 3; i++)
        {
            die.Rot($"Body/LegL{i}", (0f, V(0f, 0f, 0f)), (1f, V(0f, 0f, -35f)))
                .Rot($"Body/LegR{i}", (0f, V(0f, 0f, 0f)), (1f, V(0f, 0f, 35f)));
        }

        // Melee from the start of the state: both pincers lunge and snap shut.
        rig.Clip(MonsterModel.MeleeAttackState, 1.1f)
            .Pos("Body", (0f, V(0f, 0f, 0f)), (0.2f, V(0f, 0f, 2.5f)), (0.6f, V(0f, 0f, 2.5f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/ArmL", (0f, V(0f, 0f, 0f)), (0.1f, V(-25f, 35f, 0f)), (0.3f, V(10f, -25f, 0f)), (0.6f, V(10f, -20f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/ArmR", (0f, V(0f, 0f, 0f)), (0.1f, V(-25f, -35f, 0f)), (0.3f, V(10f, 25f, 0f)), (0.6f, V(10f, 20f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/ArmL/Claw/Pincer", (0f, V(0f, 0f, 0f)), (0.12f, V(0f, 35f, 0f)), (0.3f, V(0f, -5f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/ArmR/Claw/Pincer", (0f, V(0f, 0f, 0f)), (0.12f, V(0f, -35f, 0f)), (0.3f, V(0f, 5f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot(tail[0], (0f, V(0f, 0f, 0f)), (0.3f, V(15f, 0f, 0f)), (1f, V(0f, 0f, 0f)));

        // Ranged: the tail swings forward over the back and the stinger spits from 0.2 to 0.75.
        rig.Clip(MonsterModel.RangedAttackState, 1.4f)
            .Rot(tail[0], (0f, V(0f, 0f, 0f)), (0.12f, V(-15f, 0f, 0f)), (0.22f, V(25f, 0f, 0f)), (0.75f, V(25f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot(tail[1], (0f, V(0f, 0f, 0f)), (0.22f, V(20f, 0f, 0f)), (0.75f, V(20f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot(tail[2], (0f, V(0f, 0f, 0f)), (0.22f, V(25f, 0f, 0f)), (0.75f, V(25f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot(tail[3], (0f, V(0f, 0f, 0f)), (0.22f, V(10f, 0f, 0f)), (0.75f, V(10f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body", (0f, V(0f, 0f, 0f)), (0.22f, V(-5f, 0f, 0f)), (0.75f, V(-5f, 0f, 0f)), (1f, V(0f, 0f, 0f)));
    }
}
