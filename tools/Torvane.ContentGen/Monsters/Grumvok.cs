/*
 * Builds an upright monster from primitives hung on a tree of pivots, then gives it five animation
 * clips. Build adds parts from the body outward, because the rig looks up the parent path when a
 * child is added and throws if it is absent. Shapes are placed relative to their own part's pivot.
 * Animate keys the same pivots through the same path strings, and the closing rig.Build turns
 * meshes and keys into the Model. Non-glowing faces draw their shade from the shared random
 * generator, so adding or reordering shapes recolours the faces that come after.
 */
using System.Numerics;
using Torvane.Engine.Models;
using static Torvane.ContentGen.Monsters.MonsterParts;

namespace Torvane.ContentGen.Monsters;

/// <summary>The lead monster: an upright, heavy-tailed saurian in dark green with bone dorsal plates and a blue breath.</summary>
internal static class Grumvok
{
    public static Model Build(ContentRandom random)
    {
        var skin = Hex("#3E6B3A");
        var dark = Hex("#2A4A28");
        var belly = Hex("#A9B77A");
        var bone = Hex("#E6DDC4");
        var claw = Hex("#2B2620");
        var eye = Hex("#FFC83A");
        var rig = new MonsterRig("unit_monster_grumvok", random);

        var body = rig.Part("Body", V(0f, 11f, 0f));
        // A positive pitch carries +y toward +z, so 25 degrees leans the torso forward.
        body.Ellipsoid(V(0f, 3f, 0f), V(5.6f, 7f, 6f), skin, Tilt(25f));
        // Sharing the torso's tilt keeps the two aligned. Along the tilted forward axis the belly
        // reaches about 6.4 against the skin's 6, so only its front shows through.
        body.Ellipsoid(V(0f, 2f, 2.6f), V(4f, 5.6f, 3.6f), belly, Tilt(25f));
        body.Tube(V(0f, 7f, 2.5f), V(0f, 9.6f, 5f), 3.6f, 2.8f, skin);
        for (var i = 0; i < 7; i++)
        {
            // Three rows of plates down the back, largest between the shoulders.
            var t = i / 6f;
            var root = Vector3.Lerp(V(0f, 9.5f, 0.5f), V(0f, 1.5f, -5.2f), t);
            // Size peaks at t = 0.3: the first plate gets 1.94, the third (t = 0.33) about 2.53
            // and the last 1.06.
            var size = 2.6f - (MathF.Abs(t - 0.3f) * 2.2f);
            // An end radius of 0 closes the tube to a point, and four sides make it a narrow
            // pyramid leaning backwards.
            body.Tube(root, root + V(0f, size * 1.2f, -size * 0.9f), size * 0.55f, 0f, bone, sides: 4);
            Mirror(side => body.Tube(root + V(side * 1.6f, -0.6f, 0.3f), root + V(side * 2.4f, size * 0.7f, -size * 0.6f), size * 0.35f, 0f, bone, sides: 4));
        }

        // The pivot sits just beyond the end of the neck tube, so head turns hinge at the neck.
        var head = rig.Part("Body/Head", V(0f, 9.8f, 5.4f));
        head.Ellipsoid(V(0f, 0.8f, 1.6f), V(2.9f, 2.5f, 3.8f), skin);
        head.Ellipsoid(V(0f, 0.3f, 4.3f), V(2.2f, 1.5f, 2.3f), skin);
        head.Box(V(0f, 2.1f, 2.6f), V(4.2f, 0.8f, 2.2f), dark, Tilt(-8f));
        Mirror(side =>
        {
            head.Ellipsoid(V(side * 2.15f, 1.35f, 3.1f), V(0.6f, 0.5f, 0.75f), eye, glowing: true);
            head.Tube(V(side * 1.2f, 2.4f, 0.8f), V(side * 2f, 4.2f, -1.8f), 0.65f, 0f, bone, sides: 5);
            for (var i = 0; i < 4; i++)
            {
                // Each step moves a tooth 0.8 forward and 0.25 inward to follow the narrowing
                // snout: x goes 1.5, 1.25, 1, 0.75.
                var tooth = V(side * (1.5f - (i * 0.25f)), -0.9f, 3f + (i * 0.8f));
                head.Tube(tooth, tooth + V(0f, -0.8f, 0.1f), 0.22f, 0f, bone, sides: 4);
            }
        });

        var jaw = rig.Part("Body/Head/Jaw", V(0f, -0.7f, 1.6f));
        jaw.Ellipsoid(V(0f, -0.5f, 2.4f), V(2.1f, 0.9f, 3f), dark);
        Mirror(side =>
        {
            for (var i = 0; i < 3; i++)
            {
                // The jaw pivot lies 1.6 ahead of the head's, so these teeth stand at z = 3.4, 4.3
                // and 5.2 in head space, between the upper ones at 3, 3.8, 4.6 and 5.4.
                var tooth = V(side * (1.3f - (i * 0.25f)), 0f, 1.8f + (i * 0.9f));
                jaw.Tube(tooth, tooth + V(0f, 0.7f, 0.1f), 0.2f, 0f, bone, sides: 4);
            }
        });
        // Parented to the head and not the jaw, so the muzzle follows head turns but stays put
        // when the mouth opens.
        rig.Point("Body/Head/" + Ingame.Views.MonsterModel.MuzzleNodePrefix + "0", V(0f, -0.2f, 6.3f));

        Mirror(side =>
        {
            // Mirror passes +1 for right and -1 for left. The suffix must follow that sign, since
            // paths have to be unique in the rig and the clips key each side by name.
            var name = side > 0 ? "Body/ArmR" : "Body/ArmL";
            var arm = rig.Part(name, V(side * 4.3f, 5.6f, 3f));
            arm.Tube(V(0f, 0f, 0f), V(side * 0.8f, -3f, 2f), 1.5f, 1.1f, skin);
            // Starts at the upper arm's end point with the same 1.1 radius, so the elbow has no
            // step. Both tubes belong to one part and cannot bend against each other.
            arm.Tube(V(side * 0.8f, -3f, 2f), V(side * 0.5f, -4.4f, 4.4f), 1.1f, 0.9f, skin);
            for (var i = -1; i <= 1; i++)
            {
                // The index runs from -1 to 1, so it both spaces the claws around the hand's
                // centre and splays their tips outward.
                var knuckle = V((side * 0.5f) + (i * 0.5f), -4.6f, 4.8f);
                arm.Tube(knuckle, knuckle + V(i * 0.3f, -0.9f, 1.2f), 0.3f, 0f, claw, sides: 4);
            }

            var legName = side > 0 ? "Body/LegR" : "Body/LegL";
            var leg = rig.Part(legName, V(side * 3.6f, 0f, -0.6f));
            leg.Ellipsoid(V(side * 0.8f, -2.4f, 0f), V(2.7f, 4f, 3.2f), skin);
            leg.Tube(V(side * 0.9f, -5f, 0.4f), V(side * 0.9f, -10f, -1f), 2.1f, 1.5f, dark);
            // The sole meets the ground at y = 0: body pivot 11, minus 10.4 to the box centre,
            // minus half its 1.2 height. Changing the body's height means changing the leg lengths
            // too.
            leg.Box(V(side * 0.9f, -10.4f, 1f), V(3.2f, 1.2f, 4.6f), dark);
            for (var i = -1; i <= 1; i++)
            {
                var toe = V((side * 0.9f) + (i * 1f), -10.5f, 3.2f);
                leg.Tube(toe, toe + V(i * 0.2f, -0.4f, 1.3f), 0.4f, 0f, claw, sides: 4);
            }
        });

        var tail = rig.Part("Body/Tail", V(0f, 0.4f, -5f));
        tail.Tube(V(0f, 0f, 0f), V(0f, -2.4f, -7f), 4f, 2.8f, skin);
        // Each tail pivot sits at the end of the previous tube, and the radii match there (2.8,
        // then 1.5), which keeps the tail joined at rest. No clip keys Tail3, so it swings rigidly
        // with Tail2.
        var tail2 = rig.Part("Body/Tail/Tail2", V(0f, -2.4f, -7f));
        tail2.Tube(V(0f, 0f, 0f), V(0f, -2.6f, -7f), 2.8f, 1.5f, skin);
        var tail3 = rig.Part("Body/Tail/Tail2/Tail3", V(0f, -2.6f, -7f));
        tail3.Tube(V(0f, 0f, 0f), V(0f, -1.4f, -6.5f), 1.5f, 0f, skin);
        // Shapes can still be added to earlier parts here, because meshes are only assembled in
        // rig.Build. The length is the segment's reach along z, which spaces three spikes at z =
        // -1.5, -3.83 and -6.17.
        foreach (var (part, length) in new[] { (tail, 7f), (tail2, 7f) })
        {
            for (var i = 0; i < 3; i++)
            {
                var root = V(0f, 1.8f - (i * 0.6f), -1.5f - (i * length / 3f));
                part.Tube(root, root + V(0f, 1.4f, -1f), 0.6f, 0f, bone, sides: 4);
            }
        }

        rig.Point(Ingame.Views.MonsterModel.CenterNode, V(0f, 13f, 1f));
        rig.Point(Ingame.Views.MonsterModel.SlashAnchorNode, V(0f, 8f, 5f));
        // The colours are for slash, beam and shield, in that order.
        Effects(rig, Hex("#8FE3FF"), Hex("#49B6FF"), Hex("#7FD4FF"));
        // Clips must be registered before rig.Build, which gathers their keys and fills in rest
        // poses.
        Animate(rig);
        return rig.Build();
    }

    /// <summary>
    /// Key times are fractions of the clip length, and values are degrees or offsets from rest,
    /// joined linearly. A second Rot or Pos for the same path in one clip replaces the first. A
    /// misspelt path is only caught in rig.Build, where the pivot lookup throws. Negative pitch
    /// lifts the head and swings hanging limbs forward; positive pitch drops the jaw open.
    /// </summary>
    private static void Animate(MonsterRig rig)
    {
        // This clip loops, so the keys at 0 and 1 must match or the pose jumps. Tail2 peaks later
        // than Tail, which makes the sway travel down the tail.
        rig.Clip(Ingame.Views.MonsterModel.IdleState, 2.4f)
            .Pos("Body", (0f, V(0f, 0f, 0f)), (0.5f, V(0f, 0.4f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body", (0f, V(0f, 0f, 0f)), (0.5f, V(-2f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Head", (0f, V(0f, 0f, 0f)), (0.3f, V(-4f, 10f, 0f)), (0.7f, V(-2f, -8f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Head/Jaw", (0f, V(0f, 0f, 0f)), (0.5f, V(5f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/ArmL", (0f, V(0f, 0f, 0f)), (0.5f, V(-8f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/ArmR", (0f, V(0f, 0f, 0f)), (0.5f, V(-8f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Tail", (0f, V(0f, 0f, 0f)), (0.25f, V(0f, -7f, 0f)), (0.75f, V(0f, 7f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Tail/Tail2", (0f, V(0f, 5f, 0f)), (0.4f, V(0f, -9f, 0f)), (0.9f, V(0f, 9f, 0f)), (1f, V(0f, 5f, 0f)));

        // Each arm swings against the leg on its own side. The body dips twice per cycle, at 0.25
        // and 0.75, as the legs pass each other.
        rig.Clip(Ingame.Views.MonsterModel.MoveState, 0.9f)
            .Pos("Body", (0f, V(0f, 0f, 0f)), (0.25f, V(0f, -0.7f, 0f)), (0.5f, V(0f, 0f, 0f)), (0.75f, V(0f, -0.7f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body", (0f, V(4f, 0f, -3f)), (0.5f, V(4f, 0f, 3f)), (1f, V(4f, 0f, -3f)))
            .Rot("Body/LegL", (0f, V(-30f, 0f, 0f)), (0.5f, V(28f, 0f, 0f)), (1f, V(-30f, 0f, 0f)))
            .Rot("Body/LegR", (0f, V(28f, 0f, 0f)), (0.5f, V(-30f, 0f, 0f)), (1f, V(28f, 0f, 0f)))
            .Rot("Body/ArmL", (0f, V(15f, 0f, 0f)), (0.5f, V(-15f, 0f, 0f)), (1f, V(15f, 0f, 0f)))
            .Rot("Body/ArmR", (0f, V(-15f, 0f, 0f)), (0.5f, V(15f, 0f, 0f)), (1f, V(-15f, 0f, 0f)))
            .Rot("Body/Head", (0f, V(-3f, 0f, 3f)), (0.5f, V(-3f, 0f, -3f)), (1f, V(-3f, 0f, 3f)))
            .Rot("Body/Tail", (0f, V(0f, 10f, 0f)), (0.5f, V(0f, -10f, 0f)), (1f, V(0f, 10f, 0f)))
            .Rot("Body/Tail/Tail2", (0f, V(0f, -6f, 0f)), (0.5f, V(0f, 12f, 0f)), (1f, V(0f, -6f, 0f)));

        // Plays once, so the last keys are the fallen pose and not a return to rest. A roll of 85
        // lays the body on its left side, while the drop of 6.5 brings its pivot from 11 down to
        // 4.5.
        rig.Clip(Ingame.Views.MonsterModel.DieState, 1.6f)
            .Pos("Body", (0f, V(0f, 0f, 0f)), (0.2f, V(0f, 1.2f, 0f)), (0.7f, V(2f, -6f, 0f)), (1f, V(2.2f, -6.5f, 0f)))
            .Rot("Body", (0f, V(0f, 0f, 0f)), (0.2f, V(-18f, 0f, 0f)), (0.7f, V(10f, 0f, 80f)), (1f, V(12f, 0f, 85f)))
            .Rot("Body/Head", (0f, V(0f, 0f, 0f)), (0.2f, V(-35f, 0f, 0f)), (0.8f, V(25f, 0f, 0f)), (1f, V(28f, 0f, 0f)))
            .Rot("Body/Head/Jaw", (0f, V(0f, 0f, 0f)), (0.2f, V(35f, 0f, 0f)), (1f, V(15f, 0f, 0f)))
            .Rot("Body/LegL", (0f, V(0f, 0f, 0f)), (0.7f, V(-35f, 0f, 0f)), (1f, V(-30f, 0f, 0f)))
            .Rot("Body/LegR", (0f, V(0f, 0f, 0f)), (0.7f, V(20f, 0f, 0f)), (1f, V(25f, 0f, 0f)))
            .Rot("Body/Tail", (0f, V(0f, 0f, 0f)), (0.7f, V(0f, 25f, 0f)), (1f, V(0f, 30f, 0f)));

        // Melee: the slash fires between 0.5 and 0.75, so the right claw winds up first and sweeps then.
        rig.Clip(Ingame.Views.MonsterModel.MeleeAttackState, 1.0f)
            .Rot("Body", (0f, V(0f, 0f, 0f)), (0.45f, V(-6f, -30f, 0f)), (0.62f, V(10f, 32f, 0f)), (0.75f, V(8f, 36f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/ArmR", (0f, V(0f, 0f, 0f)), (0.45f, V(-75f, -20f, 0f)), (0.62f, V(55f, 30f, 0f)), (0.75f, V(45f, 25f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/ArmL", (0f, V(0f, 0f, 0f)), (0.45f, V(-35f, 0f, 0f)), (0.65f, V(35f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Head", (0f, V(0f, 0f, 0f)), (0.45f, V(-12f, 15f, 0f)), (0.65f, V(10f, -10f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Head/Jaw", (0f, V(0f, 0f, 0f)), (0.45f, V(25f, 0f, 0f)), (0.75f, V(10f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Tail", (0f, V(0f, 0f, 0f)), (0.45f, V(0f, 22f, 0f)), (0.65f, V(0f, -28f, 0f)), (1f, V(0f, 0f, 0f)));

        // Ranged: rear back, then breathe from 0.2 to 0.75 with the jaw wide open.
        rig.Clip(Ingame.Views.MonsterModel.RangedAttackState, 1.4f)
            .Pos("Body", (0f, V(0f, 0f, 0f)), (0.12f, V(0f, 0.6f, -1f)), (0.25f, V(0f, 0f, 0.6f)), (0.75f, V(0f, 0f, 0.6f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body", (0f, V(0f, 0f, 0f)), (0.12f, V(-10f, 0f, 0f)), (0.25f, V(6f, 0f, 0f)), (0.75f, V(6f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Head", (0f, V(0f, 0f, 0f)), (0.12f, V(-32f, 0f, 0f)), (0.22f, V(8f, 0f, 0f)), (0.75f, V(8f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Head/Jaw", (0f, V(0f, 0f, 0f)), (0.12f, V(12f, 0f, 0f)), (0.22f, V(42f, 0f, 0f)), (0.75f, V(42f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/ArmL", (0f, V(0f, 0f, 0f)), (0.2f, V(-30f, 0f, -15f)), (0.75f, V(-30f, 0f, -15f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/ArmR", (0f, V(0f, 0f, 0f)), (0.2f, V(-30f, 0f, 15f)), (0.75f, V(-30f, 0f, 15f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Tail", (0f, V(0f, 0f, 0f)), (0.2f, V(-12f, 0f, 0f)), (0.75f, V(-12f, 0f, 0f)), (1f, V(0f, 0f, 0f)));
    }
}
