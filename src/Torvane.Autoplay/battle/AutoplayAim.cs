using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// Whether the monster's beam would reach a target, and from where it would: the beam flies
/// from the monster's mouth to the target's aim point, and a tall building or a force field on
/// the way stops it (a breakable building breaks and lets the next one through).
/// </summary>
internal sealed class AutoplayAim(GameRuntime runtime)
{
    /// <summary>What stops a beam for good.</summary>
    public const int BlockingLayers = SceneLayers.TallBuildingMask | (1 << SceneLayers.ForceField);

    /// <summary>Spots round the target looked at when the way in is blocked.</summary>
    private const int Directions = 12;

    private readonly RaycastHit[] hits = new RaycastHit[16];

    /// <summary>True when nothing unbreakable stands between the mouth and the target; the target's own colliders do not count.</summary>
    public bool ClearShot(Vector3 mouth, SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var aim = UnitOrigin.GetPosition(target);
        var line = aim - mouth;
        var length = line.Length();
        if (length < 1e-3f)
        {
            return true;
        }

        var count = PhysicsWorld.For(runtime).RaycastAll(mouth, line / length, length, hits, BlockingLayers);
        for (var i = 0; i < count; i++)
        {
            var touched = hits[i].Collider.SceneObject;
            hits[i] = default;
            if (!BelongsTo(touched, target))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Places within the reach from which the target can be shot, the nearest to the monster
    /// first: straight in towards it first, then round it.
    /// </summary>
    public IEnumerable<Vector2> Spots(Vector2 monster, float mouthHeight, SceneObject target, float reach)
    {
        ArgumentNullException.ThrowIfNull(target);
        var position = target.Transform.Position;
        var centre = new Vector2(position.X, position.Z);
        var towards = monster - centre;
        var inward = towards.LengthSquared() > 1e-4f ? Vector2.Normalize(towards) : Vector2.UnitX;
        var candidates = new List<Vector2> { centre + (inward * MathF.Min(reach, towards.Length())) };
        for (var i = 0; i < Directions; i++)
        {
            var (sin, cos) = MathF.SinCos(i * MathF.Tau / Directions);
            candidates.Add(centre + (new Vector2(cos, sin) * reach));
        }

        foreach (var spot in candidates.Skip(1).OrderBy(c => Vector2.DistanceSquared(c, monster)).Prepend(candidates[0]))
        {
            if (ClearShot(new Vector3(spot.X, mouthHeight, spot.Y), target))
            {
                yield return spot;
            }
        }
    }

    private static bool BelongsTo(SceneObject touched, SceneObject target)
    {
        if (RootReference.GetRootOrSelf(touched) == target)
        {
            return true;
        }

        for (var at = touched.Transform; at is not null; at = at.Parent)
        {
            if (at.SceneObject == target)
            {
                return true;
            }
        }

        return false;
    }
}
