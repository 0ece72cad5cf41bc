using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// A homing missile: it may first climb to an altitude or fly straight for some frames, then
/// turns toward the player by its tracking power (a percentage of the way per frame, fading from
/// the initial to the final power), and reports its target only through its explosion.
/// </summary>
public sealed class Missile : Projectile
{
    public SceneObject? Player { get; set; }

    public float InitialTrackingPower { get; set; }

    public float TrackingFadeDuration { get; set; }

    public float TrackingFadeTime { get; set; }

    public float FinalTrackingPower { get; set; }

    internal void SetTracking(SceneObject? player, float initialTrackingPower, float finalTrackingPower, float trackingFadeDuration)
    {
        Player = player;
        InitialTrackingPower = initialTrackingPower;
        FinalTrackingPower = finalTrackingPower;
        TrackingFadeDuration = trackingFadeDuration;
        TrackingFadeTime = 0f;
        CanHitTheFloor = true;
    }

    public float EvaluateTracking()
    {
        if (TrackingFadeDuration == 0f)
        {
            return InitialTrackingPower;
        }

        if (TrackingFadeTime == TrackingFadeDuration)
        {
            return FinalTrackingPower;
        }

        return InitialTrackingPower + (TrackingFadeTime * (FinalTrackingPower - InitialTrackingPower) / TrackingFadeDuration);
    }

    /// <summary>Climbs along its forward direction to the altitude, turning onto the final rotation over the last quarter.</summary>
    public async Task GoesUp(float altitude, Quaternion finalRotation)
    {
        var token = DestroyCancellationToken;
        var h = Transform.Position.Y;
        var climb = Transform.Forward;
        var start = Transform.Rotation;
        var turnFrom = 0.75f * altitude;
        while (h < altitude)
        {
            await Frames.NextFrame(token);
            var dt = FrameStep;
            AdvancePropulsion(dt);
            var step = EvaluateSpeed() * dt;
            Transform.Position += climb * step;
            h = MathF.Min(h + step, altitude);
            if (h > turnFrom)
            {
                Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(start, finalRotation, (h - turnFrom) / (0.25f * altitude)));
            }

            if (step <= 0f && dt > 0f)
            {
                break;
            }
        }
    }

    /// <summary>Flies straight for some frames before homing.</summary>
    public async Task GoesFree(int frames)
    {
        var token = DestroyCancellationToken;
        for (var i = 0; i < frames; i++)
        {
            await Frames.NextFrame(token);
            var dt = FrameStep;
            AdvancePropulsion(dt);
            Transform.Position += Transform.Forward * (EvaluateSpeed() * dt);
        }
    }

    public override async Task Fire(SceneObject[] results, Action<int> onHit)
    {
        var token = DestroyCancellationToken;

        // The shot sound belongs to the launch, which the launcher plays; the flight sound follows the missile.
        IngameSoundPool.Instance?.Play(SoundNames.SE_ENEMY_MISSILE_FLIGHT, Transform.Position, Transform);
        var t = 0f;
        while (Hits.Count == 0 && t < Distance && !AreaCompleteCancel)
        {
            await Frames.NextFrame(token);
            var dt = FrameStep;
            AdvancePropulsion(dt);
            TrackingFadeTime = MathF.Min(TrackingFadeTime + dt, TrackingFadeDuration);
            Home();
            Transform.Position += Transform.Forward * (EvaluateSpeed() * dt);
            t += dt;
            if (Hits.Count > 0 && Piercing && Hits[0].SceneObject.Layer != SceneLayers.Player)
            {
                if (CanHitBuilding)
                {
                    Hit(results, onHit);
                }
                else
                {
                    Hits.Clear();
                }
            }
        }

        IngameSoundPool.Instance?.Play(SoundNames.SE_ENEMY_MISSILE_IMPACT, Transform.Position, null);
        Explode(results, onHit);
        ProjectilePool.Instance?.Return(this);
    }

    private void Home()
    {
        if (Player is not { IsAlive: true } player)
        {
            return;
        }

        var to = UnitOrigin.GetPosition(player) - Transform.Position;
        var side = Vector3.Cross(to, Vector3.UnitY);
        var up = Vector3.Cross(side, to);
        if (to.LengthSquared() < 1e-12f || up.LengthSquared() < 1e-12f)
        {
            return;
        }

        var target = Rotations.LookRotation(Vector3.Normalize(to), Vector3.Normalize(up));
        var amount = Math.Clamp(EvaluateTracking() / 100f, 0f, 1f);
        Transform.Rotation = Quaternion.Normalize(Quaternion.Lerp(Transform.Rotation, target, amount));
    }
}
