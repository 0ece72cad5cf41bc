using System.Numerics;
using Torvane.Engine.Particles;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <param name="Range">Reach, world units.</param>
/// <param name="ArcAngle">Degrees; carried, not read.</param>
/// <param name="TimeScale">Speed factor of the slash's particles.</param>
public readonly record struct PlayerSlashInfo(float Range, float ArcAngle, float TimeScale, bool Piercing);

/// <summary>The melee slash: a visible sweep with a trigger volume stretched to the attack's reach.</summary>
public sealed class PlayerSlash : Component
{
    public SceneObject? Toggle { get; set; }

    public Transform? RangeOffset { get; set; }

    public PlayerProjectile? Projectile { get; set; }

    public IReadOnlyList<PlayerSlashParticleEffect> ParticleEffects { get; set; } = [];

    public void Fire(PlayerSlashInfo info, SceneObject?[] results, Action<int> onHit)
    {
        if (RangeOffset is { } offset)
        {
            offset.LocalPosition = new Vector3(0f, 0f, info.Range);
        }

        if (Projectile is { } projectile)
        {
            var volume = projectile.Transform;
            volume.LocalScale = new Vector3(info.Range, volume.LocalScale.Y, info.Range);
        }

        foreach (var effect in ParticleEffects)
        {
            effect.SetTimeScale(info.TimeScale);
        }

        Projectile?.Listen(info.Piercing, results, onHit, null);
        Toggle?.SetActive(true);
    }

    public void HoldFire()
    {
        Toggle?.SetActive(false);
        Projectile?.Unlisten();
    }
}

/// <summary>A particle effect of the slash whose speed follows the attack's time scale without compounding.</summary>
public sealed class PlayerSlashParticleEffect : Component
{
    private float? originalSimulationSpeed;

    public ParticleSystem? Effect { get; set; }

    public void SetTimeScale(float value)
    {
        if (Effect is not { } effect)
        {
            return;
        }

        originalSimulationSpeed ??= effect.SimulationSpeed;
        effect.SimulationSpeed = originalSimulationSpeed.Value * value;
    }
}
