/*
 * Flies a rocket forward until it touches something, its time runs out or the area is completed,
 * then explodes it and returns it to the pool. A piercing rocket empties its contacts through
 * PassThrough and keeps flying until it meets the player.
 */
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>A rocket: it reports its target only through its explosion; a piercing one flies on through buildings.</summary>
public sealed class Rocket : Projectile
{
    public override void Set(
        float size,
        float distance,
        float initialSpeed,
        float propulsionDuration,
        Func<float, float>? propulsionCurve,
        float finalSpeed,
        bool piercing,
        bool canHitBuilding,
        EnemyExplosive? explosionParameters)
    {
        base.Set(size, distance, initialSpeed, propulsionDuration, propulsionCurve, finalSpeed, piercing, canHitBuilding, explosionParameters);
        // Lets OnContact accept the floor, which would otherwise be ignored by an enemy shot.
        CanHitTheFloor = true;
    }

    public override async Task Fire(SceneObject[] results, Action<int> onHit)
    {
        var token = DestroyCancellationToken;
        IngameSoundPool.Instance?.Play(SoundNames.SE_ENEMY_ROCKET_FLIGHT, Transform.Position, Transform);
        var t = 0f;
        // Distance is in seconds here: at 1/30 s a step, a limit of 2 lasts about 60 frames.
        while (Hits.Count == 0 && t < Distance && !AreaCompleteCancel)
        {
            await Frames.NextFrame(token);
            var dt = FrameStep;
            AdvancePropulsion(dt);
            Transform.Position += Transform.Forward * (dt * EvaluateSpeed());
            t += dt;
            if (Hits.Count > 0 && Piercing)
            {
                PassThrough(results, onHit);
            }
        }

        IngameSoundPool.Instance?.Play(SoundNames.SE_ENEMY_ROCKET_IMPACT, Transform.Position, null);
        // Must come before the return to the pool: it reads the rocket's position and contacts,
        // then clears them, so the next flight does not start with old hits.
        Explode(results, onHit);
        ProjectilePool.Instance?.Return(this);
    }

    /// <summary>What a piercing shot passes (not the player, which stops it): reported when buildings may be hit, else dropped.</summary>
    internal void PassThrough(SceneObject[] results, Action<int> onHit)
    {
        // The player's contact stays in Hits, which ends the flight loop and leaves the report to
        // the explosion.
        if (Hits[0].SceneObject.Layer == SceneLayers.Player)
        {
            return;
        }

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
