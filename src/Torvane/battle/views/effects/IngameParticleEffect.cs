using Torvane.Engine.Particles;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>
/// On every pooled effect object: restarts its particles when the object is shown, stops them
/// when it is hidden, and says how long the effect lasts. The first particle system (the object's
/// own, else its first active descendant's) is the main one.
/// </summary>
public sealed class IngameParticleEffect : Component
{
    private ParticleSystem[] particles = [];

    public ParticleSystem? Particle => particles.Length > 0 ? particles[0] : null;

    /// <summary>The main effect's emission cycle, seconds.</summary>
    public float Duration => Particle?.Duration ?? 0f;

    /// <summary>The main effect's longest particle life, seconds.</summary>
    public float ParticleDuration => Particle?.MaxStartLifetime ?? 0f;

    /// <summary>How long a single emission stays visible.</summary>
    public float TotalDuration => Duration + ParticleDuration;

    public bool Loop => Particle?.Loop ?? false;

    public IReadOnlyList<ParticleSystem> Particles => particles;

    public void SetLoop(bool loop)
    {
        foreach (var system in particles)
        {
            system.Loop = loop;
        }
    }

    protected override void Awake() => particles = [.. SceneObject.GetComponentsInChildren<ParticleSystem>()];

    protected override void OnEnable()
    {
        if (Particle is { } main)
        {
            main.Time = 0f;
            main.Play(withChildren: true);
        }
    }

    protected override void OnDisable() => Particle?.Stop(withChildren: true);
}
