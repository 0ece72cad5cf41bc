/*
 * Checks the looping particle effects of status kinds at two levels: StatusEffectSet, which is
 * handed its pool and parent, and StatusEffectManager, a component on the enemy that is told only
 * the kind and a position. A running effect is a child of the parent or enemy, so the tests find
 * it through the children and read its Loop flag. The effect templates must be in the pool first,
 * filled by the test or brought by the built scene.
 */
using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Views;

public sealed class StatusEffectViewTests
{
    [Fact]
    public void AKindRunsOnceAndEndsByLettingItsLoopRunOut()
    {
        using var host = new HeadlessHost();
        var pool = host.Runtime.CreateObject("EffectPool").AddComponent<EffectPool>();
        EffectTemplates.Fill(pool);
        var parent = host.Runtime.CreateObject("center").Transform;
        var set = new StatusEffectSet(pool);

        set.AddEffect(StatusEffectKind.Burn, parent);
        set.AddEffect(StatusEffectKind.Burn, parent);
        // Single also proves that adding Burn twice made only one child.
        var running = parent.Children.Single().SceneObject.GetRequiredComponent<IngameParticleEffect>();
        Assert.True(running.Loop);

        set.RemoveEffect(StatusEffectKind.Burn);
        // Removal switches the loop off and leaves the particles to finish, so the effect is not
        // expected to vanish at once.
        Assert.False(running.Loop);
        set.Dispose();
        Assert.Throws<ObjectDisposedException>(() => set.AddEffect(StatusEffectKind.Freeze, parent));
    }

    /// <summary>The battle scene brings the pools itself: an enemy that outlives its burn ends the loop it showed, with nothing to report.</summary>
    [Fact]
    public void InTheBattleSceneAnEnemysLoopShowsAndEndsWithoutAnError()
    {
        using var host = new HeadlessHost();
        IngameScene.Build(host.Runtime);
        host.Frame();
        var manager = host.Runtime.CreateObject("enemy").AddComponent<StatusEffectManager>();
        using var log = DebugLog.Capture();

        manager.PlayEffect(StatusEffectKind.Burn, Vector3.Zero);
        var running = manager.Transform.Children.Single().SceneObject.GetRequiredComponent<IngameParticleEffect>();
        Assert.True(running.Loop);
        manager.RemoveEffect(StatusEffectKind.Burn);

        Assert.False(running.Loop);
        // Plain log lines are allowed, while an entry of another level, such as a warning, fails
        // the test.
        Assert.DoesNotContain(log.Entries, static e => e.Level != LogLevel.Log);
        Assert.NotNull(ProjectilePool.Instance);
        Assert.NotNull(BulletPool.Instance);
        Assert.NotNull(ExplosionPool.Current);
    }

    [Fact]
    public void AnEnemyRemovingAKindThatDoesNotRunLogsAndChangesNothing()
    {
        using var host = new HeadlessHost();
        EffectTemplates.Fill(host.Runtime.CreateObject("EffectPool").AddComponent<EffectPool>());
        var manager = host.Runtime.CreateObject("enemy").AddComponent<StatusEffectManager>();
        using var log = DebugLog.Capture();

        manager.PlayEffect(StatusEffectKind.Poison, Vector3.Zero);
        manager.PlayEffect(StatusEffectKind.Poison, Vector3.Zero);
        manager.RemoveEffect(StatusEffectKind.Freeze);

        // One child covers both halves: the second Poison added nothing, and the refused removal
        // of Freeze left the running Poison alone.
        Assert.Single(manager.Transform.Children);
        Assert.Contains("Cannot remove StatusEffect because of null reference", log.Lines);
    }
}
