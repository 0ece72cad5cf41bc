using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;
using Torvane.Ingame.Kinematics;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

public static partial class PlayerSession
{
    public enum NearestKind
    {
        None = -1,
        Unit = 0,
        Building = 1,
    }

    /// <summary>
    /// Turns the monster on the spot toward a point at the bare stats turn rate: neither the
    /// movement passive nor a status effect slows the turn.
    /// </summary>
    public static ICarController AutofocusController(Func<Vector2> currentPoint, Func<Vector2> currentTargetPoint, float angularSpeed)
    {
        var lookAt = Rotation2DController.LookAtPoint(currentPoint, currentTargetPoint, () => angularSpeed);
        return CarController.Create(status =>
            new CarControllerStatus(0f, lookAt.GetStatus(new Rotation2DStatus(status.Rotation)).TerminalAngularSpeed));
    }

    /// <summary>
    /// Of the objects an attack touched, the nearest unit (by its registered position) or
    /// building (by its collider's object); units and buildings compete together and the first
    /// wins a tie. Untagged objects that are not buildings are skipped.
    /// </summary>
    public static (NearestKind Kind, Ulid? Unit, BoxCollider? Building) NearestUnitOrBuilding(
        SceneObject?[] buffer,
        int count,
        Vector2 playerPosition,
        IUnitManager units)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentNullException.ThrowIfNull(units);
        var best = float.PositiveInfinity;
        (NearestKind, Ulid?, BoxCollider?) result = (NearestKind.None, null, null);
        for (var i = 0; i < count && i < buffer.Length; i++)
        {
            if (buffer[i] is not { } touched)
            {
                continue;
            }

            if (UnitIDTag.GetUuidOrNull(touched) is { } uuid)
            {
                var distance = Vector2.Distance(playerPosition, units.GetUnitPosition(uuid));
                if (distance < best)
                {
                    best = distance;
                    result = (NearestKind.Unit, uuid, null);
                }
            }
            else if (touched.Layer == SceneLayers.Building)
            {
                if (touched.GetComponentInChildren<BoxCollider>(includeInactive: true) is not { } collider)
                {
                    DebugLog.Warning($"An attacked building has no collider.\nContext: {touched}");
                    continue;
                }

                var position = collider.SceneObject.Transform.Position;
                var distance = Vector2.Distance(playerPosition, new Vector2(position.X, position.Z));
                if (distance < best)
                {
                    best = distance;
                    result = (NearestKind.Building, null, collider);
                }
            }
        }

        return result;
    }

    /// <summary>1 + the whole part of the multi-hit total, from 1 to 10.</summary>
    public static int HitCount(float multihitTotal) => Math.Clamp((int)multihitTotal + 1, 1, 10);

    /// <summary>The base range scaled by the range passive as a percent, the factor kept within the limits.</summary>
    public static float AttackRange(float baseRange, float rangeTotal, Vector2 factorLimits) =>
        baseRange * Math.Clamp((rangeTotal + 100f) / 100f, factorLimits.X, factorLimits.Y);
}
