/*
 * Checks how effect instances are handed out, returned and reused by the pools. Apart from the
 * case without a pool, the tests emit through Effect or ChargeEffect on a host that steps 0.05 s a
 * frame. An instance that turns inactive has gone back and can be taken again. Made counts idle
 * instances too, so it stays level on reuse and grows when a new one is built.
 */
using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views;

public sealed class EffectPoolTests
{
    [Fact]
    public void TwoEmissionsAtOnceMakeTwoInstancesThatGoBackToOnePoolAndAreReused()
    {
        using var f = new EffectFixture();
        var effect = new Effect { Prefab = f.Spark, Offset = new Vector3(0f, 1f, 0f), Scale = new Vector3(2f) };

        var first = effect.Emit(new Vector3(5f, 0f, 5f), null, loop: false)!;
        var second = effect.Emit(Vector3.Zero, null, loop: false)!;

        Assert.NotSame(first, second);
        // The offset is added unscaled: (5, 0, 5) plus (0, 1, 0) gives (5, 1, 5) although the
        // scale is 2.
        Assert.Equal(new Vector3(5f, 1f, 5f), first.Position);
        Assert.Equal(new Vector3(2f), first.LocalScale);
        // Emission of 0.5 s plus a particle life of up to 0.2 s is 0.7 s or 14 frames; 16 leave
        // two to spare.
        f.Host.Frames(16);
        Assert.False(first.SceneObject.ActiveSelf);
        // The scale is back to one on return, so the next user does not inherit the 2.
        Assert.Equal(Vector3.One, first.LocalScale);

        var third = effect.Emit(Vector3.Zero, null, loop: false)!;
        Assert.True(ReferenceEquals(third, first) || ReferenceEquals(third, second));
        Assert.Equal(2, f.Made);
    }

    [Fact]
    public void ALoopingEmissionStaysUntilItsLoopIsClearedThenFadesForItsParticlesLife()
    {
        using var f = new EffectFixture();
        var instance = new Effect { Prefab = f.Spark }.Emit(Vector3.Zero, null, loop: true)!;
        var particles = instance.SceneObject.GetRequiredComponent<IngameParticleEffect>();
        // 40 frames are 2 s, well past the 0.7 s after which a single emission would have ended.
        f.Host.Frames(40);
        Assert.True(instance.SceneObject.ActiveSelf);
        Assert.True(particles.Loop);

        particles.SetLoop(false);
        // 0.15 s is within the longest particle life of 0.2 s, so the instance must still show;
        // three more frames make 0.3 s, and it must be gone.
        f.Host.Frames(3);
        Assert.True(instance.SceneObject.ActiveSelf);
        f.Host.Frames(3);

        Assert.False(instance.SceneObject.ActiveSelf);
    }

    [Fact]
    public void AnInstanceDestroyedWithItsParentNeverComesBack()
    {
        using var f = new EffectFixture();
        var tank = f.Host.Runtime.CreateObject("Tank");
        var effect = new Effect { Prefab = f.Spark };
        var burning = effect.Emit(Vector3.Zero, tank.Transform, loop: true)!;

        f.Host.Runtime.Destroy(tank);
        f.Host.Frames(2);

        Assert.False(burning.SceneObject.IsAlive);
        effect.Emit(Vector3.Zero, null, loop: false);
        // The destroyed instance is no longer counted, so the 1 is a new one made for this
        // emission.
        Assert.Equal(1, f.Made);
    }

    [Fact]
    public void WithoutAPoolNothingIsShownAndAnUnknownHitKindShowsNothing()
    {
        using var host = new HeadlessHost();
        using var log = DebugLog.Capture();

        Assert.Null(new Effect().Emit(Vector3.Zero, null, false));
        Assert.True(log.Contains("HitEffectPool is missing !"));

        var pool = host.Runtime.CreateObject("EffectPool").AddComponent<EffectPool>();
        Assert.Same(pool.PlayerHit, AttackHitEffect.GetAttackHitEffect(pool, AttackHitKind.Normal));
        Assert.Same(pool.Electric, AttackHitEffect.GetAttackHitEffect(pool, AttackHitKind.Thunder));
        Assert.Same(pool.Freeze, AttackHitEffect.GetAttackHitEffect(pool, AttackHitKind.Ice));
        // A value outside the known kinds gives null and a log entry, not an exception.
        Assert.Null(AttackHitEffect.GetAttackHitEffect(pool, (AttackHitKind)9));
        Assert.True(log.Contains("Unknown attack hit kind."));
    }

    [Fact]
    public void AChargeEffectWithThreePointsFollowsEachAndHidingReturnsAllThree()
    {
        using var f = new EffectFixture();
        var points = Enumerable.Range(0, 3).Select(i => f.Host.Runtime.CreateObject($"Muzzle{i}").Transform).ToArray();
        var charge = new ChargeEffect { Prefab = f.Spark, InstancePoints = points, Offset = new Vector3(0f, 0.5f, 0f) };

        charge.Show();
        // Moved after Show, so the position below proves that the instance follows its point and
        // was not just placed there once.
        points[1].Position = new Vector3(10f, 0f, 0f);
        f.Host.Frames(2);

        Assert.Equal(3, charge.Instances.Count);
        Assert.Equal(new Vector3(10f, 0.5f, 0f), charge.Instances[1].Transform.Position);
        // Hide empties Instances, so a copy is needed to check afterwards that each one was
        // switched off.
        var shown = charge.Instances.ToArray();
        charge.Hide();
        Assert.Empty(charge.Instances);
        Assert.All(shown, i => Assert.False(i.SceneObject.ActiveSelf));
        charge.Show();
        // Still three after the second Show, so the returned instances were taken again.
        Assert.Equal(3, f.Made);
    }
}
