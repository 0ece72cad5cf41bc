/*
 * Picks a pooled effect for an explosion, scales it to the blast's range and stretches its
 * particles to last the blast's duration. Explosion calls Emit at the start and keeps the returned
 * instance, then passes it to Restore when the blast ends or is cancelled, which undoes the
 * stretch. The longest lifetime of each type is measured once and shared by later blasts.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Torvane.Engine.Particles;
using Torvane.Engine.Physics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>The effect an explosion shows: chosen by its type, sized to its range and stretched over its duration.</summary>
internal static class ExplosionEffects
{
    /// <summary>
    /// Starting value for the size search, which keeps the divisor above zero when there are no
    /// particles or their sizes are zero.
    /// </summary>
    private const float SmallestSize = 0.0001f;

    // Measured once per effect type and kept for the process: the type's longest particle lifetime.
    private static readonly ConcurrentDictionary<string, float> LifiestParticleReferences = new(StringComparer.Ordinal);

    /// <summary>
    /// Any type not listed gets the normal explosion, including the ram tank's
    /// "ef_explosion_reality".
    /// </summary>
    public static Effect? Of(EffectPool pool, string type) => type switch
    {
        "ef_explosion_science_fiction" => pool.SfExplosion,
        "ef_explosion_electric" => pool.ElectricExplosion,
        "ef_explosion_flame" => pool.FlameExplosion,
        "ef_explosion_freeze" => pool.FreezeExplosion,
        "ef_explosion_poison" => pool.PoisonExplosion,
        _ => pool.NormalExplosion,
    };

    /// <summary>The emitted instance, or none without an effect pool or effect.</summary>
    public static Transform? Emit(string type, Vector3 position, float range, float duration)
    {
        if (EffectPool.Current is not { } pool || Of(pool, type) is not { } effect || effect.Emit(position, null, false) is not { } instance)
        {
            return null;
        }

        var particles = instance.SceneObject.GetComponentsInChildren<ParticleSystem>();
        if (instance.SceneObject.GetComponent<SphereCollider>() is { Radius: > 0f } sphere)
        {
            // A sphere collider states the effect's own radius: with radius 2 and range 6 the
            // scale is multiplied by 3.
            instance.LocalScale *= range / sphere.Radius;
        }
        else
        {
            var size = SmallestSize;
            foreach (var particle in particles)
            {
                // Without a usable sphere, the largest minimum start size stands in for the
                // radius.
                size = MathF.Max(size, particle.StartSize.Min);
            }

            instance.LocalScale *= range / size;
        }

        // Measured before the multiplier is set below. Threads that miss together only repeat the
        // measurement.
        if (!LifiestParticleReferences.TryGetValue(type, out var lifetime))
        {
            lifetime = particles.Count == 0 ? 0f : particles.Max(static p => p.StartLifetime.Min);
            LifiestParticleReferences[type] = lifetime;
        }

        // A duration of 3 over a lifetime of 1.5 gives 2; a lifetime of zero leaves the particles
        // unstretched.
        var stretch = lifetime > 0f ? duration / lifetime : 1f;
        foreach (var particle in particles)
        {
            particle.LifetimeMultiplier = stretch;
        }

        return instance;
    }

    public static void Restore(Transform? instance)
    {
        // Also covers null, which Emit returns when it has nothing to show.
        if (instance is not { SceneObject.IsAlive: true })
        {
            return;
        }

        foreach (var particle in instance.SceneObject.GetComponentsInChildren<ParticleSystem>())
        {
            particle.LifetimeMultiplier = 1f;
        }
    }
}
