/*
 * Checks the particle simulation by counting and measuring particles after a known number of
 * fixed-length frames. Burst builds the usual system, each test adjusts it before the first frame,
 * and the HeadlessHost then advances time by its step. The expected numbers follow from step times
 * frames, so changing a step, a duration or a frame count means working them out again.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Particles;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Tests.Particles;

public sealed class ParticleSystemTests
{
    /// <summary>
    /// The fixed seed gives two systems with equal settings the same random draws. With the rate at
    /// zero, particles come only from the burst at time 0, and at the default speed of zero they
    /// stay where they were born.
    /// </summary>
    private static ParticleSystem Burst(HeadlessHost host, int count = 20, float lifetime = 1f, float speed = 0f)
    {
        var system = host.Runtime.CreateObject("burst").AddComponent<ParticleSystem>();
        system.RandomSeed = 3;
        system.Duration = 0.5f;
        system.RateOverTime = 0f;
        system.Bursts = [new ParticleBurst(0f, count)];
        system.StartLifetime = lifetime;
        system.StartSpeed = speed;
        return system;
    }

    [Fact]
    public void ABurstLivesItsLifetimeAndThenTheSystemStopsPlaying()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var system = Burst(host, count: 20, lifetime: 1f);

        host.Frame();
        Assert.Equal(20, system.ParticleCount);
        Assert.True(system.IsPlaying);

        // Seven frames make 0.7 s: past the 0.5 s duration, so emission has ended, yet short of
        // the 1 s lifetime. The system counts as playing while particles live.
        host.Frames(6);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);
        Assert.Equal(20, system.ParticleCount);

        // Eleven frames in all carry the particles to the end of their 1 s, and with the last of
        // them gone the system stops playing.
        host.Frames(4);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
        Assert.False(system.HasParticlesOrEmits());
    }

    /// <summary>
    /// At density 0.5 the burst of 20 gives 10 and the rate of 50 over one second gives 25. A burst
    /// of at least one particle never falls below one, even at density 0, but the stream's burst of
    /// zero stays at zero.
    /// </summary>
    [Theory]
    [InlineData(1f, 20, 1, 50)]
    [InlineData(0.5f, 10, 1, 25)]
    [InlineData(0f, 1, 1, 0)]
    public void TheDensityThinsBurstsAndEmissionButKeepsEveryBurst(float density, int fromBurst, int fromFlash, int fromRate)
    {
        using var host = new HeadlessHost(step: 0.1f);
        ParticleDensity.For(host.Runtime).Value = density;
        var cloud = Burst(host, count: 20, lifetime: 5f);
        var flash = Burst(host, count: 1, lifetime: 5f);
        var stream = Burst(host, count: 0, lifetime: 5f);
        stream.Duration = 1f;
        stream.RateOverTime = 50f;

        // 1.1 s covers the stream's whole 1 s duration, and the 5 s lifetime keeps particles from
        // dying before they are counted.
        host.Frames(11);

        Assert.Equal(fromBurst, cloud.ParticleCount);
        Assert.Equal(fromFlash, flash.ParticleCount);
        Assert.Equal(fromRate, stream.ParticleCount);
    }

    [Fact]
    public void AScaledEmitterMakesItsParticlesAsManyTimesBiggerAndFaster()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var plain = Burst(host, count: 4, speed: 2f);
        plain.StartSize = 1.5f;
        var scaled = Burst(host, count: 4, speed: 2f);
        scaled.StartSize = 1.5f;
        scaled.Transform.LocalScale = new Vector3(10f);

        host.Frame();
        host.Frame();

        Assert.All(plain.Particles.ToArray(), p => Assert.Equal(1.5f, p.Size, 3));
        Assert.All(scaled.Particles.ToArray(), p => Assert.Equal(15f, p.Size, 3));
        // Both systems share a seed and so send their particles in the same directions, which lets
        // the mean distances be compared as a plain factor of ten.
        Assert.Equal(
            10f * plain.Particles.ToArray().Average(static p => p.Position.Length()),
            scaled.Particles.ToArray().Average(static p => p.Position.Length()),
            2);
    }

    [Fact]
    public void ParticlesFreezeWhileTheTimeScaleIsZeroAndGoOnAfterwards()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var system = Burst(host, count: 5, lifetime: 1f, speed: 4f);
        system.GravityModifier = 1f;
        host.Frame();
        var before = system.Particles.ToArray();

        host.Runtime.Time.TimeScale = 0f;
        // Fifty frames would be 5 s at normal speed, five times the lifetime, so a clock that
        // still ran would leave no particles to compare.
        host.Frames(50);

        Assert.Equal(before.Select(p => (p.Position, p.Age)), system.Particles.ToArray().Select(p => (p.Position, p.Age)));
        host.Runtime.Time.TimeScale = 1f;
        host.Frame();
        Assert.All(system.Particles.ToArray().Zip(before), pair => Assert.NotEqual(pair.Second.Position, pair.First.Position));
        host.Frames(10);
        Assert.False(system.IsPlaying);
    }

    /// <summary>
    /// Sixty frames of 0.05 s make 3 s. At 10 per second that is 10 particles within the 1 s
    /// duration, or 30 when looping, and the 100 s lifetime keeps them all.
    /// </summary>
    [Theory]
    [InlineData(false, 10)]
    [InlineData(true, 30)]
    public void TheRateEmitsOverTheDurationAndLoopingKeepsItGoing(bool loop, int expected)
    {
        using var host = new HeadlessHost(step: 0.05f);
        var system = host.Runtime.CreateObject("rate").AddComponent<ParticleSystem>();
        system.Duration = 1f;
        system.Loop = loop;
        system.RateOverTime = 10f;
        system.StartLifetime = 100f;

        host.Frames(60);

        Assert.Equal(expected, system.ParticleCount);
        Assert.Equal(loop, system.IsEmitting);
    }

    [Fact]
    public void BurstsOfALoopComeAgainEveryCycleAndAfterTheStartDelay()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var system = Burst(host, count: 4, lifetime: 100f);
        system.Loop = true;
        system.StartDelay = 0.35f;
        // Stop and Play begin the run again now that the loop and the delay are set.
        system.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        system.Play();

        // 0.3 s is still inside the 0.35 s delay, and the fourth frame passes it. The next cycle
        // begins at 0.35 + 0.5 = 0.85 s, which the ninth frame, at 0.9 s, has passed.
        host.Frames(3);
        Assert.Equal(0, system.ParticleCount);
        host.Frame();
        Assert.Equal(4, system.ParticleCount);
        host.Frames(5);
        Assert.Equal(8, system.ParticleCount);
    }

    [Theory]
    [InlineData(ParticleStopBehavior.StopEmitting, 6, true)]
    [InlineData(ParticleStopBehavior.StopEmittingAndClear, 0, false)]
    public void StoppingReachesTheChildrenAndClearsOnlyWhenAsked(ParticleStopBehavior behavior, int left, bool playing)
    {
        using var host = new HeadlessHost(step: 0.1f);
        var parent = Burst(host, count: 3, lifetime: 10f);
        var child = Burst(host, count: 3, lifetime: 10f);
        parent.Loop = child.Loop = true;
        child.Transform.SetParent(parent.Transform);
        host.Frame();

        parent.Stop(withChildren: true, behavior);
        // One second would bring further bursts from both looping systems, so a count still at 3 +
        // 3 = 6 shows that emission has really stopped.
        host.Frames(10);

        Assert.Equal(left, parent.ParticleCount + child.ParticleCount);
        Assert.Equal((playing, playing), (parent.IsPlaying, child.IsPlaying));
        Assert.False(parent.IsEmitting || child.IsEmitting);
    }

    [Fact]
    public void ColourSizeGravityDragAndSimulationSpeedShapeEachParticle()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var system = Burst(host, count: 1, lifetime: 2f);
        system.Shape = ParticleShape.Point;
        system.StartSize = 2f;
        system.SimulationSpeed = 2f;
        system.GravityModifier = 1f;
        system.ColorOverLifetime = new ParticleGradient(new GradientKey(0f, Color32.White), new GradientKey(1f, new Color32(255, 255, 255, 0)));
        system.SizeOverLifetime = new ParticleCurve(new CurveKey(0f, 1f), new CurveKey(1f, 3f));

        // The frame of birth adds no age, and the other five add 0.1 × 2 each, giving age 1, half
        // the lifetime. The size curve is then at 2, so 2 × 2 = 4, and alpha is about half of 255.
        host.Frames(6);

        var p = system.Particles[0];
        Assert.Equal(1f, p.Age, 3);
        Assert.Equal(4f, p.Size, 3);
        Assert.InRange(p.Color.A, 126, 129);
        Assert.True(p.Velocity.Y < -9f, $"Falling at {p.Velocity.Y}");

        system.Drag = 1f;
        // These frames bring the age to 1.8, still under 2, so the particle is there to be read.
        // Gravity alone would have made it faster.
        host.Frames(4);
        Assert.True(system.Particles[0].Velocity.Length() < p.Velocity.Length(), "Drag slows the particle");
    }

    [Fact]
    public void APooledEffectShownAgainStartsAfresh()
    {
        using var host = new HeadlessHost(step: 0.1f);
        var system = Burst(host, count: 5, lifetime: 10f);
        host.Frames(3);

        system.SceneObject.SetActive(false);
        Assert.Empty(host.Runtime.Rendering.Of<ParticleSystem>());
        system.SceneObject.SetActive(true);
        host.Frame();

        // Five and not ten: the particles from before the object was hidden are gone, and the ages
        // below show that these are new.
        Assert.Equal(5, system.ParticleCount);
        Assert.All(system.Particles.ToArray(), particle => Assert.True(particle.Age <= 0.1f + 1e-4f));
        Assert.Single(host.Runtime.Rendering.Of<ParticleSystem>());
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.World, 5f)]
    [InlineData(ParticleSimulationSpace.Local, 50f)]
    public void WorldParticlesStayWhereTheyWereBornAndLocalOnesMoveWithTheEmitter(ParticleSimulationSpace space, float x)
    {
        using var host = new HeadlessHost(step: 0.1f);
        var system = Burst(host, count: 1, lifetime: 10f);
        system.Shape = ParticleShape.Point;
        system.SimulationSpace = space;
        system.Transform.Position = new Vector3(5f, 0f, 0f);
        host.Frame();

        system.Transform.Position = new Vector3(50f, 0f, 0f);
        host.Frame();

        // Position is read in world coordinates for both spaces, so a local particle reports the
        // emitter's new x. The point shape and zero speed add no offset of their own.
        Assert.Equal(x, system.Particles[0].Position.X, 3);
    }
}
