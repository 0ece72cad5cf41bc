/*
 * Computes a grenade's whole arc at launch and then moves along it by a clock of its own. The
 * launcher calls Set, then SetArc, then Fire, which gets the elevation from ShootAngle and derives
 * the height factor and clock rate from it. Each frame advances the clock and evaluates the
 * position from the start point, so frame length does not bend the path. The flight ends at a
 * contact, the end of the arc or the area's end, and then explodes.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// A grenade flies a ballistic arc aimed at the player's distance: the high lob, or the low
/// direct arc. An arc that would rise above the maximum height is flattened, its ground path
/// kept; the flight is stretched so that it never lasts longer than the flight time (or always
/// lasts it, when forced).
/// </summary>
public sealed class Grenade : Projectile
{
    public float Gravity { get; set; } = 9.8f;

    public float MaxHeight { get; set; } = 100f;

    /// <summary>Seconds.</summary>
    public float MaxFlightTime { get; set; } = 3f;

    public bool ForceFlightTime { get; set; }

    public bool IsDirectShot { get; set; }

    /// <summary>
    /// Overwrites all five arc values at each launch, so none lingers on a pooled grenade from an
    /// earlier flight.
    /// </summary>
    internal void SetArc(float gravity, float maxHeight, float maxFlightTime, bool forceFlightTime, bool isDirectShot)
    {
        Gravity = gravity;
        MaxHeight = maxHeight;
        MaxFlightTime = maxFlightTime;
        ForceFlightTime = forceFlightTime;
        IsDirectShot = isDirectShot;
        CanHitTheFloor = true;
    }

    /// <summary>The launch elevation in radians for a range, with the speed and gravity given: 0 when either is 0.</summary>
    public static float ShootAngle(float speed, float gravity, float range, bool isDirectShot)
    {
        if (speed == 0f || gravity == 0f)
        {
            return 0f;
        }

        // Capping the range at speed² / gravity, the reach at 45 degrees, keeps the arcsine's
        // argument at 1 or less. With speed 20, gravity 10 and range 20, the arcsine of 0.5 is 30
        // degrees, so the direct arc leaves at 15 degrees and the lob at 75.
        var d = MathF.Min(range, speed * speed / gravity);
        var theta = 0.5f * MathF.Asin(gravity * d / (speed * speed));
        return isDirectShot ? theta : (MathF.PI / 2f) - theta;
    }

    public override async Task Fire(SceneObject[] results, Action<int> onHit)
    {
        var token = DestroyCancellationToken;
        var v = InitialSpeed;
        var g = Gravity;
        if (v > 0f && g > 0f)
        {
            // Distance is a ground range here, not a time limit as in the other projectiles.
            Distance = MathF.Min(Distance, v * v / g);
            var theta = ShootAngle(v, g, Distance, IsDirectShot);
            var forward = Transform.Forward;
            var axis = Vector3.Cross(Vector3.UnitY, forward);
            // The negative angle about this sideways axis tilts the heading upward. A vertical
            // heading has no such axis and is kept as it is.
            var u = (axis.LengthSquared() > 0f
                ? Vector3.Transform(forward, Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), -theta))
                : forward) * v;
            var sin = MathF.Sin(theta);
            var apex = v * v * sin * sin / (2f * g);
            // Only height is multiplied by k: an apex of 20 under a maximum of 10 gives 0.5, and
            // the ground track is unchanged.
            var k = apex > 0f ? MathF.Min(1f, MaxHeight / apex) : 1f;
            var flight = 2f * v * sin / g;
            // Arc seconds per real second: a 4.5 s arc with a 3 s limit runs at 1.5. A 1.5 s arc
            // gives 0.5, which is raised to 1 unless the flight time is forced.
            var scale = MaxFlightTime > 0f ? flight / MaxFlightTime : 1f;
            if (!ForceFlightTime)
            {
                scale = MathF.Max(1f, scale);
            }

            var ratio = (FinalSpeed / InitialSpeed) - 1f;
            var tau = 0f;
            var start = Transform.Position;
            var previous = start;
            while (Hits.Count == 0 && tau < flight && !AreaCompleteCancel)
            {
                await Frames.NextFrame(token);
                var dt = FrameStep;
                var m = 1f;
                if (InitialSpeed != 0f && FinalSpeed != 0f && PropulsionDuration > 0f)
                {
                    AdvancePropulsion(dt);
                    // Propulsion speeds up the clock rather than reshaping the arc: from speed 20
                    // to 30, m goes from 1 at curve value 0 to 1.5 at curve value 1.
                    m = 1f + (ratio * PropulsionCurve(PropulsionTime / PropulsionDuration));
                }

                tau = MathF.Min(tau + (dt * m * scale), flight);
                var position = new Vector3(start.X + (u.X * tau), start.Y + (k * ((u.Y * tau) - (0.5f * g * tau * tau))), start.Z + (u.Z * tau));
                Transform.Position = position;
                Face(position - previous);
                previous = position;
                if (Hits.Count > 0 && Piercing)
                {
                    var layer = Hits[0].SceneObject.Layer;
                    if (layer is not SceneLayers.Player and not SceneLayers.Floor)
                    {
                        if (CanHitBuilding)
                        {
                            Hit(results, onHit);
                        }
                        else
                        {
                            // Emptying the contacts lets the loop condition carry the grenade on
                            // past the building.
                            Hits.Clear();
                        }
                    }
                }
            }
        }

        IngameSoundPool.Instance?.Play(SoundNames.SE_ENEMY_GRANADE_IMPACT, Transform.Position, null);
        Explode(results, onHit);
        ProjectilePool.Instance?.Return(this);
    }

    private void Face(Vector3 direction)
    {
        // A frame without movement keeps the last rotation, as a zero vector cannot be normalized.
        if (direction.LengthSquared() > 1e-12f)
        {
            Transform.Rotation = Rotations.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        }
    }
}
