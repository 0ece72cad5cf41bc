/*
 * Builds the horned ape as a tree of named parts with meshes, then gives it five clips and a
 * controller. The torso leans 45 degrees over the hips and carries the head and the long arms,
 * while the legs hang from the hips and stay out of that lean. Make finishes the tree before it
 * calls Animate, which reaches parts through paths such as "Body/Hips/Torso/ArmL". Part names and
 * parents in Make must therefore stay in step with the path constants in Animate.
 */
using System.Numerics;
using Torvane.ContentGen.Models.Kit;
using Torvane.Engine.Rendering;
using static Torvane.ContentGen.Models.Monsters.MonsterKit;

namespace Torvane.ContentGen.Models.Monsters;

/// <summary>
/// A hulking violet ape with a crown of curved horns, glowing yellow eyes, a pale chest and
/// enormous fists. It knuckle-walks on long arms, smashes both fists down, and beats its chest
/// before it roars its ray.
/// </summary>
internal static class Vesprin
{
    private static readonly Color32 Fur = new(98, 72, 140);
    private static readonly Color32 FurDark = new(62, 44, 96);
    private static readonly Color32 Chest = new(190, 170, 200);
    private static readonly Color32 Horn = new(40, 34, 44);
    /// <summary>
    /// Used with slot 1 on the two eye boxes; the other mesh calls here leave the slot at its
    /// default.
    /// </summary>
    private static readonly Color32 Eye = new(255, 220, 60);

    public static ModelDesign Make()
    {
        var d = Design("vesprin");
        var body = d.Root.Add("Body", Vector3.Zero);
        // The height matches the legs: 7 - 0.8 (leg root) - 3 (thigh) - 3.2 (foot) = 0, so the
        // foot boxes are centred on y = 0. Change a leg length and this must change too.
        var hips = body.Add("Hips", new Vector3(0f, 7f, -1.5f));
        hips.Mesh.Ball(Vector3.Zero, new Vector3(3.4f, 2.8f, 3f), FurDark, 4, 8);
        // This lean sets the whole crouched stance. The head and arms are placed in the tilted
        // space, so changing the angle moves the face and fists as well.
        var torso = hips.Add("Torso", new Vector3(0f, 1.2f, 0.6f), new Vector3(45f, 0f, 0f));
        torso.Mesh.Ball(new Vector3(0f, 4f, 0f), new Vector3(5.2f, 5f, 3.8f), Fur, 5, 9);
        torso.Mesh.Ball(new Vector3(0f, 3.6f, 2.4f), new Vector3(3.4f, 3.6f, 1.6f), Chest, 4, 8);
        torso.Mesh.Ball(new Vector3(0f, 7.2f, -0.6f), new Vector3(4.6f, 2.4f, 3.2f), FurDark, 3, 8);
        // Center and Spine have no mesh; they are points that follow the torso.
        torso.Add("Center", new Vector3(0f, 4f, 0.5f));
        torso.Add("Spine", new Vector3(0f, 3f, 0f));

        // The -45 pitch cancels the torso's 45, so the face looks straight ahead at rest. Change
        // the two together.
        var head = torso.Add("Head", new Vector3(0f, 8.6f, 1.4f), new Vector3(-45f, 0f, 0f));
        head.Mesh.Ball(new Vector3(0f, 0.8f, 0.6f), new Vector3(2.2f, 2.2f, 2.2f), Fur, 4, 8);
        head.Mesh.Box(new Vector3(0f, 1.5f, 2.3f), new Vector3(3.2f, 0.7f, 1f), FurDark);
        head.Mesh.Box(new Vector3(-0.85f, 1f, 2.7f), new Vector3(0.7f, 0.35f, 0.3f), Eye, slot: 1);
        head.Mesh.Box(new Vector3(0.85f, 1f, 2.7f), new Vector3(0.7f, 0.35f, 0.3f), Eye, slot: 1);
        // Side mirrors the horns across X. The large horn is two tubes, the second starting at the
        // first one's end point and with its end radius of 0.35, so the bend has no gap; both
        // horns end in a point.
        foreach (var side in new[] { -1f, 1f })
        {
            head.Mesh.Tube(new Vector3(side * 1.4f, 2.2f, 0.4f), new Vector3(side * 3.2f, 3.6f, -0.4f), 0.6f, 0.35f, Horn, 6);
            head.Mesh.Tube(new Vector3(side * 3.2f, 3.6f, -0.4f), new Vector3(side * 3.4f, 5.4f, 1f), 0.35f, 0f, Horn, 6);
            head.Mesh.Tube(new Vector3(side * 0.7f, 2.6f, 1f), new Vector3(side * 1f, 4.2f, 1.8f), 0.35f, 0f, Horn, 5);
        }

        // The jaw is a part of its own so that the roar can open it without turning the head.
        var jaw = head.Add("Jaw", new Vector3(0f, -0.4f, 1.2f));
        jaw.Mesh.Frustum(new Vector3(0f, -0.4f, 1f), new Vector2(2.6f, 2.2f), new Vector2(2.8f, 2.4f), 0.9f, Chest);
        jaw.Mesh.Tube(new Vector3(-0.9f, 0f, 2f), new Vector3(-0.9f, 0.7f, 2.1f), 0.2f, 0f, Horn, 4);
        jaw.Mesh.Tube(new Vector3(0.9f, 0f, 2f), new Vector3(0.9f, 0.7f, 2.1f), 0.2f, 0f, Horn, 4);
        // The muzzle hangs from the head, not the jaw, so it stays put when the jaw swings open.
        head.Add("Muzzle", new Vector3(0f, 0.3f, 3.2f));

        foreach (var (name, side) in new[] { ("ArmL", -1f), ("ArmR", 1f) })
        {
            // The arm is built mostly along the torso's +Z, and the torso's lean turns that into a
            // reach forwards and down. Seen without the lean it would stick straight out.
            var upper = Limb(torso, name, new Vector3(side * 5f, 6.2f, 0.5f), new Vector3(side * 1f, -0.5f, 5.5f), 2f, 1.6f, Fur, 8, new Vector3(0f, 0f, 0f));
            // Placed at the upper arm's reach, so both vectors must stay equal for the elbow to
            // close. The start radius of 1.6 also matches the upper arm's end.
            var fore = Limb(upper, "Fore" + name, new Vector3(side * 1f, -0.5f, 5.5f), new Vector3(0f, -1f, 5f), 1.6f, 1.3f, Fur, 8);
            // The fist's centre lies beyond the forearm's end (z 6.2 against 5), but its size
            // makes it overlap the tube.
            fore.Mesh.Ball(new Vector3(0f, -1.2f, 6.2f), new Vector3(2.2f, 2f, 2f), FurDark, 4, 8);
            fore.Mesh.Box(new Vector3(0f, -0.4f, 7.6f), new Vector3(2.8f, 0.6f, 0.8f), Chest);
        }

        foreach (var (name, side) in new[] { ("LegL", -1f), ("LegR", 1f) })
        {
            var thigh = Limb(hips, name, new Vector3(side * 2.4f, -0.8f, 0f), new Vector3(side * 0.6f, -3f, 0.8f), 1.8f, 1.4f, FurDark, 7);
            // The shin starts at the thigh's reach and takes over its end radius of 1.4, which
            // keeps the knee closed.
            var shin = Limb(thigh, "Shin" + name, new Vector3(side * 0.6f, -3f, 0.8f), new Vector3(0f, -3f, -0.6f), 1.4f, 1.1f, FurDark, 7);
            shin.Mesh.Box(new Vector3(0f, -3.2f, 0.4f), new Vector3(2.2f, 0.8f, 3f), Chest);
        }

        // Hung from the root, so the body's clips don't carry it along.
        d.Root.Add("Slash", new Vector3(0f, 6f, 9f));
        Animate(d);
        d.Controller = Controller(d.Name);
        return d;
    }

    /// <summary>
    /// Idle and Move are built from cycles without key times, while the other clips place their
    /// keys by time. Melee and Ranged key their parts to zero at both ends, so they start and
    /// finish in the same pose. In Ranged the arms yaw between 35 and 60 degrees at 0.25, 0.4, 0.55
    /// and 0.7, with the right arm negated, which makes the two chest beats; the jaw is held at 40
    /// from 0.35 to 1.2.
    /// </summary>
    private static void Animate(ModelDesign d)
    {
        // Each constant builds on its parent's path, so moving a part in the tree means changing
        // one line here.
        const string Hips = "Body/Hips";
        const string Torso = Hips + "/Torso";
        const string ArmL = Torso + "/ArmL";
        const string ArmR = Torso + "/ArmR";
        const string Head = Torso + "/Head";

        // The arms use the same two poses in opposite order, so one eases back as the other
        // returns.
        d.Clip(Idle, 2.6f).TurnCycle(Torso, Vector3.Zero, new Vector3(-3f, 0f, 0f))
            .TurnCycle(Head, new Vector3(0f, -10f, 0f), new Vector3(0f, 12f, 0f))
            .TurnCycle(ArmL, Vector3.Zero, new Vector3(-4f, 0f, 0f)).TurnCycle(ArmR, new Vector3(-4f, 0f, 0f), Vector3.Zero);

        // The knuckle walk: arms and legs swing in opposite pairs, the shoulders roll over each planted fist.
        d.Clip(Move, 1f)
            .TurnCycle(ArmL, new Vector3(-30f, 0f, 0f), new Vector3(25f, 0f, 0f))
            .TurnCycle(ArmR, new Vector3(25f, 0f, 0f), new Vector3(-30f, 0f, 0f))
            .TurnCycle(Hips + "/LegL", new Vector3(25f, 0f, 0f), new Vector3(-25f, 0f, 0f))
            .TurnCycle(Hips + "/LegR", new Vector3(-25f, 0f, 0f), new Vector3(25f, 0f, 0f))
            .TurnCycle(Torso, new Vector3(0f, 8f, -6f), new Vector3(0f, -8f, 6f))
            .MoveCycle(Hips, Vector3.Zero, new Vector3(0f, 0.8f, 0f), Vector3.Zero, new Vector3(0f, 0.8f, 0f));

        // The smash: rise up with both fists overhead, then bring them down together from the first frame.
        d.Clip(Melee, 1f)
            .Turn(Torso, 0f, Vector3.Zero).Turn(Torso, 0.25f, new Vector3(-40f, 0f, 0f)).Turn(Torso, 0.46f, new Vector3(15f, 0f, 0f)).Turn(Torso, 1f, Vector3.Zero)
            .Turn(ArmL, 0f, Vector3.Zero).Turn(ArmL, 0.25f, new Vector3(-130f, 0f, 0f)).Turn(ArmL, 0.46f, new Vector3(20f, 0f, 0f)).Turn(ArmL, 1f, Vector3.Zero)
            .Turn(ArmR, 0f, Vector3.Zero).Turn(ArmR, 0.25f, new Vector3(-130f, 0f, 0f)).Turn(ArmR, 0.46f, new Vector3(20f, 0f, 0f)).Turn(ArmR, 1f, Vector3.Zero);

        // The roar: up on its legs, beating its chest twice, then head down and jaw wide for the ray.
        d.Clip(Ranged, 1.6f)
            .Turn(Torso, 0f, Vector3.Zero).Turn(Torso, 0.25f, new Vector3(-35f, 0f, 0f)).Turn(Torso, 0.9f, new Vector3(-30f, 0f, 0f)).Turn(Torso, 1.6f, Vector3.Zero)
            .Turn(ArmL, 0f, Vector3.Zero).Turn(ArmL, 0.25f, new Vector3(-60f, 35f, 0f)).Turn(ArmL, 0.4f, new Vector3(-60f, 60f, 0f)).Turn(ArmL, 0.55f, new Vector3(-60f, 35f, 0f)).Turn(ArmL, 0.7f, new Vector3(-60f, 60f, 0f)).Turn(ArmL, 1.6f, Vector3.Zero)
            .Turn(ArmR, 0f, Vector3.Zero).Turn(ArmR, 0.25f, new Vector3(-60f, -35f, 0f)).Turn(ArmR, 0.4f, new Vector3(-60f, -60f, 0f)).Turn(ArmR, 0.55f, new Vector3(-60f, -35f, 0f)).Turn(ArmR, 0.7f, new Vector3(-60f, -60f, 0f)).Turn(ArmR, 1.6f, Vector3.Zero)
            .Turn(Head, 0f, Vector3.Zero).Turn(Head, 0.3f, new Vector3(-25f, 0f, 0f)).Turn(Head, 1f, new Vector3(10f, 0f, 0f)).Turn(Head, 1.6f, Vector3.Zero)
            .Turn(Head + "/Jaw", 0f, Vector3.Zero).Turn(Head + "/Jaw", 0.35f, new Vector3(40f, 0f, 0f)).Turn(Head + "/Jaw", 1.2f, new Vector3(40f, 0f, 0f)).Turn(Head + "/Jaw", 1.6f, Vector3.Zero);

        // There is no return to zero, so the clip ends slumped forwards. The torso rears to -25,
        // then falls to 40 by 1.5 as the hips drop 4.5; the small changes up to 2.2 let the body
        // settle. The arms have their last key at 1.5, while the head keeps sinking to the end.
        d.Clip(Die, 2.2f)
            .Turn(Torso, 0f, Vector3.Zero).Turn(Torso, 0.5f, new Vector3(-25f, 0f, 0f)).Turn(Torso, 1.5f, new Vector3(40f, 0f, 0f)).Turn(Torso, 2.2f, new Vector3(42f, 0f, 0f))
            .Move(Hips, 0f, Vector3.Zero).Move(Hips, 1.5f, new Vector3(0f, -4.5f, 1f)).Move(Hips, 2.2f, new Vector3(0f, -4.8f, 1f))
            .Turn(ArmL, 0f, Vector3.Zero).Turn(ArmL, 1.5f, new Vector3(-70f, 30f, 0f)).Turn(ArmR, 0f, Vector3.Zero).Turn(ArmR, 1.5f, new Vector3(-70f, -30f, 0f))
            .Turn(Head, 0f, Vector3.Zero).Turn(Head, 2.2f, new Vector3(30f, 20f, 0f));
    }
}
