using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <param name="TargetPoint">World point the beam grows toward.</param>
/// <param name="ProjectileSpeed">Growth in world units per second of scaled time.</param>
public readonly record struct PlayerBeamInfo(Vector3 TargetPoint, float ProjectileSpeed, float Range, float WidthScale, bool Piercing);

/// <summary>
/// A ranged beam: it grows from the muzzle toward its target at its speed, the trigger volume at
/// its tip reporting what it enters. It stops itself on reaching its range or when the monster
/// turns 10 degrees away from where it fired; a non-piercing beam freezes its length at the first
/// hit (or at a force field) and stays visible until the attack holds fire.
/// </summary>
public sealed class PlayerBeam : Component
{
    private const float TurnAwayDegrees = 10f;

    // A turn of exactly 10 degrees measures a hair under it in single precision.
    private const float AngleTolerance = 1e-3f;

    private PlayerBeamInfo info;
    private float elapsed;
    private Vector3 forward;
    private bool beamStopped;

    public float Width { get; set; } = 1f;

    public Transform? Muzzle { get; set; }

    public SceneObject? Toggle { get; set; }

    public Transform? Pivot { get; set; }

    public Transform? WidthScaler { get; set; }

    public Transform? DepthScaler { get; set; }

    public PlayerProjectile? Projectile { get; set; }

    /// <summary>How far the beam reaches now.</summary>
    public float Length => info.ProjectileSpeed * elapsed;

    public void Fire(PlayerBeamInfo info, SceneObject?[] results, Action<int> onHit)
    {
        this.info = info;
        elapsed = 0f;
        forward = Transform.Forward;
        Projectile?.Listen(info.Piercing, results, onHit, () => beamStopped = true);
        Toggle?.SetActive(true);
        ApplyShape();
    }

    public void HoldFire()
    {
        Toggle?.SetActive(false);
        info = default;
        elapsed = 0f;
        forward = Vector3.Zero;
        beamStopped = false;
        Projectile?.Unlisten();
    }

    /// <summary>Also while idle: an all-zero shot is at its range at once, which keeps the beam hidden and silent.</summary>
    protected override void LateUpdate()
    {
        if (AngleBetween(Transform.Forward, forward) >= TurnAwayDegrees - AngleTolerance)
        {
            HoldFire();
            return;
        }

        var tip = Projectile?.Transform.Position ?? Transform.Position;
        if (Vector3.Distance(Transform.Position, tip) >= info.Range)
        {
            HoldFire();
            return;
        }

        if (!beamStopped)
        {
            elapsed += Runtime.Time.DeltaTime;
        }

        ApplyShape();
    }

    private static float AngleBetween(Vector3 a, Vector3 b)
    {
        var lengths = a.Length() * b.Length();
        if (lengths <= 0f)
        {
            // No firing direction (idle): nothing to have turned away from.
            return 0f;
        }

        return MathF.Acos(Math.Clamp(Vector3.Dot(a, b) / lengths, -1f, 1f)) * 180f / MathF.PI;
    }

    private void ApplyShape()
    {
        if (Muzzle is { } muzzle)
        {
            Transform.Position = muzzle.Position;
        }

        var toward = info.TargetPoint - Transform.Position;
        var direction = toward.LengthSquared() > 1.1754944e-38f ? Vector3.Normalize(toward) : Vector3.Zero;
        if (Pivot is { } pivot && direction != Vector3.Zero)
        {
            pivot.Rotation = Rotations.LookRotation(direction, Vector3.UnitY);
        }

        var width = Width * info.WidthScale;
        if (WidthScaler is { } widthScaler)
        {
            widthScaler.LocalScale = new Vector3(width, width, 1f);
        }

        if (DepthScaler is { } depthScaler)
        {
            depthScaler.LocalScale = new Vector3(1f, 1f, Length);
        }

        if (Projectile is { } projectile)
        {
            projectile.Transform.LocalPosition = new Vector3(0f, 0f, Length);
        }
    }
}
