/*
 * Builds the grumvok model as a tree of named parts, then writes five animation clips against that
 * tree. Make takes a design from MonsterKit, hangs each part on its parent so that a turned joint
 * carries what lies below it, then calls Animate and attaches the shared controller. Animate finds
 * parts by slash-separated paths, so a part renamed or re-parented in Make needs the same change
 * there. +Y is up, +Z is the front, and the parts ending in L lie at negative X.
 */
using System.Numerics;
using Torvane.ContentGen.Models.Kit;
using Torvane.Engine.Rendering;
using static Torvane.ContentGen.Models.Monsters.MonsterKit;

namespace Torvane.ContentGen.Models.Monsters;

/// <summary>
/// The lead monster: an upright saurian in charcoal green, with three rows of bone-white dorsal
/// plates glowing blue at their edges, heavy legs, small clawed arms and a long tail. It stomps
/// with a swaying tail, swipes with a twist of the body and tail, and breathes its ray from the
/// mouth after rearing back.
/// </summary>
internal static class Grumvok
{
    private static readonly Color32 Skin = new(58, 82, 60);
    private static readonly Color32 SkinDark = new(38, 56, 42);
    private static readonly Color32 Belly = new(128, 138, 98);
    private static readonly Color32 Plate = new(220, 214, 190);
    private static readonly Color32 Glow = new(110, 200, 255);

    public static ModelDesign Make()
    {
        var d = Design("grumvok");
        var body = d.Root.Add("Body", Vector3.Zero);
        // The height of 9 fits the legs: taking off 0.5 to the hip joint, 4.2 to the knee and 3.8
        // to the ankle leaves 0.5 for the foot, so longer legs need higher hips.
        var hips = body.Add("Hips", new Vector3(0f, 9f, 0f));
        hips.Mesh.Ball(Vector3.Zero, new Vector3(4.2f, 3.4f, 4f), Skin, 4, 8, bottomColor: SkinDark);

        // The neck's 20 and the head's -5 offset this tilt of -12, which leaves the head at 3
        // degrees, almost level. All three turn about X, so they simply add.
        var torso = hips.Add("Torso", new Vector3(0f, 1.5f, 0.6f), new Vector3(-12f, 0f, 0f));
        torso.Mesh.Ball(new Vector3(0f, 4.5f, 0.4f), new Vector3(3.8f, 5.6f, 3.4f), Skin, 5, 8);
        torso.Mesh.Ball(new Vector3(0f, 4f, 2.2f), new Vector3(2.8f, 4.6f, 1.6f), Belly, 4, 7);
        // Spikes shrinks a row to 55 percent of its size along the line, here from 2.8 to 1.54.
        // The two rows after this mirror each other in X and must be changed as a pair.
        Spikes(torso.Mesh, new Vector3(0f, 8.6f, -1.8f), new Vector3(0f, 1f, -2.8f), 5, 2.8f, Plate, new Vector3(0f, 1f, -0.7f));
        Spikes(torso.Mesh, new Vector3(-1.3f, 8f, -1.6f), new Vector3(-1.5f, 1.5f, -2.6f), 4, 1.8f, Plate, new Vector3(-0.5f, 1f, -0.7f));
        Spikes(torso.Mesh, new Vector3(1.3f, 8f, -1.6f), new Vector3(1.5f, 1.5f, -2.6f), 4, 1.8f, Plate, new Vector3(0.5f, 1f, -0.7f));
        // Runs 0.4 behind the middle plates. Spikes multiplies thickness by fin size, so 0.5 makes
        // the first fin 0.75 thick, close to the 0.84 of the first plate.
        Spikes(torso.Mesh, new Vector3(0f, 8.4f, -2.2f), new Vector3(0f, 1.2f, -3.2f), 5, 1.5f, Glow, new Vector3(0f, 1f, -0.7f), slot: 1, thickness: 0.5f);
        torso.Add("Center", new Vector3(0f, 4f, 0.5f));
        torso.Add("Spine", new Vector3(0f, 3f, 0f));

        var neck = torso.Add("Neck", new Vector3(0f, 9.2f, 1.2f), new Vector3(20f, 0f, 0f));
        neck.Mesh.Tube(Vector3.Zero, new Vector3(0f, 2f, 1.2f), 2.2f, 1.8f, Skin, 8);
        var head = neck.Add("Head", new Vector3(0f, 2.2f, 1.4f), new Vector3(-5f, 0f, 0f));
        head.Mesh.Frustum(new Vector3(0f, 0.4f, 1.4f), new Vector2(3f, 4.4f), new Vector2(2.4f, 3.6f), 2.2f, Skin, topShiftZ: 0.4f);
        head.Mesh.Box(new Vector3(0f, 1.3f, 2.6f), new Vector3(2.6f, 0.5f, 2.4f), SkinDark);
        head.Mesh.Box(new Vector3(-1.05f, 1f, 2.6f), new Vector3(0.5f, 0.35f, 0.6f), Glow, slot: 1);
        head.Mesh.Box(new Vector3(1.05f, 1f, 2.6f), new Vector3(0.5f, 0.35f, 0.6f), Glow, slot: 1);
        Spikes(head.Mesh, new Vector3(0f, 1.5f, 0.4f), new Vector3(0f, 1.4f, -0.4f), 2, 0.9f, Plate, new Vector3(0f, 1f, -0.5f));
        var jaw = head.Add("Jaw", new Vector3(0f, -0.6f, 0.2f));
        jaw.Mesh.Frustum(new Vector3(0f, -0.3f, 1.8f), new Vector2(2.4f, 3.8f), new Vector2(2.6f, 3.8f), 0.8f, Belly);
        for (var i = 0; i < 4; i++)
        {
            head.Mesh.Tube(new Vector3(-0.9f + (i * 0.6f), -0.6f, 3.4f), new Vector3(-0.9f + (i * 0.6f), -1f, 3.4f), 0.12f, 0f, Plate, 4);
        }

        // Hung on the head and not on the jaw, so the point follows the rearing head but does not
        // drop when the jaw opens.
        head.Add("Muzzle", new Vector3(0f, -0.4f, 3.8f));

        foreach (var (name, side) in new[] { ("ArmL", -1f), ("ArmR", 1f) })
        {
            var arm = Limb(torso, name, new Vector3(side * 3.2f, 6.4f, 1.6f), new Vector3(side * 0.8f, -2.2f, 1.6f), 0.9f, 0.7f, Skin, euler: new Vector3(-20f, 0f, 0f));
            // The upper arm's reach is repeated as this joint, because a child is placed in its
            // parent's space. The two must stay equal or the elbow comes apart; the legs follow
            // the same rule at the knee.
            var fore = Limb(arm, "Fore" + name, new Vector3(side * 0.8f, -2.2f, 1.6f), new Vector3(0f, -0.6f, 2f), 0.7f, 0.5f, Skin);
            for (var c = 0; c < 3; c++)
            {
                fore.Mesh.Tube(new Vector3((c - 1) * 0.3f, -0.6f, 2f), new Vector3((c - 1) * 0.35f, -1.2f, 2.7f), 0.16f, 0f, Plate, 4);
            }
        }

        foreach (var (name, side) in new[] { ("LegL", -1f), ("LegR", 1f) })
        {
            var thigh = Limb(hips, name, new Vector3(side * 3f, -0.5f, 0f), new Vector3(side * 0.5f, -4.2f, 1.2f), 2.2f, 1.6f, Skin, 8);
            var shin = Limb(thigh, "Shin" + name, new Vector3(side * 0.5f, -4.2f, 1.2f), new Vector3(0f, -3.8f, -1f), 1.5f, 1.2f, Skin, 8);
            shin.Mesh.Frustum(new Vector3(0f, -4.2f, 0f), new Vector2(2.6f, 3.4f), new Vector2(2f, 2f), 1f, SkinDark);
            for (var c = 0; c < 3; c++)
            {
                shin.Mesh.Tube(new Vector3((c - 1) * 0.8f, -4.3f, 1.6f), new Vector3((c - 1) * 0.9f, -4.6f, 2.3f), 0.25f, 0f, Plate, 4);
            }
        }

        // Each segment hangs on the one before, so after the first its joint is its parent's
        // reach. The radius falls by 0.7 each time (2.6, 1.82, 1.27, 0.89), and each tube ends at
        // the radius where the next begins, which keeps the outline unbroken.
        var tail = hips;
        var at = new Vector3(0f, -0.3f, -3f);
        var radius = 2.6f;
        for (var i = 1; i <= 4; i++)
        {
            var reach = new Vector3(0f, -0.6f, -4.2f);
            tail = Limb(tail, $"Tail{i}", at, reach, radius, radius * 0.7f, Skin, 8, new Vector3(i == 1 ? 8f : 4f, 0f, 0f));
            Spikes(tail.Mesh, new Vector3(0f, radius * 0.7f, -0.6f), new Vector3(0f, radius * 0.5f, -3.6f), 2, radius * 0.8f, Plate, new Vector3(0f, 1f, -0.4f));
            Spikes(tail.Mesh, new Vector3(0f, radius * 0.8f, -0.8f), new Vector3(0f, radius * 0.6f, -3.4f), 2, radius * 0.45f, Glow, new Vector3(0f, 1f, -0.4f), slot: 1, thickness: 0.5f);
            at = reach;
            radius *= 0.7f;
        }

        // Hung on the root, outside Body, so that no clip here moves it while the torso twists.
        d.Root.Add("Slash", new Vector3(0f, 8f, 6f));
        Animate(d);
        d.Controller = Controller(d.Name);
        return d;
    }

    private static void Animate(ModelDesign d)
    {
        // Turns and moves are offsets from the rest pose, so Vector3.Zero means the pose built in
        // Make even for a part with a tilt of its own. Key times use the same scale as the clip's
        // length, so a changed length means moving the keys too.
        const string Hips = "Body/Hips";
        const string Torso = Hips + "/Torso";
        const string Head = Torso + "/Neck/Head";
        const string Tail = Hips + "/Tail1";
        string[] tails = [Tail, Tail + "/Tail2", Tail + "/Tail2/Tail3", Tail + "/Tail2/Tail3/Tail4"];

        var idle = d.Clip(Idle, 2.4f)
            .TurnCycle(Torso, Vector3.Zero, new Vector3(-3f, 0f, 0f))
            .TurnCycle(Head, new Vector3(2f, -6f, 0f), new Vector3(-3f, 6f, 0f))
            .TurnCycle(Torso + "/Neck/Head/Jaw", Vector3.Zero, new Vector3(8f, 0f, 0f));
        // The index is the depth in the tail, giving turns of 6, 7, 8 and 9 degrees. Each turn
        // carries the segments below it, so the tip swings by about 30.
        foreach (var (t, i) in tails.Select((t, i) => (t, i)))
        {
            idle.TurnCycle(t, new Vector3(0f, 6f + i, 0f), new Vector3(0f, -6f - i, 0f));
        }

        // A heavy stomp: each leg lifts and plants while the hips drop and the body rolls over it.
        var move = d.Clip(Move, 1.1f)
            .TurnCycle(Hips + "/LegL", new Vector3(-28f, 0f, 0f), new Vector3(0f, 0f, 0f), new Vector3(24f, 0f, 0f), new Vector3(0f, 0f, 0f))
            .TurnCycle(Hips + "/LegR", new Vector3(24f, 0f, 0f), new Vector3(0f, 0f, 0f), new Vector3(-28f, 0f, 0f), new Vector3(0f, 0f, 0f))
            .TurnCycle(Hips + "/LegL/ShinLegL", new Vector3(10f, 0f, 0f), new Vector3(35f, 0f, 0f), Vector3.Zero, Vector3.Zero)
            .TurnCycle(Hips + "/LegR/ShinLegR", Vector3.Zero, Vector3.Zero, new Vector3(10f, 0f, 0f), new Vector3(35f, 0f, 0f))
            .MoveCycle(Hips, Vector3.Zero, new Vector3(0f, 0.6f, 0f), Vector3.Zero, new Vector3(0f, 0.6f, 0f))
            .TurnCycle(Hips, new Vector3(0f, 5f, 4f), Vector3.Zero, new Vector3(0f, -5f, -4f), Vector3.Zero)
            .TurnCycle(Torso + "/ArmL", new Vector3(10f, 0f, 0f), new Vector3(-10f, 0f, 0f))
            .TurnCycle(Torso + "/ArmR", new Vector3(-10f, 0f, 0f), new Vector3(10f, 0f, 0f));
        // The leg and shin lists above hold the same entries for both sides, shifted by two of
        // four, which puts the steps half a cycle apart. Keep that shift when editing one side.
        foreach (var (t, i) in tails.Select((t, i) => (t, i)))
        {
            move.TurnCycle(t, new Vector3(0f, -8f - (2 * i), 0f), new Vector3(0f, 8f + (2 * i), 0f));
        }

        // The swipe fires between a half and three quarters of the clip: wind up right, lash left with claws and tail.
        var melee = d.Clip(Melee, 1f)
            .Turn(Torso, 0f, Vector3.Zero).Turn(Torso, 0.42f, new Vector3(-8f, 35f, 0f)).Turn(Torso, 0.67f, new Vector3(10f, -45f, 0f)).Turn(Torso, 1f, Vector3.Zero)
            .Turn(Torso + "/ArmR", 0f, Vector3.Zero).Turn(Torso + "/ArmR", 0.42f, new Vector3(-70f, 0f, 30f)).Turn(Torso + "/ArmR", 0.67f, new Vector3(60f, -40f, 0f)).Turn(Torso + "/ArmR", 1f, Vector3.Zero)
            .Turn(Head, 0f, Vector3.Zero).Turn(Head, 0.5f, new Vector3(-15f, 0f, 0f)).Turn(Head, 0.67f, new Vector3(15f, -20f, 0f)).Turn(Head, 1f, Vector3.Zero)
            .Turn(Torso + "/Neck/Head/Jaw", 0f, Vector3.Zero).Turn(Torso + "/Neck/Head/Jaw", 0.58f, new Vector3(35f, 0f, 0f)).Turn(Torso + "/Neck/Head/Jaw", 0.75f, Vector3.Zero);
        // The tail turns against the torso: it winds to -15, -20, -25 and -30 while the torso goes
        // to 35, then lashes to 25, 33, 41 and 49. Its peak at 0.71 follows the torso's at 0.67,
        // so it trails the body.
        foreach (var (t, i) in tails.Select((t, i) => (t, i)))
        {
            melee.Turn(t, 0f, Vector3.Zero).Turn(t, 0.42f, new Vector3(0f, -15f - (5 * i), 0f)).Turn(t, 0.71f, new Vector3(0f, 25f + (8 * i), 0f)).Turn(t, 1f, Vector3.Zero);
        }

        // The ray: plates flare, the head rears back, then thrusts forward with the jaw wide while the beam runs.
        d.Clip(Ranged, 1.5f)
            .Turn(Torso, 0f, Vector3.Zero).Turn(Torso, 0.3f, new Vector3(-15f, 0f, 0f)).Turn(Torso, 0.6f, new Vector3(12f, 0f, 0f)).Turn(Torso, 1.2f, new Vector3(12f, 0f, 0f)).Turn(Torso, 1.5f, Vector3.Zero)
            .Turn(Head, 0f, Vector3.Zero).Turn(Head, 0.3f, new Vector3(-35f, 0f, 0f)).Turn(Head, 0.5f, new Vector3(10f, 0f, 0f)).Turn(Head, 1.2f, new Vector3(10f, 0f, 0f)).Turn(Head, 1.5f, Vector3.Zero)
            .Turn(Torso + "/Neck/Head/Jaw", 0f, Vector3.Zero).Turn(Torso + "/Neck/Head/Jaw", 0.4f, new Vector3(40f, 0f, 0f)).Turn(Torso + "/Neck/Head/Jaw", 1.2f, new Vector3(40f, 0f, 0f)).Turn(Torso + "/Neck/Head/Jaw", 1.5f, Vector3.Zero)
            .Grow(Torso, 0f, Vector3.One).Grow(Torso, 0.3f, new Vector3(1.04f)).Grow(Torso, 1.2f, new Vector3(1.04f)).Grow(Torso, 1.5f, Vector3.One);

        // Death: a stagger back, then a fall onto its side with the tail flopping.
        var die = d.Clip(Die, 2.2f)
            .Turn(Hips, 0f, Vector3.Zero).Turn(Hips, 0.5f, new Vector3(-12f, 0f, 6f)).Turn(Hips, 1.4f, new Vector3(-10f, 0f, 85f)).Turn(Hips, 2.2f, new Vector3(-8f, 0f, 90f))
            .Move(Hips, 0f, Vector3.Zero).Move(Hips, 0.5f, new Vector3(0f, 0f, -1f)).Move(Hips, 1.4f, new Vector3(4f, -5.5f, -1.5f)).Move(Hips, 2.2f, new Vector3(4.5f, -5.8f, -1.5f))
            .Turn(Head, 0f, Vector3.Zero).Turn(Head, 0.6f, new Vector3(-40f, 0f, 0f)).Turn(Head, 2.2f, new Vector3(20f, 0f, 0f));
        // Unlike in the attacks, the last keys are not zero but the fallen pose, with the hips 3.2
        // above the root (9 - 5.8).
        foreach (var t in tails)
        {
            die.Turn(t, 0f, Vector3.Zero).Turn(t, 1.6f, new Vector3(-10f, 10f, 0f)).Turn(t, 2.2f, new Vector3(-5f, 12f, 0f));
        }
    }
}
