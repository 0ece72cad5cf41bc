using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>
/// A bomb falls along a path bent by gravity and explodes on the floor or the player; when it
/// pierces it reports the buildings it passes on the way (if it may hit them).
/// </summary>
public sealed class Bomb : Projectile
{
    /// <summary>Downward acceleration, world units per second squared.</summary>
    public Vector3 Gravity { get; private set; }

    public void Set(
        float size,
        float distance,
        float initialSpeed,
        float propulsionDuration,
        Func<float, float>? propulsionCurve,
        float finalSpeed,
        bool piercing,
        bool canHitBuilding,
        float gravity,
        EnemyExplosive? explosionParameters)
    {
        Set(size, distance, initialSpeed, propulsionDuration, propulsionCurve, finalSpeed, piercing, canHitBuilding, explosionParameters);
        Gravity = -Vector3.UnitY * gravity;
        CanHitTheFloor = true;
    }

    public override async Task Fire(SceneObject[] results, Action<int> onHit)
    {
        var token = DestroyCancellationToken;
        var t = 0f;
        var velocity = Transform.Forward * InitialSpeed;
        while (Hits.Count == 0 && t < Distance && !AreaCompleteCancel)
        {
            await Frames.NextFrame(token);
            var dt = FrameStep;
            AdvancePropulsion(dt);
            velocity += Gravity * dt;
            if (velocity.LengthSquared() > 0f)
            {
                Transform.Position += Vector3.Normalize(velocity) * (EvaluateSpeed() * dt);
            }

            t += dt;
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
                        Hits.Clear();
                    }
                }
            }
        }

        IngameSoundPool.Instance?.Play(SoundNames.SE_ENEMY_BOMB_IMPACT, Transform.Position, null);
        Explode(results, onHit);
        ProjectilePool.Instance?.Return(this);
    }
}
