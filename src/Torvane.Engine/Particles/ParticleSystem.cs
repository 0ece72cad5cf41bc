using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Particles;

/// <summary>
/// Emits and moves particles: a cycle of <see cref="Duration"/> seconds (repeated when
/// <see cref="Loop"/> is set) emits at a rate and in bursts; each particle lives its start
/// lifetime, falls with gravity, slows with drag and changes colour and size over its life. It
/// runs on the frame loop in scaled time times <see cref="SimulationSpeed"/>, so a time scale of
/// 0 freezes it where it stands. The host draws the particles of every enabled system as
/// camera-facing quads, one batch per <see cref="Material"/>.
/// </summary>
public sealed partial class ParticleSystem : Component
{
    /// <summary>Metres per second squared, downwards, scaled by <see cref="GravityModifier"/>.</summary>
    public const float Gravity = 9.81f;

    private Particle[] particles = new Particle[16];
    private List<ParticleBurst> bursts = [];
    private Random random = new(EngineRandom.NextSeed());
    private int count;
    private float time;
    private float delayLeft;
    private float emissionDebt;
    private int nextBurst;
    private bool isPlaying;
    private bool isEmitting;

    // Main module.
    public float Duration { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>Seconds after Play before the first cycle begins.</summary>
    public float StartDelay { get; set; }

    /// <summary>Plays from the start whenever the object becomes active.</summary>
    public bool PlayOnAwake { get; set; } = true;

    public MinMax StartLifetime { get; set; } = 1f;

    /// <summary>Scales every start lifetime (a shorter or longer version of the same effect).</summary>
    public float LifetimeMultiplier { get; set; } = 1f;

    public MinMax StartSpeed { get; set; } = 1f;

    /// <summary>Width and height of the quad, metres.</summary>
    public MinMax StartSize { get; set; } = 1f;

    /// <summary>Degrees.</summary>
    public MinMax StartRotation { get; set; } = 0f;

    /// <summary>Degrees per second, drawn per particle.</summary>
    public MinMax AngularVelocity { get; set; } = 0f;

    public Color32 StartColor { get; set; } = Color32.White;

    /// <summary>When set, each particle's start colour is drawn between this and <see cref="StartColor"/>.</summary>
    public Color32? StartColorAlt { get; set; }

    public float GravityModifier { get; set; }

    /// <summary>Share of its speed a particle loses per second (0 keeps it, 1 loses it within about a second).</summary>
    public float Drag { get; set; }

    /// <summary>Scales the simulation's time; 0 freezes it.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.World;

    public int MaxParticles { get; set; } = 1000;

    // Emission module.

    /// <summary>Particles per second while emitting.</summary>
    public MinMax RateOverTime { get; set; } = 10f;

    public IReadOnlyList<ParticleBurst> Bursts
    {
        get => bursts;
        set => bursts = [.. (value ?? throw new ArgumentNullException(nameof(value))).OrderBy(static b => b.Time)];
    }

    // Shape module.
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float Radius { get; set; } = 1f;

    /// <summary>The cone's half angle from the up axis, degrees.</summary>
    public float Angle { get; set; } = 25f;

    public Vector3 BoxSize { get; set; } = Vector3.One;

    /// <summary>Moves the shape away from the object's origin, in the object's own space.</summary>
    public Vector3 ShapeOffset { get; set; }

    // Over-lifetime modules; none set leaves start colour and size as they are.
    public ParticleGradient? ColorOverLifetime { get; set; }

    public ParticleCurve? SizeOverLifetime { get; set; }

    // Drawing.
    public ParticleMaterial Material { get; set; } = ParticleMaterial.Default;

    /// <summary>Makes the draws repeatable; otherwise each system takes a seed from <see cref="EngineRandom"/>.</summary>
    public int? RandomSeed
    {
        get;
        set
        {
            field = value;
            random = new Random(value ?? EngineRandom.NextSeed());
        }
    }

    /// <summary>Drawn by an interface graphic on its canvas (<see cref="UI.UIParticles"/>), so not by the world's camera.</summary>
    public bool DrawnByInterface { get; set; }

    /// <summary>From Play until it was stopped and its last particle is gone.</summary>
    public bool IsPlaying => isPlaying;

    /// <summary>From Play (after the start delay) until the cycle ends without a loop or it is stopped.</summary>
    public bool IsEmitting => isEmitting;

    /// <summary>Seconds into the current cycle.</summary>
    public float Time
    {
        get => time;
        set
        {
            time = Math.Max(value, 0f);
            nextBurst = FirstBurstAfter(time);
        }
    }

    public int ParticleCount => count;

    /// <summary>The live particles, positions in world space.</summary>
    public ReadOnlySpan<Particle> Particles => particles.AsSpan(0, count);

    /// <summary>The longest start lifetime, multiplier included: how long the last particle of a cycle may stay.</summary>
    public float MaxStartLifetime => StartLifetime.Largest * LifetimeMultiplier;

    /// <summary>Starts emitting from the beginning of a cycle unless it is emitting already; living particles stay.</summary>
    public void Play(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
        {
            system.PlayOne();
        }
    }

    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        foreach (var system in Systems(withChildren))
        {
            system.StopOne(behavior);
        }
    }

    /// <summary>Removes every particle; emission, if running, goes on.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
        {
            system.count = 0;
            system.isPlaying = system.isEmitting || system.delayLeft > 0f;
        }
    }

    /// <summary>Whether it (or one of its children) still emits or shows particles.</summary>
    public bool HasParticlesOrEmits(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
        {
            if (system.isPlaying || system.count > 0)
            {
                return true;
            }
        }

        return false;
    }

    protected internal override void OnEnable()
    {
        Runtime.Rendering.Of<ParticleSystem>().Add(this);
        if (PlayOnAwake)
        {
            // A pooled effect shown again starts afresh, not where it was hidden.
            count = 0;
            isPlaying = false;
            isEmitting = false;
            PlayOne();
        }
    }

    protected internal override void OnDisable() => Runtime.Rendering.Of<ParticleSystem>().Remove(this);

    protected internal override void Update() => Simulate(Runtime.Time.DeltaTime * SimulationSpeed);

    private void PlayOne()
    {
        if (isEmitting || (isPlaying && delayLeft > 0f))
        {
            return;
        }

        isPlaying = true;
        time = 0f;
        emissionDebt = 0f;
        nextBurst = 0;
        delayLeft = Math.Max(StartDelay, 0f);
        isEmitting = delayLeft <= 0f;
    }

    private void StopOne(ParticleStopBehavior behavior)
    {
        isEmitting = false;
        delayLeft = 0f;
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
        {
            count = 0;
        }

        isPlaying = count > 0;
    }

    private IEnumerable<ParticleSystem> Systems(bool withChildren) =>
        withChildren ? SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true) : [this];

    private int FirstBurstAfter(float t)
    {
        var index = 0;
        while (index < bursts.Count && bursts[index].Time < t)
        {
            index++;
        }

        return index;
    }
}
