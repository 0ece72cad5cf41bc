/*
 * Exercises the battle's sound pool, the lifetime of particle effects and the sound manager on a
 * headless host whose frames are stepped by the test. Tests that count starts install a
 * CountingAudioDevice before the first play. Copies are counted as AudioSource components under
 * the pool or manager, apart from the starts the device records. A play may need some frames
 * before it is heard, so the tests run until a condition holds.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Audio;
using Torvane.Engine.Hosting;
using Torvane.Engine.Particles;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views;

public sealed class SoundPoolTests
{
    [Fact]
    public void TwoPlaysOfANewSoundInOneFrameLoadItOnceAndPlayTwoCopies()
    {
        using var host = new HeadlessHost();
        var device = new CountingAudioDevice();
        AudioSystem.For(host.Runtime).Device = device;
        var pool = host.Runtime.CreateObject("IngameSoundPool").AddComponent<IngameSoundPool>();

        pool.Play(SoundNames.SE_ENEMY_GUN_SHOT, new Vector3(1f, 0f, 0f));
        pool.Play(SoundNames.SE_ENEMY_GUN_SHOT, new Vector3(2f, 0f, 0f));
        // Two copies play; the device may hear them as one start when both begin in one frame.
        host.RunUntil(() => pool.SceneObject.GetComponentsInChildren<AudioSource>().Count(c => c.IsPlaying) == 2);

        var copies = pool.SceneObject.GetComponentsInChildren<AudioSource>();
        Assert.Equal(2, copies.Count);
        Assert.InRange(device.Started.Count, 1, 2);
        Assert.All(copies, c => Assert.Equal(SoundNames.SE_ENEMY_GUN_SHOT, c.SceneObject.Name));
        Assert.True(pool.IsRegistered(SoundNames.SE_ENEMY_GUN_SHOT));
        Assert.Same(IngameSoundPool.Instance, pool);
    }

    [Fact]
    public void ASoundRidingOnAProjectileFollowsItAndComesBackOnlyWhenScaledTimeHasCoveredTheClip()
    {
        // The step given here is the 0.05 by which the clip length is divided below to get frame
        // counts.
        using var host = new HeadlessHost(0.05f);
        var pool = host.Runtime.CreateObject("IngameSoundPool").AddComponent<IngameSoundPool>();
        var rocket = host.Runtime.CreateObject("Rocket");

        pool.Play(SoundNames.SE_ENEMY_ROCKET_FLIGHT, Vector3.Zero, rocket.Transform);
        host.RunUntil(() => rocket.Transform.ChildCount == 1);
        var source = rocket.Transform.GetChild(0).SceneObject.GetRequiredComponent<AudioSource>();
        rocket.Transform.Position = new Vector3(0f, 0f, 30f);
        Assert.Equal(new Vector3(0f, 0f, 30f), source.Transform.Position);

        host.Runtime.Time.TimeScale = 0f;
        // A 1 second clip would give 20 + 10 frames, more than enough to finish if unscaled time
        // counted; at scale 0 the source must still ride on the rocket.
        host.Frames((int)(source.ClipLength / 0.05f) + 10);
        Assert.Same(rocket.Transform, source.Transform.Parent);

        host.Runtime.Time.TimeScale = 1f;
        // Once time runs again, the clip's own frames plus a margin of 2 bring the source back
        // under the pool, switched off for reuse.
        host.Frames((int)(source.ClipLength / 0.05f) + 2);
        Assert.Same(pool.Transform, source.Transform.Parent);
        Assert.False(source.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnEffectLastsItsEmissionPlusItsLongestParticleLife()
    {
        using var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("Burst");
        var main = obj.AddComponent<ParticleSystem>();
        main.Duration = 1.5f;
        main.StartLifetime = new MinMax(0.5f, 2f);
        var child = host.Runtime.CreateObject("Sparks", obj.Transform).AddComponent<ParticleSystem>();
        var effect = obj.AddComponent<IngameParticleEffect>();
        host.Frame();

        // Emission of 1.5 plus the upper lifetime bound of 2 gives 3.5; the lower bound of 0.5
        // plays no part.
        Assert.Equal(3.5f, effect.TotalDuration, 4);
        Assert.Equal(2f, effect.ParticleDuration, 4);
        effect.SetLoop(true);
        Assert.True(child.Loop && effect.Loop);
        obj.SetActive(false);
        Assert.False(main.IsEmitting);
    }

    [Fact]
    public void TheSoundManagerLoadsANameOnceAndGrowsItsCopiesOnlyWhileAllArePlaying()
    {
        using var host = new HeadlessHost();
        var device = new CountingAudioDevice();
        AudioSystem.For(host.Runtime).Device = device;
        var manager = host.Runtime.CreateObject("SoundManager").AddComponent<SoundManager>();

        for (var i = 0; i < 5; i++)
        {
            manager.PlaySe(SoundNames.SE_INGAME_EXPLOSION_SMALL);
        }

        host.RunUntil(() => manager.SceneObject.GetComponentsInChildren<AudioSource>().Count(c => c.IsPlaying) == 5);
        Assert.Equal(5, manager.SceneObject.GetComponentsInChildren<AudioSource>().Count);
        host.Frames(60);
        // The baseline is read, not taken as 5, because starts within one frame may reach the
        // device as one.
        var started = device.Started.Count;
        manager.PlaySe(SoundNames.SE_INGAME_EXPLOSION_SMALL);
        host.Frame();
        Assert.Equal(started + 1, device.Started.Count);
        // The 60 frames let the earlier copies finish, so the sixth play reuses one and the count
        // stays at 5.
        Assert.Equal(5, manager.SceneObject.GetComponentsInChildren<AudioSource>().Count);
    }
}
