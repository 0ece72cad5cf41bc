/*
 * Sends out all pulses of a firing within one call, one per shot angle or a single one, and
 * returns a completed task while they are still flying. Each pulse gets its position, values and
 * direction before its flight starts unawaited.
 */
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>Fires pulse shells; its charge effect shows while the enemy warns.</summary>
public sealed class PulseLauncher : ProjectileLauncher
{
    public SceneObject? ChargeEffect { get; set; }

    public void Charge(bool charging) => ChargeEffect?.SetActive(charging);

    public override Task Fire(SceneObject[] results, Action<int> onHit)
    {
        var shots = ShotCount;
        for (var i = 0; i < shots; i++)
        {
            if (ProjectilePrefab is null || ProjectilePool.Instance?.Rent<Pulse>(ProjectilePrefab) is not { } pulse)
            {
                // A failed rent skips the shot before GetNextForwardVector runs, so the angle
                // index stays where it was.
                continue;
            }

            pulse.Transform.Position = Transform.Position;
            pulse.Set(ProjectileSize, Lifetime, InitialProjectileSpeed, PropulsionDuration, PropulsionCurve, FinalProjectileSpeed, Piercing, CanHitBuilding, ExplosionParameters);
            Face(pulse.Transform, GetNextForwardVector());
            if (i == 0)
            {
                IngameSoundPool.Instance?.Play(SoundNames.SE_ENEMY_PULSE_SHOT, Transform.Position, null);
            }

            pulse.Fire(results, onHit).Forget();
        }

        return Task.CompletedTask;
    }
}
