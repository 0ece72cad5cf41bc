/*
 * Builds the skarnel model and its five clips. Apart from the slash point, everything hangs on the
 * Carapace part, so moving that one part carries claws, legs and tail along. The tail is a chain
 * whose length comes from a list of bend angles in Make; the count is handed to Animate, which
 * rebuilds the matching paths. Claw and leg names are written out again in Animate and must agree
 * with Make.
 */
using System.Numerics;
using Torvane.ContentGen.Models.Kit;
using Torvane.Engine.Rendering;
using static Torvane.ContentGen.Models.Monsters.MonsterKit;

namespace Torvane.ContentGen.Models.Monsters;

/// <summary>
/// A giant crimson scorpion-crab, low and wide: an armoured carapace on six legs, two great
/// pincers and a segmented tail curled over its back with a glowing stinger. It scuttles on
/// alternating legs, snaps both pincers forward, and lowers its stinger over its head to fire.
/// </summary>
internal static class Skarnel
{
    private static readonly Color32 Shell = new(178, 52, 34);
    private static readonly Color32 ShellDark = new(120, 30, 24);
    private static readonly Color32 Under = new(230, 170, 110);
    private static readonly Color32 Tip = new(40, 30, 30);
    private static readonly Color32 Venom = new(190, 255, 60);

    public static ModelDesign Make()
    {
        var d = Design("skarnel");
        var body = d.Root.Add("Body", Vector3.Zero);
        var shell = body.Add("Carapace", new Vector3(0f, 5f, 0f));
        var m = shell.Mesh;
        m.Ball(Vector3.Zero, new Vector3(6f, 2.6f, 7f), Shell, 4, 10, bottomColor: Under);
        m.Frustum(new Vector3(0f, 1.8f, -0.5f), new Vector2(8f, 9f), new Vector2(5f, 6f), 1.4f, ShellDark);
        for (var i = 0; i < 3; i++)
        {
            m.Box(new Vector3(0f, 2.7f, 2f - (i * 2.4f)), new Vector3(4.6f - (i * 0.4f), 0.35f, 0.8f), Shell);
        }

        m.Ball(new Vector3(-1.2f, 1.3f, 5.6f), new Vector3(0.6f), Venom, 3, 6, slot: 1);
        m.Ball(new Vector3(1.2f, 1.3f, 5.6f), new Vector3(0.6f), Venom, 3, 6, slot: 1);
        shell.Add("Center", new Vector3(0f, 0.5f, 0f));
        shell.Add("Spine", Vector3.Zero);

        foreach (var (name, side) in new[] { ("ClawL", -1f), ("ClawR", 1f) })
        {
            var arm = Limb(shell, name, new Vector3(side * 4.5f, 0f, 4.5f), new Vector3(side * 2.5f, 0.5f, 4f), 1.2f, 1f, Shell, 7, new Vector3(0f, side * -20f, 0f));
            var fore = Limb(arm, "Fore" + name, new Vector3(side * 2.5f, 0.5f, 4f), new Vector3(-side * 0.5f, 0.3f, 3.5f), 1f, 1.3f, Shell, 7);
            fore.Mesh.Ball(new Vector3(-side * 0.5f, 0.3f, 4.6f), new Vector3(1.8f, 1.3f, 2.2f), Shell, 4, 8, bottomColor: ShellDark);
            // The slice keeps the last letter of ClawL or ClawR, giving PincerL or PincerR. Only
            // this finger is a part and can turn; the other is drawn into the forearm's mesh and
            // stays fixed against it.
            var pincer = fore.Add("Pincer" + name[4..], new Vector3(-side * 0.2f, 0.3f, 6.4f));
            pincer.Mesh.Tube(Vector3.Zero, new Vector3(side * 0.4f, 0f, 3.2f), 0.7f, 0.05f, Tip, 6);
            fore.Mesh.Tube(new Vector3(-side * 1.1f, 0.3f, 6.2f), new Vector3(-side * 1.3f, 0f, 9f), 0.7f, 0.05f, Tip, 6);
        }

        for (var i = 0; i < 3; i++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // The joints sit at Z 2, -0.6 and -3.2, and the yaws of 15, -5 and -25 fan the
                // legs from front to back. Both halves of a leg share one part, so it turns
                // stiffly from the shell.
                var leg = Limb(shell, $"Leg{i}{(side < 0 ? "L" : "R")}", new Vector3(side * 5f, -0.5f, 2f - (i * 2.6f)), new Vector3(side * 3.5f, 1.5f, -0.3f * i), 0.6f, 0.45f, ShellDark, 6, new Vector3(0f, side * (15f - (i * 20f)), 0f));
                leg.Mesh.Tube(new Vector3(side * 3.5f, 1.5f, -0.3f * i), new Vector3(side * 5f, -5.5f, -0.5f * i), 0.45f, 0.1f, Shell, 6);
            }
        }

        var tail = shell;
        var at = new Vector3(0f, 1.2f, -6.2f);
        // Each bend adds to those before it: 42, 82, 120, 156 and 186 degrees. The chain therefore
        // leaves the rear of the shell, climbs, and ends pointing forward over the back. Adding an
        // entry lengthens the tail and its animation alike.
        float[] bends = [42f, 40f, 38f, 36f, 30f];
        for (var i = 0; i < bends.Length; i++)
        {
            var reach = new Vector3(0f, 0f, -2.6f);
            tail = tail.Add($"Tail{i + 1}", at, new Vector3(bends[i], 0f, 0f));
            tail.Mesh.Ball(new Vector3(0f, 0f, -1.3f), new Vector3(1.5f - (i * 0.15f), 1.3f - (i * 0.12f), 1.6f), i % 2 == 0 ? Shell : ShellDark, 3, 8);
            at = reach;
        }

        var stinger = tail.Add("Stinger", new Vector3(0f, 0f, -2.6f), new Vector3(25f, 0f, 0f));
        stinger.Mesh.Ball(new Vector3(0f, 0f, -1.2f), new Vector3(1.2f, 1.1f, 1.6f), Venom, 3, 8, slot: 1);
        stinger.Mesh.Tube(new Vector3(0f, 0f, -2.4f), new Vector3(0f, -1.2f, -4f), 0.5f, 0f, Tip, 6);
        // Sits just past the stinger's point and hangs on it, so the firing point follows the
        // whole tail.
        stinger.Add("Muzzle", new Vector3(0f, -1.2f, -4.2f));

        d.Root.Add("Slash", new Vector3(0f, 5f, 10f));
        Animate(d, bends.Length);
        d.Controller = Controller(d.Name);
        return d;
    }

    private static void Animate(ModelDesign d, int segments)
    {
        // Inside this method the name means the part's path and hides the colour field Shell.
        const string Shell = "Body/Carapace";
        // Builds nested paths: the first ends in /Tail1, the second in /Tail1/Tail2, and so on.
        // There must be at least one segment, because the next line takes the last path and would
        // throw on an empty array.
        var tails = Enumerable.Range(1, segments).Select(i => Shell + string.Concat(Enumerable.Range(1, i).Select(j => $"/Tail{j}"))).ToArray();
        var stinger = tails[^1] + "/Stinger";
        string[] clawsL = [Shell + "/ClawL", Shell + "/ClawL/ForeClawL", Shell + "/ClawL/ForeClawL/PincerL"];
        string[] clawsR = [Shell + "/ClawR", Shell + "/ClawR/ForeClawR", Shell + "/ClawR/ForeClawR/PincerR"];

        var idle = d.Clip(Idle, 2.2f).MoveCycle(Shell, Vector3.Zero, new Vector3(0f, -0.2f, 0f))
            .TurnCycle(clawsL[2], Vector3.Zero, new Vector3(0f, 20f, 0f)).TurnCycle(clawsR[2], new Vector3(0f, -20f, 0f), Vector3.Zero);
        foreach (var t in tails)
        {
            idle.TurnCycle(t, new Vector3(2f, 3f, 0f), new Vector3(-2f, -3f, 0f));
        }

        var move = d.Clip(Move, 0.8f).MoveCycle(Shell, Vector3.Zero, new Vector3(0f, 0.3f, 0f), Vector3.Zero, new Vector3(0f, 0.3f, 0f));
        for (var i = 0; i < 3; i++)
        {
            // Legs 0L, 2L and 1R get their 15 degree tilt in the first half of the cycle and the
            // other three in the second, so three feet are always paired against three. Left and
            // right share the yaw sign because on mirrored legs the same yaw swings one forward
            // and the other back.
            var even = i % 2 == 0;
            move.TurnCycle($"{Shell}/Leg{i}L", new Vector3(0f, even ? 20f : -20f, even ? -15f : 0f), new Vector3(0f, even ? -20f : 20f, even ? 0f : -15f));
            move.TurnCycle($"{Shell}/Leg{i}R", new Vector3(0f, even ? 20f : -20f, even ? 0f : 15f), new Vector3(0f, even ? -20f : 20f, even ? 15f : 0f));
        }

        foreach (var t in tails)
        {
            move.TurnCycle(t, new Vector3(0f, 4f, 0f), new Vector3(0f, -4f, 0f));
        }

        // Both pincers shoot forward and snap shut from the first frame.
        var melee = d.Clip(Melee, 1f).Turn(Shell, 0f, Vector3.Zero).Turn(Shell, 0.3f, new Vector3(8f, 0f, 0f)).Turn(Shell, 1f, Vector3.Zero);
        foreach (var (claw, side) in new[] { (clawsL, -1f), (clawsR, 1f) })
        {
            // The pincer swings 35 degrees away from the fixed finger by 0.25, then closes 5 past
            // its rest angle at 0.45, the moment the arm ends its own stroke.
            melee.Turn(claw[0], 0f, Vector3.Zero).Turn(claw[0], 0.2f, new Vector3(-20f, side * -35f, 0f)).Turn(claw[0], 0.45f, new Vector3(5f, side * 25f, 0f)).Turn(claw[0], 1f, Vector3.Zero)
                .Turn(claw[2], 0f, Vector3.Zero).Turn(claw[2], 0.25f, new Vector3(0f, side * 35f, 0f)).Turn(claw[2], 0.45f, new Vector3(0f, side * -5f, 0f)).Turn(claw[2], 1f, Vector3.Zero);
        }

        // The sting: the tail arches further over, the stinger levels forward and holds while it fires.
        var ranged = d.Clip(Ranged, 1.4f);
        // Five turns of 8 add 40 degrees to the curl, and the stinger's 30 makes it 70. All share
        // the keys 0.35 and 1.1, so the aim stands still between them.
        foreach (var t in tails)
        {
            ranged.Turn(t, 0f, Vector3.Zero).Turn(t, 0.35f, new Vector3(8f, 0f, 0f)).Turn(t, 1.1f, new Vector3(8f, 0f, 0f)).Turn(t, 1.4f, Vector3.Zero);
        }

        ranged.Turn(stinger, 0f, Vector3.Zero).Turn(stinger, 0.35f, new Vector3(30f, 0f, 0f)).Turn(stinger, 1.1f, new Vector3(30f, 0f, 0f)).Turn(stinger, 1.4f, Vector3.Zero);

        var die = d.Clip(Die, 2f).Move(Shell, 0f, Vector3.Zero).Move(Shell, 0.8f, new Vector3(0f, -2.5f, 0f)).Move(Shell, 2f, new Vector3(0f, -3f, 0f))
            .Turn(Shell, 0f, Vector3.Zero).Turn(Shell, 2f, new Vector3(6f, 0f, 10f));
        for (var i = 0; i < 3; i++)
        {
            die.Turn($"{Shell}/Leg{i}L", 0f, Vector3.Zero).Turn($"{Shell}/Leg{i}L", 1.2f, new Vector3(0f, 0f, 40f));
            die.Turn($"{Shell}/Leg{i}R", 0f, Vector3.Zero).Turn($"{Shell}/Leg{i}R", 1.2f, new Vector3(0f, 0f, -40f));
        }

        // Turning each segment by -20 takes about 100 degrees off the curl of 186, so the tail
        // opens out as the shell sinks from 5 to 2.
        foreach (var t in tails)
        {
            die.Turn(t, 0f, Vector3.Zero).Turn(t, 1.4f, new Vector3(-20f, 6f, 0f));
        }
    }
}
