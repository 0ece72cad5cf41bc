/*
 * Fires a fan of three shockwaves: Awake gives the base class its three angles, and each Fire call
 * makes three copies of the projectile prefab, turns each to the next forward vector and starts
 * it.
 */
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>Sends three waves at −45, 0 and 45 degrees on each firing.</summary>
public sealed class ShockwaveLauncher : ProjectileLauncher
{
    /// <summary>World units each wave runs.</summary>
    public float Distance { get; set; }

    public SceneObject? IgnoreObject { get; set; }

    /// <summary>
    /// The task is complete on return while the waves still run, so awaiting it does not wait for
    /// hits; the three waves share one results array and one callback.
    /// </summary>
    public override Task Fire(SceneObject[] results, Action<int> onHit)
    {
        for (var i = 0; i < 3; i++)
        {
            // Without a prefab nothing is fired, and the caller still gets a completed task.
            if (ProjectilePrefab is not { } prefab)
            {
                break;
            }

            var wave = Runtime.Instantiate(prefab).GetRequiredComponent<Shockwave>();
            wave.Transform.Position = Transform.Position;
            Face(wave.Transform, GetNextForwardVector());
            wave.IgnoreObject = IgnoreObject;
            wave.Results = results;
            wave.OnHit = onHit;
            wave.Set(ProjectileSize, Distance, InitialProjectileSpeed, PropulsionDuration, PropulsionCurve, FinalProjectileSpeed, Piercing, CanHitBuilding, null);
            wave.Fire(results, onHit).Forget();
        }

        return Task.CompletedTask;
    }

    protected override void Awake() => Angles = [-45f, 0f, 45f];
}
