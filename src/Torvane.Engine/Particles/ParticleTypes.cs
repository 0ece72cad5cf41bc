using System.Numerics;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Particles;

/// <summary>A number of particles emitted at once, at a time (seconds) of each cycle of the system.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>The sprite a particle is drawn with; the host makes each one.</summary>
public enum ParticleTexture
{
    /// <summary>A round spot that fades out towards its rim.</summary>
    SoftDisc,

    /// <summary>A lumpy puff of smoke or dust.</summary>
    Smoke,

    /// <summary>A small bright spot with a hot centre (sparks, embers).</summary>
    Spark,

    /// <summary>A hard square (debris chips).</summary>
    Square,
}

public enum ParticleBlend
{
    /// <summary>Drawn over what is behind, by the particle's alpha; far particles first.</summary>
    Alpha,

    /// <summary>Adds light: fire, flashes and sparks.</summary>
    Additive,
}

/// <summary>How particles are drawn; the host draws all particles of one material in one batch.</summary>
public readonly record struct ParticleMaterial(ParticleTexture Texture, ParticleBlend Blend)
{
    public static ParticleMaterial Default => new(ParticleTexture.SoftDisc, ParticleBlend.Alpha);
}

/// <summary>Where new particles start, around the system's object, and which way they fly.</summary>
public enum ParticleShape
{
    /// <summary>At the object's origin, in any direction.</summary>
    Point,

    /// <summary>Inside a sphere of the radius, outwards.</summary>
    Sphere,

    /// <summary>Inside the upper half of a sphere, outwards and upwards.</summary>
    Hemisphere,

    /// <summary>From a disc of the radius around the object's up axis, within the angle of that axis.</summary>
    Cone,

    /// <summary>On a flat ring of the radius around the up axis, outwards along the ground.</summary>
    Circle,

    /// <summary>Inside a box of the box size, upwards.</summary>
    Box,
}

public enum ParticleStopBehavior
{
    /// <summary>No new particles; those alive live out their lives.</summary>
    StopEmitting,

    /// <summary>No new particles, and those alive are gone at once.</summary>
    StopEmittingAndClear,
}

public enum ParticleSimulationSpace
{
    /// <summary>Particles stay where they were born when the system's object moves.</summary>
    World,

    /// <summary>Particles move with the system's object.</summary>
    Local,
}

/// <summary>One live particle. Position, size and colour are its current ones, in world space.</summary>
public struct Particle
{
    public Vector3 Position;

    /// <summary>In the simulation space: world, or the object's own.</summary>
    public Vector3 SimulatedPosition;

    public Vector3 Velocity;

    public float Age;

    public float Lifetime;

    public float StartSize;

    public float Size;

    /// <summary>Degrees about the view axis.</summary>
    public float Rotation;

    /// <summary>Degrees per second.</summary>
    public float AngularVelocity;

    public Color32 StartColor;

    public Color32 Color;

    /// <summary>0 at birth, 1 at death.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}
