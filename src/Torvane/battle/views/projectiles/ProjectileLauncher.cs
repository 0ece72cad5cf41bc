using System.Collections.Immutable;
using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>
/// An enemy weapon's muzzle: it rents its projectiles from the scene's pool, aims them and lets
/// them fly. The flight values come from the enemy's ammunition record, copied in before each
/// firing by the view.
/// </summary>
public abstract class ProjectileLauncher : Component
{
    private SceneObject? player;

    public Template? ProjectilePrefab { get; set; }

    public float ProjectileSize { get; set; } = 1f;

    /// <summary>Seconds: handed to each projectile as its flight limit.</summary>
    public float Lifetime { get; set; }

    public float InitialProjectileSpeed { get; set; }

    public float PropulsionDuration { get; set; }

    public Func<float, float>? PropulsionCurve { get; set; }

    public float FinalProjectileSpeed { get; set; }

    public bool Piercing { get; set; }

    public bool CanHitBuilding { get; set; }

    /// <summary>Shots pitch toward the player's aiming point; their heading stays the launcher's.</summary>
    public bool AimPlayer { get; set; } = true;

    /// <summary>The next entry of <see cref="Angles"/>, kept between shots.</summary>
    public int ShootDirectionIndex { get; set; }

    /// <summary>Horizontal shot angles in degrees, one per shot.</summary>
    public ImmutableArray<float> Angles { get; set; } = [];

    /// <summary>All angles in one firing; otherwise one angle per firing, in turn.</summary>
    public bool AllowMultipleShots { get; set; } = true;

    public EnemyExplosive? ExplosionParameters { get; set; }

    /// <summary>The projectile values of an ammunition record, and its explosive.</summary>
    public void CopyEnemyProjectile(EnemyProjectile projectile, EnemyExplosive? explosive)
    {
        ArgumentNullException.ThrowIfNull(projectile);
        ProjectileSize = projectile.Size;
        Lifetime = projectile.Lifetime;
        InitialProjectileSpeed = projectile.InitialSpeed;
        PropulsionDuration = projectile.PropultionDuration;
        FinalProjectileSpeed = projectile.FinalSpeed;
        Piercing = projectile.Piercing;
        CanHitBuilding = projectile.CanHitBuilding;
        Angles = projectile.Angles;
        ExplosionParameters = explosive;
    }

    public void CopyEnemyShell(EnemyShell shell)
    {
        ArgumentNullException.ThrowIfNull(shell);
        CopyEnemyProjectile(shell.Projectile, shell.Explosive);
    }

    /// <summary>
    /// The direction of the next shot: the launcher's forward, pitched toward the player when it
    /// aims at it, turned by the next shot angle about the vertical axis (which advances the angle).
    /// </summary>
    public virtual Vector3 GetNextForwardVector()
    {
        var f = Transform.Forward;
        var d = f;
        if (AimPlayer && FindPlayer() is { } player)
        {
            var to = UnitOrigin.GetPosition(player) - Transform.Position;
            if (to.LengthSquared() > 0f)
            {
                var v = Vector3.Normalize(to);
                d = new Vector3(f.X, v.Y, f.Z);
            }
        }

        if (Angles.IsDefaultOrEmpty)
        {
            return d;
        }

        var angle = Angles[ShootDirectionIndex];
        ShootDirectionIndex = (ShootDirectionIndex + 1) % Angles.Length;
        return TurnAboutVertical(d, f, angle);
    }

    public abstract Task Fire(SceneObject[] results, Action<int> onHit);

    /// <summary>
    /// The player's object, looked up by its tag only when the one found last is gone: the lookup
    /// walks every object of the scene, and a city has thousands while a wave fires every frame.
    /// </summary>
    protected SceneObject? FindPlayer()
    {
        if (player is not { IsAlive: true, ActiveInHierarchy: true } found || found.Tag != PlayerTag)
        {
            player = found = Runtime.FindWithTag(PlayerTag);
        }

        return found;
    }

    /// <summary>d turned by the angle about the vertical axis, measured with the launcher's forward f; d's height is kept.</summary>
    internal static Vector3 TurnAboutVertical(Vector3 d, Vector3 f, float degrees)
    {
        var radians = degrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(radians);
        return new Vector3((cos * f.X) + (sin * f.Z), d.Y, (cos * f.Z) - (sin * f.X));
    }

    /// <summary>Shots: one per angle when all go in one firing, else one.</summary>
    protected int ShotCount => AllowMultipleShots && !Angles.IsDefaultOrEmpty ? Angles.Length : 1;

    /// <summary>The tag of the player's object that shots aim at.</summary>
    public const string PlayerTag = "Player";

    protected static void Face(Transform transform, Vector3 direction)
    {
        if (direction.LengthSquared() > 1e-12f)
        {
            transform.Rotation = Rotations.LookRotation(Vector3.Normalize(direction), Vector3.UnitY);
        }
    }
}
