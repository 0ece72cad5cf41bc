/*
 * Checks the wake of a unit wading in the sea and the splash sound tied to a ripple. The wake test
 * puts a renderer on the water layer as the sea, sets the unit's height and looks at the particles
 * two frames later. The splash test counts starts on a recording device while it switches the
 * ripple on and off.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Audio;
using Torvane.Engine.Hosting;
using Torvane.Engine.Particles;
using Torvane.Engine.Rendering;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views;

public sealed class WaterEffectTests
{
    /// <summary>
    /// The sea lies at height 0 and the limit is strict: exactly -5 shows no wake, -5.01 does.
    /// </summary>
    [Theory]
    [InlineData(-5f, false)]
    [InlineData(-5.01f, true)]
    [InlineData(3f, false)]
    public void AWakeShowsOnlyWhileTheUnitStandsMoreThanFiveBelowTheSea(float height, bool wake)
    {
        using var host = new HeadlessHost();
        var sea = host.Runtime.CreateObject("Sea");
        sea.Layer = SceneLayers.Water;
        sea.AddComponent<MeshRenderer>();
        var player = host.Runtime.CreateObject("Monster");
        var wakeObject = host.Runtime.CreateObject("Wake", player.Transform);
        wakeObject.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        var particles = wakeObject.AddComponent<ParticleSystem>();
        // Without this the particles could start by themselves and hide what the effect decides.
        particles.PlayOnAwake = false;
        wakeObject.AddComponent<WaterMoveEffect>().Player = player.Transform;

        player.Transform.Position = new Vector3(0f, height, 0f);
        host.Frames(2);

        Assert.Equal(wake, particles.IsPlaying);
        if (wake)
        {
            // X and Z keep the local offset of 1 and 3, but the height is the sea's 0, not the
            // unit's -5.01 plus 2.
            Assert.Equal(new Vector3(1f, 0f, 3f), wakeObject.Transform.Position);
        }
    }

    [Fact]
    public void TheSplashSoundPlaysAtTheFirstRippleAndAgainOnlyAfterTheRippleWasPutAway()
    {
        using var host = new HeadlessHost();
        var device = new CountingAudioDevice();
        AudioSystem.For(host.Runtime).Device = device;
        host.Runtime.CreateObject("Sound Manager").AddComponent<SoundManager>();
        var ripple = host.Runtime.CreateObject("Ripple").AddComponent<ParticleSystem>();
        var splash = ripple.SceneObject.AddComponent<SplashEffect>();
        splash.RippleRenderer = ripple;

        splash.EnableRipple();
        splash.EnableRipple();
        host.RunUntil(() => device.Started.Count > 0);
        // The extra frames give a sound wrongly requested by the second call time to show up.
        host.Frames(5);
        Assert.Equal([SoundNames.SE_INGAME_SPLASH], device.Started);

        splash.DisableRipple();
        Assert.False(ripple.Enabled);
        splash.EnableRipple();
        host.RunUntil(() => device.Started.Count > 1);
        Assert.True(ripple.Enabled);
    }
}
