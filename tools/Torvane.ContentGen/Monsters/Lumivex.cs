/*
 * Builds a four-legged crystal beast as rigid parts on a pivot tree and keys its five clips. Build
 * works from the body outward, since a child part needs its parent's path to be registered
 * already, and each joint's pivot is placed where the previous tube ends. Animate refers to those
 * pivots by path, so renaming a part means changing its keys as well. It has to run before
 * rig.Build, which resolves the paths and produces the Model. Crystal shapes are marked glowing,
 * which puts them in the unlit run and gives them an exact colour without random shading.
 */
using Torvane.Engine.Models;
using Torvane.Ingame.Views;
using static Torvane.ContentGen.Monsters.MonsterParts;

namespace Torvane.ContentGen.Monsters;

/// <summary>A sleek night-blue beast on four long legs, crowned and spined with glowing cyan crystal; it fires light from its horn.</summary>
internal static class Lumivex
{
    public static Model Build(ContentRandom random)
    {
        var hide = Hex("#22305C");
        var dark = Hex("#161E3A");
        var pale = Hex("#6F86C6");
        var crystal = Hex("#5CF2FF");
        var rig = new MonsterRig("unit_monster_lumivex", random);

        // The paths below spell this parent as the literal "Body", so the constant has to hold
        // that same text or adding the neck throws.
        var body = rig.Part(MonsterModel.BodyNode, V(0f, 9f, 0f));
        body.Ellipsoid(V(0f, 0f, 0f), V(4.2f, 3.6f, 8.5f), hide);
        // Reaches down to -3.8 where the hide stops at -3.6, so the pale colour shows along the
        // underside.
        body.Ellipsoid(V(0f, -1.4f, 1f), V(3f, 2.4f, 6f), pale);
        for (var i = 0; i < 7; i++)
        {
            // Crystal spines down the back, tallest over the shoulders.
            var root = V(0f, 3.2f - (MathF.Abs(i - 2) * 0.25f), 5f - (i * 1.9f));
            // The peak lies between two indices, so spines 1 and 2 share the greatest height of
            // 3.2. The first gets 2.8 and the last 1.6.
            var height = 3.4f - (MathF.Abs(i - 1.5f) * 0.4f);
            body.Tube(root, root + V(0f, height, -height * 0.4f), 0.8f, 0f, crystal, sides: 5, glowing: true);
            // The flanking spines reuse the centre spine's root and height, so they shrink along
            // the back with it.
            Mirror(side => body.Tube(root + V(side * 1.5f, -0.5f, 0f), root + V(side * 2.6f, height * 0.6f, -height * 0.3f), 0.5f, 0f, crystal, sides: 4, glowing: true));
        }

        var neck = rig.Part("Body/Neck", V(0f, 1.5f, 7f));
        neck.Tube(V(0f, 0f, 0f), V(0f, 3.5f, 3.5f), 2.4f, 1.7f, hide);
        // The same point as the neck tube's end, which keeps the head attached while the neck
        // turns.
        var head = rig.Part("Body/Neck/Head", V(0f, 3.5f, 3.5f));
        head.Ellipsoid(V(0f, 0.3f, 1.5f), V(1.9f, 1.5f, 3f), hide);
        head.Ellipsoid(V(0f, -0.3f, 3.6f), V(1.2f, 0.9f, 1.6f), dark);
        Mirror(side =>
        {
            head.Ellipsoid(V(side * 1.45f, 0.7f, 2.4f), V(0.45f, 0.32f, 0.6f), crystal, glowing: true);
            head.Tube(V(side * 1f, 1.2f, 0.5f), V(side * 2.5f, 2.2f, -2.5f), 0.45f, 0f, crystal, sides: 4, glowing: true);
        });
        // The horn rises 1.4 over a run of 5.1, about 15 degrees above level at rest. The ranged
        // clip's pitches are set against that slope.
        head.Tube(V(0f, 1.4f, 2.4f), V(0f, 2.8f, 7.5f), 0.75f, 0f, crystal, sides: 6, glowing: true);
        // Lies 0.1 beyond the horn's tip and hangs from the head, so it stays at the tip through
        // neck and head turns. Moving the horn means moving this point.
        rig.Point($"Body/Neck/Head/{MonsterModel.MuzzleNodePrefix}0", V(0f, 2.8f, 7.6f));

        Mirror(side =>
        {
            // One pass per side builds a front and a hind leg. The sign of z places the leg and
            // also selects its shape below.
            foreach (var (name, z) in new[] { (side > 0 ? "Body/FrontLegR" : "Body/FrontLegL", 5.5f), (side > 0 ? "Body/HindLegR" : "Body/HindLegL", -5.5f) })
            {
                var leg = rig.Part(name, V(side * 3.2f, -0.5f, z));
                leg.Ellipsoid(V(side * 0.3f, -1.8f, 0f), V(1.5f, 3f, 1.9f), hide);
                // Front shins slant forward by 0.8 and hind shins backward by 0.8.
                leg.Tube(V(side * 0.3f, -4f, 0f), V(side * 0.3f, -8f, z > 0 ? 0.8f : -0.8f), 1.1f, 0.7f, dark);
                // Both feet point forward: each centre is 0.6 ahead of its shin's end, 0.8 to 1.4
                // in front and -0.8 to -0.2 behind.
                leg.Ellipsoid(V(side * 0.3f, -8.2f, z > 0 ? 1.4f : -0.2f), V(1.1f, 0.6f, 1.6f), dark);
                leg.Tube(V(side * 0.3f, -8.3f, z > 0 ? 2.6f : 1f), V(side * 0.3f, -8.7f, z > 0 ? 3.6f : 2f), 0.35f, 0f, crystal, sides: 4, glowing: true);
            }
        });

        var tail = rig.Part("Body/Tail", V(0f, 0.5f, -8f));
        tail.Tube(V(0f, 0f, 0f), V(0f, 1f, -7f), 2f, 1.1f, hide);
        // Pivot and 1.1 radius continue the first tail segment, so the joint is closed at rest.
        var tail2 = rig.Part("Body/Tail/Tail2", V(0f, 1f, -7f));
        tail2.Tube(V(0f, 0f, 0f), V(0f, 2.5f, -6f), 1.1f, 0.5f, hide);
        tail2.Ellipsoid(V(0f, 3f, -6.8f), V(1.2f, 1.2f, 2f), crystal, Tilt(-30f), glowing: true);

        rig.Point(MonsterModel.CenterNode, V(0f, 9.5f, 0f));
        rig.Point(MonsterModel.SlashAnchorNode, V(0f, 9f, 8f));
        Effects(rig, Hex("#B8FBFF"), Hex("#5CF2FF"), Hex("#9AF6FF"));
        // Keys added after rig.Build would not reach the model.
        Animate(rig);
        return rig.Build();
    }

    /// <summary>
    /// Key times are fractions of each clip's length. Pivots that a clip leaves out, such as the
    /// legs in the idle one, are held at rest by the rig if another clip moves them. Pitches add up
    /// along the tree: in the ranged clip the body's 4, the neck's 12 and the head's 10 lower the
    /// horn by 26 degrees, from 15 above level to about 11 below.
    /// </summary>
    private static void Animate(MonsterRig rig)
    {
        // The tail starts off centre, which is fine for a loop as long as the keys at 0 and 1
        // agree. Tail2 turns against Tail, bending the tail into an S.
        rig.Clip(MonsterModel.IdleState, 2.2f)
            .Pos("Body", (0f, V(0f, 0f, 0f)), (0.5f, V(0f, 0.25f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Neck", (0f, V(0f, 0f, 0f)), (0.5f, V(-6f, 6f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Neck/Head", (0f, V(0f, 0f, 0f)), (0.35f, V(5f, -10f, 0f)), (0.75f, V(-3f, 10f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Tail", (0f, V(0f, -10f, 0f)), (0.5f, V(0f, 10f, 0f)), (1f, V(0f, -10f, 0f)))
            .Rot("Body/Tail/Tail2", (0f, V(0f, 12f, 0f)), (0.5f, V(0f, -12f, 0f)), (1f, V(0f, 12f, 0f)));

        // A bounding gallop: front and hind pairs swing together.
        rig.Clip(MonsterModel.MoveState, 0.7f)
            .Pos("Body", (0f, V(0f, 0f, 0f)), (0.25f, V(0f, 0.9f, 0f)), (0.5f, V(0f, 0f, 0f)), (0.75f, V(0f, 0.9f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body", (0f, V(-4f, 0f, 0f)), (0.5f, V(4f, 0f, 0f)), (1f, V(-4f, 0f, 0f)))
            .Rot("Body/FrontLegL", (0f, V(-35f, 0f, 0f)), (0.5f, V(30f, 0f, 0f)), (1f, V(-35f, 0f, 0f)))
            .Rot("Body/FrontLegR", (0f, V(-30f, 0f, 0f)), (0.5f, V(35f, 0f, 0f)), (1f, V(-30f, 0f, 0f)))
            .Rot("Body/HindLegL", (0f, V(30f, 0f, 0f)), (0.5f, V(-35f, 0f, 0f)), (1f, V(30f, 0f, 0f)))
            .Rot("Body/HindLegR", (0f, V(35f, 0f, 0f)), (0.5f, V(-30f, 0f, 0f)), (1f, V(35f, 0f, 0f)))
            .Rot("Body/Neck", (0f, V(6f, 0f, 0f)), (0.5f, V(-6f, 0f, 0f)), (1f, V(6f, 0f, 0f)))
            .Rot("Body/Tail", (0f, V(-8f, 0f, 0f)), (0.5f, V(8f, 0f, 0f)), (1f, V(-8f, 0f, 0f)));

        // Plays once and ends in the fallen pose: a roll of 80 puts the left side down while the
        // pivot sinks from 9 to 4. Only one front and one hind leg are keyed, so the other two
        // stay straight relative to the body.
        rig.Clip(MonsterModel.DieState, 1.5f)
            .Pos("Body", (0f, V(0f, 0f, 0f)), (0.7f, V(0f, -4.5f, 0f)), (1f, V(0f, -5f, 0f)))
            .Rot("Body", (0f, V(0f, 0f, 0f)), (0.3f, V(-12f, 0f, 0f)), (0.8f, V(0f, 0f, 75f)), (1f, V(0f, 0f, 80f)))
            .Rot("Body/Neck", (0f, V(0f, 0f, 0f)), (0.3f, V(-30f, 0f, 0f)), (1f, V(35f, 20f, 0f)))
            .Rot("Body/FrontLegL", (0f, V(0f, 0f, 0f)), (1f, V(-40f, 0f, 0f)))
            .Rot("Body/HindLegR", (0f, V(0f, 0f, 0f)), (1f, V(35f, 0f, 0f)))
            .Rot("Body/Tail", (0f, V(0f, 0f, 0f)), (1f, V(15f, 30f, 0f)));

        // Melee from the start of the state: a lunge that drives the horn through the target.
        rig.Clip(MonsterModel.MeleeAttackState, 0.9f)
            .Pos("Body", (0f, V(0f, 0f, 0f)), (0.15f, V(0f, -0.8f, -1.5f)), (0.4f, V(0f, 0.3f, 3.5f)), (0.75f, V(0f, 0f, 3f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body", (0f, V(0f, 0f, 0f)), (0.15f, V(-8f, 0f, 0f)), (0.4f, V(8f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Neck", (0f, V(0f, 0f, 0f)), (0.15f, V(-20f, 0f, 0f)), (0.4f, V(30f, 0f, 0f)), (0.75f, V(25f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/FrontLegL", (0f, V(0f, 0f, 0f)), (0.4f, V(-40f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/FrontLegR", (0f, V(0f, 0f, 0f)), (0.4f, V(-40f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/HindLegL", (0f, V(0f, 0f, 0f)), (0.4f, V(30f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/HindLegR", (0f, V(0f, 0f, 0f)), (0.4f, V(30f, 0f, 0f)), (1f, V(0f, 0f, 0f)));

        // Ranged: the head lowers so the horn points ahead, and shines from 0.2 to 0.5.
        rig.Clip(MonsterModel.RangedAttackState, 1.2f)
            .Rot("Body", (0f, V(0f, 0f, 0f)), (0.15f, V(-10f, 0f, 0f)), (0.25f, V(4f, 0f, 0f)), (0.5f, V(4f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Neck", (0f, V(0f, 0f, 0f)), (0.15f, V(-25f, 0f, 0f)), (0.22f, V(12f, 0f, 0f)), (0.5f, V(12f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Neck/Head", (0f, V(0f, 0f, 0f)), (0.22f, V(10f, 0f, 0f)), (0.5f, V(10f, 0f, 0f)), (1f, V(0f, 0f, 0f)))
            .Rot("Body/Tail", (0f, V(0f, 0f, 0f)), (0.2f, V(-25f, 0f, 0f)), (0.5f, V(-25f, 0f, 0f)), (1f, V(0f, 0f, 0f)));
    }
}
