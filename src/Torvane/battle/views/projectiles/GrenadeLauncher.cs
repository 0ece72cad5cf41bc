/*
 * Measures the distance to the player at the moment of firing and hands it to a pooled grenade as
 * its range. The grenade works out its own elevation through Grenade.ShootAngle, the same function
 * GetShootAngle uses, so a barrel that follows it matches the shot. Fire does not wait for the
 * flight, and the grenade returns itself to the pool.
 */
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame.Views;

/// <summary>Lobs one grenade per firing at the player's distance.</summary>
public sealed class GrenadeLauncher : ProjectileLauncher
{
    private SceneObject? player;

    public float Gravity { get; set; } = 9.8f;

    public float MaxHeight { get; set; } = 100f;

    public bool ForceFlightTime { get; set; }

    /// <summary>The low, direct arc instead of the high lob.</summary>
    public bool IsDirectShot { get; set; }

    public void CopyEnemyGranadeProjectile(EnemyGranade granade)
    {
        ArgumentNullException.ThrowIfNull(granade);
        CopyEnemyProjectile(granade.Projectile, granade.Explosive);
        Gravity = granade.Gravity;
        MaxHeight = granade.MaxHeight;
    }

    /// <summary>The launch elevation in radians for the player's current distance; the barrel views read it each frame.</summary>
    public float GetShootAngle() => Grenade.ShootAngle(InitialProjectileSpeed, Gravity, DistanceToPlayer(), IsDirectShot);

    public override Task Fire(SceneObject[] results, Action<int> onHit)
    {
        if (ProjectilePrefab is null || ProjectilePool.Instance?.Rent<Grenade>(ProjectilePrefab) is not { } grenade)
        {
            return Task.CompletedTask;
        }

        grenade.Transform.Position = Transform.Position;
        Face(grenade.Transform, Transform.Forward);
        // The range goes to Set, while Lifetime goes to SetArc as the flight time. The grenade
        // needs only the launcher's heading, because its Fire adds the elevation.
        grenade.Set(ProjectileSize, DistanceToPlayer(), InitialProjectileSpeed, PropulsionDuration, PropulsionCurve, FinalProjectileSpeed, Piercing, CanHitBuilding, ExplosionParameters);
        grenade.SetArc(Gravity, MaxHeight, Lifetime, ForceFlightTime, IsDirectShot);
        IngameSoundPool.Instance?.Play(SoundNames.SE_ENEMY_GRANADE_SHOT, Transform.Position, null);
        grenade.Fire(results, onHit).Forget();
        return Task.CompletedTask;
    }

    protected override void Awake() => player = Runtime.FindWithTag(PlayerTag);

    private float DistanceToPlayer()
    {
        if (player is not { IsAlive: true })
        {
            player = Runtime.FindWithTag(PlayerTag);
        }

        // The distance is a straight line, height included. With no player it is 0: a lob then
        // goes straight up, and a direct shot explodes where it starts.
        return player is null ? 0f : System.Numerics.Vector3.Distance(Transform.Position, UnitOrigin.GetPosition(player));
    }
}
