using System.Numerics;
using Torvane.ContentGen.Models.Kit;
using Torvane.Engine.Animation;
using Torvane.Engine.Rendering;
using static Torvane.ContentGen.Models.Kit.Controllers;
using MeshBuilder = Torvane.ContentGen.Models.Kit.MeshBuilder;

namespace Torvane.ContentGen.Models.Monsters;

/// <summary>
/// What every monster model has: its "Body" at the root, the points the monster view uses
/// ("Center" for status effects and heals, "Muzzle" points for the beams, "Slash" for the melee
/// slash, "Spine" for the contact sensor), and the controller with the five states the monster's
/// animation driver cross-fades between ("Idle", "Move", "Die", "MeleeAttack", "RangedAttack"),
/// plus the parameters of the older trigger-driven driver.
/// </summary>
internal static class MonsterKit
{
    public const string Idle = "Idle";
    public const string Move = "Move";
    public const string Die = "Die";
    public const string Melee = "MeleeAttack";
    public const string Ranged = "RangedAttack";

    public static ModelDesign Design(string name)
    {
        var design = new ModelDesign(name, ModelFamily.Monster, "monsters", $"unit_monster_{name}") { ViewSize = 30f };
        Looks.Monster(design);
        return design;
    }

    /// <summary>A limb segment: a part pivoting at the joint with a tapered tube to the next joint (in the part's own space).</summary>
    public static Part Limb(Part parent, string name, Vector3 joint, Vector3 reach, float radiusA, float radiusB, Color32 color, int sides = 7, Vector3? euler = null)
    {
        var part = parent.Add(name, joint, euler);
        part.Mesh.Tube(Vector3.Zero, reach, radiusA, radiusB, color, sides);
        part.Mesh.Ball(Vector3.Zero, new Vector3(radiusA * 1.05f), color, 3, sides);
        return part;
    }

    /// <summary>
    /// A row of fins along a line, shrinking toward its end, each leaning from the line toward
    /// the outward direction and swept back along the line: dorsal plates, spines, barbs.
    /// </summary>
    public static void Spikes(MeshBuilder m, Vector3 from, Vector3 to, int count, float size, Color32 color, Vector3 outward, int slot = 0, float thickness = 0.3f)
    {
        var along = to - from;
        var dir = along.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(along);
        var up = Vector3.Normalize(outward);
        for (var i = 0; i < count; i++)
        {
            var t = count == 1 ? 0f : i / (float)(count - 1);
            var p = Vector3.Lerp(from, to, t);
            var s = size * (1f - (0.45f * t));
            m.Fin(p - (dir * s * 0.45f), p + (dir * s * 0.45f), p + (up * s * 1.2f) + (dir * s * 0.35f), thickness * s, color, slot);
        }
    }

    public static AnimatorController Controller(string name) => Make(
        name,
        [Bool("IsMoving"), Trigger("MeleeAttack"), Trigger("IsDead"), Trigger("Resurrect")],
        Idle,
        [Loop(Idle), Loop(Move), Once(Die), Once(Melee), Once(Ranged)],
        [
            OnTrigger("IsDead", Die, 0.2f),
            OnTrigger("MeleeAttack", Melee, 0.1f),
            new(Die, Idle, [new("Resurrect", AnimatorConditionMode.If)], Duration: 0.3f),
            When(Idle, Move, "IsMoving", true),
            When(Move, Idle, "IsMoving", false),
            AtEnd(Melee, Idle),
            AtEnd(Ranged, Idle),
        ]);
}
