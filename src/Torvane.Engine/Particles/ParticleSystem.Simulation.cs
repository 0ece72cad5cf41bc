/*
 * Moves a particle system forward one step: live particles age and move first, then new ones are
 * emitted, then the drawn position, size and colour are worked out. New particles therefore start
 * at age zero and still get their looks in the step they are born. Live particles fill the first
 * count entries of particles, in no fixed order; Age shrinks that range and Spawn extends it.
 * Emission keeps its place between steps in time, nextBurst, emissionDebt and delayLeft.
 */
using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Particles;

public sealed partial class ParticleSystem
{
    /// <summary>Advances the system by the given seconds of its own time (a frame's scaled time times the simulation speed).</summary>
    public void Simulate(float dt)
    {
        // Written as a negation so that NaN is turned away along with zero and negative steps. A
        // stopped system still runs while particles are alive.
        if (!(dt > 0f) || (!isPlaying && count == 0))
        {
            return;
        }

        Age(dt);
        Emit(dt);
        UpdateLooks();
        if (!isEmitting && delayLeft <= 0f && count == 0)
        {
            isPlaying = false;
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier * dt, 0f);
        // Clamped at zero so that strong drag over a long step stops a particle rather than
        // reversing it: Drag 4 over 0.5 s gives 1 - 2, held at 0.
        var keep = Math.Clamp(1f - (Drag * dt), 0f, 1f);
        // No increment here: after a removal the last particle sits at i and has to be aged too.
        for (var i = 0; i < count;)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Order does not matter to the draw, which sorts by depth itself.
                particles[i] = particles[--count];
                continue;
            }

            p.Velocity = (p.Velocity + gravity) * keep;
            p.SimulatedPosition += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            i++;
        }
    }

    private void Emit(float dt)
    {
        if (delayLeft > 0f)
        {
            delayLeft -= dt;
            if (delayLeft > 0f)
            {
                return;
            }

            // The part of the frame past the delay already counts.
            dt = -delayLeft;
            delayLeft = 0f;
            isEmitting = true;
        }

        var density = ParticleDensity.For(Runtime);
        // Each pass ends at the cycle's end at the latest, so a long step can cross several loops:
        // Duration 1, time 0.75 and dt 0.5 make a pass of 0.25, then one of 0.25 from time 0.
        while (isEmitting && dt > 0f)
        {
            var cycleLeft = Math.Max(Duration, 0f) - time;
            var step = Math.Min(dt, Math.Max(cycleLeft, 0f));
            var end = time + step;
            emissionDebt += RateOverTime.Sample(random) * step * density.Value;
            // A hair of slack, so that ten steps of a tenth make one particle and not 0.9999 of one.
            var whole = (int)(emissionDebt + 1e-4f);
            // The fraction carries over to the next step; the slack may leave it slightly below
            // zero, which later emission pays back.
            emissionDebt -= whole;
            Spawn(whole);
            // Stops at the first burst not yet due, so bursts must be in time order; one at time 0
            // fires in the cycle's first pass.
            while (nextBurst < bursts.Count && bursts[nextBurst].Time <= end)
            {
                Spawn(density.Burst(bursts[nextBurst].Count));
                nextBurst++;
            }

            time = end;
            dt -= step;
            if (time >= Duration)
            {
                // A cycle of no length may not loop: its passes use up no dt and the while would
                // never end.
                if (Loop && Duration > 0f)
                {
                    time = 0f;
                    nextBurst = 0;
                }
                else
                {
                    isEmitting = false;
                }
            }
            else
            {
                break;
            }
        }
    }

    private void Spawn(int number)
    {
        // Particles over the cap are dropped, not owed: Emit has already taken them off its debt
        // or moves past their burst.
        var room = Math.Max(MaxParticles, 0) - count;
        number = Math.Min(number, room);
        if (number <= 0)
        {
            return;
        }

        if (count + number > particles.Length)
        {
            Array.Resize(ref particles, Math.Max(particles.Length * 2, count + number));
        }

        var world = Transform.WorldMatrix;
        var rotation = Transform.Rotation;

        // An effect is made about one unit across and scaled to its use (a blast to its range, a
        // fortress's final explosion to the fortress): its particles grow and fly with the scale.
        // Local particles get it through the world matrix when they are placed.
        var scale = EmitterScale();
        for (var i = 0; i < number; i++)
        {
            var (position, direction) = ShapePoint();
            position += ShapeOffset;
            var speed = StartSpeed.Sample(random);
            ref var p = ref particles[count++];
            // The slot may still hold a dead particle, so it is cleared; this also sets Age to
            // zero.
            p = default;
            if (SimulationSpace == ParticleSimulationSpace.World)
            {
                p.SimulatedPosition = Vector3.Transform(position, world);
                p.Velocity = Vector3.Transform(direction, rotation) * (speed * scale);
            }
            else
            {
                p.SimulatedPosition = position;
                p.Velocity = direction * speed;
            }

            p.Lifetime = Math.Max(StartLifetime.Sample(random) * LifetimeMultiplier, 1e-4f);
            // Scaled in local space too, since the world matrix is applied to positions only.
            p.StartSize = StartSize.Sample(random) * scale;
            p.Rotation = StartRotation.Sample(random);
            p.AngularVelocity = AngularVelocity.Sample(random);
            p.StartColor = StartColorAlt is { } alt ? Mix(StartColor, alt, random.NextSingle()) : StartColor;
        }
    }

    /// <summary>The largest axis of the emitter's scale in the world.</summary>
    private float EmitterScale()
    {
        var lossy = Transform.LossyScale;
        return MathF.Max(MathF.Abs(lossy.X), MathF.Max(MathF.Abs(lossy.Y), MathF.Abs(lossy.Z)));
    }

    private void UpdateLooks()
    {
        var local = SimulationSpace == ParticleSimulationSpace.Local;
        var world = local ? Transform.WorldMatrix : Matrix4x4.Identity;
        for (var i = 0; i < count; i++)
        {
            ref var p = ref particles[i];
            var t = p.NormalizedAge;
            p.Position = local ? Vector3.Transform(p.SimulatedPosition, world) : p.SimulatedPosition;
            p.Size = p.StartSize * (SizeOverLifetime?.Evaluate(t) ?? 1f);
            p.Color = ColorOverLifetime is { } gradient ? ParticleGradient.Multiply(p.StartColor, gradient.Evaluate(t)) : p.StartColor;
        }
    }

    /// <summary>A start point in the object's own space and a unit direction, by the shape.</summary>
    private (Vector3 Position, Vector3 Direction) ShapePoint()
    {
        switch (Shape)
        {
            case ParticleShape.Sphere:
            {
                var p = EngineRandom.InsideUnitSphereOf(random);
                return (p * Radius, Direction(p));
            }

            case ParticleShape.Hemisphere:
            {
                var p = EngineRandom.InsideUnitSphereOf(random);
                p.Y = MathF.Abs(p.Y);
                return (p * Radius, Direction(p));
            }

            case ParticleShape.Cone:
            {
                var angle = random.NextSingle() * MathF.Tau;
                // The square root spreads points evenly over the disc: a draw of 0.25 gives r 0.5,
                // the circle that holds a quarter of the area. The tilt below grows with r, from
                // straight up at the centre to Angle at the rim.
                var r = MathF.Sqrt(random.NextSingle());
                var flat = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                var spread = Math.Clamp(Angle, 0f, 90f) * MathF.PI / 180f * r;
                return (flat * (Radius * r), Vector3.Normalize((flat * MathF.Sin(spread)) + (Vector3.UnitY * MathF.Cos(spread))));
            }

            case ParticleShape.Circle:
            {
                var angle = random.NextSingle() * MathF.Tau;
                var flat = new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle));
                return (flat * Radius, flat);
            }

            case ParticleShape.Box:
            {
                var p = new Vector3(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * BoxSize;
                return (p, Vector3.UnitY);
            }

            default:
                return (Vector3.Zero, Direction(EngineRandom.InsideUnitSphereOf(random)));
        }
    }

    /// <summary>
    /// A vector of zero length would normalize to NaN, so one too near zero becomes up.
    /// </summary>
    private static Vector3 Direction(Vector3 p) => p.LengthSquared() > 1e-8f ? Vector3.Normalize(p) : Vector3.UnitY;

    private static Rendering.Color32 Mix(Rendering.Color32 a, Rendering.Color32 b, float f) => new(
        (byte)(a.R + ((b.R - a.R) * f)),
        (byte)(a.G + ((b.G - a.G) * f)),
        (byte)(a.B + ((b.B - a.B) * f)),
        (byte)(a.A + ((b.A - a.A) * f)));
}
