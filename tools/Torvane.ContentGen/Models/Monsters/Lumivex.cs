/*
 * Builds the lumivex model and its five clips. Make hangs the head, abdomen, wings and legs on one
 * Thorax part inside Body, so a clip can move the whole animal through Body, pitch it through
 * Thorax and beat each wing by itself. Animate repeats the part names as paths, so the two methods
 * must be changed together. Left and right parts share their numbers through a side factor of -1
 * or 1.
 */
using System.Numerics;
using Torvane.ContentGen.Models.Kit;
using Torvane.Engine.Rendering;
using static Torvane.ContentGen.Models.Monsters.MonsterKit;

namespace Torvane.ContentGen.Models.Monsters;

/// <summary>
/// A giant luminous moth: a furry ivory body hovering above the ground on four great wings
/// patterned with glowing cyan eye spots and amber bands, with feathered antennae. It hovers with
/// a slow beat, flies with a fast one, buffets with its wings, and spreads them wide to shine its
/// ray from the head.
/// </summary>
internal static class Lumivex
{
    private static readonly Color32 Fur = new(236, 228, 206);
    private static readonly Color32 FurDark = new(196, 182, 150);
    private static readonly Color32 Wing = new(226, 218, 240);
    private static readonly Color32 Band = new(232, 150, 60);
    private static readonly Color32 Spot = new(80, 230, 255);
    private static readonly Color32 Dark = new(60, 50, 80);

    public static ModelDesign Make()
    {
        var d = Design("lumivex");
        var body = d.Root.Add("Body", new Vector3(0f, 11f, 0f));
        // The head and the abdomen each turn by 20 about X to cancel this -20, so they sit level
        // on a tilted thorax. Change all three together.
        var thorax = body.Add("Thorax", Vector3.Zero, new Vector3(-20f, 0f, 0f));
        thorax.Mesh.Ball(Vector3.Zero, new Vector3(3f, 3f, 3.6f), Fur, 4, 8, bottomColor: FurDark);
        thorax.Mesh.Ball(new Vector3(0f, 2.2f, 0f), new Vector3(2.6f, 1.6f, 3f), Fur, 3, 8);
        thorax.Add("Center", Vector3.Zero);
        thorax.Add("Spine", Vector3.Zero);

        var head = thorax.Add("Head", new Vector3(0f, 0.8f, 3.6f), new Vector3(20f, 0f, 0f));
        head.Mesh.Ball(new Vector3(0f, 0f, 1f), new Vector3(2.2f, 2f, 1.8f), Fur, 4, 8);
        head.Mesh.Ball(new Vector3(-1.5f, 0.4f, 1.8f), new Vector3(1f, 1.2f, 0.9f), Spot, 3, 6, slot: 1);
        head.Mesh.Ball(new Vector3(1.5f, 0.4f, 1.8f), new Vector3(1f, 1.2f, 0.9f), Spot, 3, 6, slot: 1);
        foreach (var side in new[] { -1f, 1f })
        {
            var antenna = head.Add(side < 0 ? "AntennaL" : "AntennaR", new Vector3(side * 0.8f, 1.6f, 1.8f), new Vector3(-40f, side * 25f, 0f));
            antenna.Mesh.Tube(Vector3.Zero, new Vector3(0f, 5f, 1f), 0.15f, 0.1f, FurDark, 4);
            for (var i = 1; i <= 5; i++)
            {
                // Steps along the antenna: 0.18 to 0.9 is the same slope as the tube's 1 to 5, so
                // the barbs grow out of it. Their sideways length shrinks from 1.2 at the first to
                // 0.4 at the fifth.
                var p = new Vector3(0f, i * 0.9f, i * 0.18f);
                antenna.Mesh.Fin(p, p + new Vector3(0f, 0.6f, 0.12f), p + new Vector3(side * 1.4f * (1f - (i / 7f)), 0.1f, -0.3f), 0.08f, Fur);
            }
        }

        head.Add("Muzzle", new Vector3(0f, -0.3f, 2.8f));

        var abdomen = thorax.Add("Abdomen", new Vector3(0f, -0.6f, -3f), new Vector3(20f, 0f, 0f));
        for (var i = 0; i < 4; i++)
        {
            // The radii run 2.6, 2.15, 1.7 and 1.25. The balls are 2 apart and reach 1.4 each way
            // along Z, so neighbours overlap by 0.8 and leave no gap.
            var r = 2.6f - (i * 0.45f);
            abdomen.Mesh.Ball(new Vector3(0f, 0f, -1.2f - (i * 2f)), new Vector3(r, r * 0.95f, 1.4f), i % 2 == 0 ? Fur : FurDark, 3, 8);
        }

        // Forewings large and pointed, hind wings rounder; each with a glowing eye spot and an amber band.
        foreach (var (name, side, fore) in new[] { ("WingFL", -1f, true), ("WingFR", 1f, true), ("WingBL", -1f, false), ("WingBR", 1f, false) })
        {
            // Mirroring in X flips turns about Y and Z but not those about X, so the side factor
            // goes on the last two angles. The wing turns in Animate keep to the same rule.
            var wing = thorax.Add(name, new Vector3(side * 2f, 1.4f, fore ? 1f : -1.2f), new Vector3(0f, side * (fore ? -10f : 15f), side * -10f));
            var m = wing.Mesh;
            Vector2[] outline = fore
                ? [new(0f, 1.5f), new(6f, 4.5f), new(13f, 3.5f), new(15f, 0f), new(12f, -3.5f), new(0f, -2f)]
                : [new(0f, 0.5f), new(7f, 0f), new(10f, -4f), new(8f, -8.5f), new(3f, -8f), new(0f, -3f)];
            // The outline is written for the right side, with X running outward from the wing's
            // root; the factor flips it for the left.
            var mirrored = outline.Select(p => new Vector2(side * p.X, p.Y)).ToArray();
            m.Plate(mirrored, 0.2f, Wing, edgeColor: Dark);
            var spotAt = fore ? new Vector3(side * 9f, 0.14f, 0.5f) : new Vector3(side * 6f, 0.14f, -4.5f);
            // Two stacked discs make the eye spot. The dark one tops out at 0.18 and the bright
            // one at 0.22, so their faces don't coincide and flicker; the smaller bright radius
            // leaves a dark ring 0.7 wide on a forewing and 0.6 on a hind wing.
            m.Tube(spotAt - new Vector3(0f, 0.02f, 0f), spotAt + new Vector3(0f, 0.04f, 0f), fore ? 2.2f : 1.8f, fore ? 2.2f : 1.8f, Dark, 10);
            m.Tube(spotAt, spotAt + new Vector3(0f, 0.08f, 0f), fore ? 1.5f : 1.2f, fore ? 1.5f : 1.2f, Spot, 10, slot: 1);
            m.Box(new Vector3(side * (fore ? 4.5f : 3.5f), 0.13f, fore ? 0.6f : -2.5f), new Vector3(1.2f, 0.05f, fore ? 4.5f : 4f), Band, new Vector3(0f, side * 15f, 0f));
            m.Box(new Vector3(side * (fore ? 13f : 8.5f), 0.13f, fore ? 0f : -6f), new Vector3(1.4f, 0.05f, 1.4f), Dark, new Vector3(0f, 45f, 0f));
        }

        for (var i = 0; i < 3; i++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                // No clip turns the legs, so they just ride on the thorax. The lower half is drawn
                // into the same part and has no joint at the knee.
                var leg = Limb(thorax, $"Leg{i}{(side < 0 ? "L" : "R")}", new Vector3(side * 1.6f, -2.2f, 1.4f - (i * 1.4f)), new Vector3(side * 1.5f, -4f, 0.4f), 0.35f, 0.2f, FurDark, 5);
                leg.Mesh.Tube(new Vector3(side * 1.5f, -4f, 0.4f), new Vector3(side * 1.8f, -6.5f, 1f), 0.2f, 0.1f, Dark, 4);
            }
        }

        d.Root.Add("Slash", new Vector3(0f, 9f, 7f));
        Animate(d);
        d.Controller = Controller(d.Name);
        return d;
    }

    private static void Animate(ModelDesign d)
    {
        const string Thorax = "Body/Thorax";
        string[] left = [Thorax + "/WingFL", Thorax + "/WingBL"];
        string[] right = [Thorax + "/WingFR", Thorax + "/WingBR"];

        // Adds one wing beat per cycle to a looping clip. The right wings get the left ones'
        // angles negated, so both sides move as mirror images. The arc is the sum of the two
        // amounts: 40 degrees in Idle, 75 in Move.
        void Beat(ClipBuilder clip, float up, float down)
        {
            foreach (var w in left)
            {
                clip.TurnCycle(w, new Vector3(0f, 0f, up), new Vector3(0f, 0f, -down));
            }

            foreach (var w in right)
            {
                clip.TurnCycle(w, new Vector3(0f, 0f, -up), new Vector3(0f, 0f, down));
            }
        }

        var idle = d.Clip(Idle, 1.6f).MoveCycle("Body", new Vector3(0f, 0.6f, 0f), new Vector3(0f, -0.6f, 0f))
            .TurnCycle(Thorax + "/Head/AntennaL", Vector3.Zero, new Vector3(8f, 0f, 0f))
            .TurnCycle(Thorax + "/Head/AntennaR", new Vector3(8f, 0f, 0f), Vector3.Zero)
            .TurnCycle(Thorax + "/Abdomen", new Vector3(-4f, 0f, 0f), new Vector3(4f, 0f, 0f));
        Beat(idle, 25f, 15f);

        var move = d.Clip(Move, 0.5f).MoveCycle("Body", new Vector3(0f, 0.9f, 0f), new Vector3(0f, -0.5f, 0f))
            .TurnCycle(Thorax, new Vector3(15f, 0f, 0f), new Vector3(10f, 0f, 0f));
        // One beat takes 0.5 here against 1.6 in Idle, so the clip length sets the pace and the
        // amounts only set the width.
        Beat(move, 45f, 30f);

        // The buffet: both wing pairs sweep forward together from the first frame, then back.
        var melee = d.Clip(Melee, 1f).Turn(Thorax, 0f, Vector3.Zero).Turn(Thorax, 0.3f, new Vector3(-20f, 0f, 0f)).Turn(Thorax, 0.5f, new Vector3(15f, 0f, 0f)).Turn(Thorax, 1f, Vector3.Zero);
        // Pairs each wing with the side sign used in Make, so one set of angles serves all four.
        foreach (var (w, side) in left.Select(w => (w, -1f)).Concat(right.Select(w => (w, 1f))))
        {
            melee.Turn(w, 0f, Vector3.Zero).Turn(w, 0.25f, new Vector3(0f, side * 40f, side * -50f)).Turn(w, 0.5f, new Vector3(0f, side * -50f, side * 30f)).Turn(w, 1f, Vector3.Zero);
        }

        // The head turns by 25 at the same key times as the thorax turns by -25, so the muzzle
        // keeps its direction while the body rears. Moving one set of keys alone would swing the
        // aim.
        var ranged = d.Clip(Ranged, 1.4f).Turn(Thorax, 0f, Vector3.Zero).Turn(Thorax, 0.3f, new Vector3(-25f, 0f, 0f)).Turn(Thorax, 1.1f, new Vector3(-25f, 0f, 0f)).Turn(Thorax, 1.4f, Vector3.Zero)
            .Turn(Thorax + "/Head", 0f, Vector3.Zero).Turn(Thorax + "/Head", 0.3f, new Vector3(25f, 0f, 0f)).Turn(Thorax + "/Head", 1.1f, new Vector3(25f, 0f, 0f)).Turn(Thorax + "/Head", 1.4f, Vector3.Zero);
        foreach (var (w, side) in left.Select(w => (w, -1f)).Concat(right.Select(w => (w, 1f))))
        {
            ranged.Turn(w, 0f, Vector3.Zero).Turn(w, 0.3f, new Vector3(0f, side * 20f, side * -20f)).Turn(w, 1.1f, new Vector3(0f, side * 20f, side * -20f)).Turn(w, 1.4f, Vector3.Zero);
        }

        // Body starts 11 above the root and drops by 8.6, ending at 2.4. The fall and the wings'
        // main turn both reach their keys at 1.6, and the rest is a small settling.
        var die = d.Clip(Die, 2.2f)
            .Move("Body", 0f, Vector3.Zero).Move("Body", 0.8f, new Vector3(0f, -3f, 0f)).Move("Body", 1.6f, new Vector3(0f, -8.5f, 0f)).Move("Body", 2.2f, new Vector3(0f, -8.6f, 0f))
            .Turn("Body", 0f, Vector3.Zero).Turn("Body", 1.6f, new Vector3(10f, 0f, 25f)).Turn("Body", 2.2f, new Vector3(12f, 0f, 30f));
        foreach (var (w, side) in left.Select(w => (w, -1f)).Concat(right.Select(w => (w, 1f))))
        {
            die.Turn(w, 0f, Vector3.Zero).Turn(w, 1.6f, new Vector3(0f, 0f, side * 25f)).Turn(w, 2.2f, new Vector3(0f, 0f, side * 30f));
        }
    }
}
