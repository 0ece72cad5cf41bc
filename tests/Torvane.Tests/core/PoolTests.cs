/*
 * Tests the reuse of scene components through Pool and through PoolDictionary, which keeps a pool
 * for each key. Rent activates an instance and creates one when none is idle; Return deactivates
 * it and puts it at the back of the queue. Instances live in a headless host's scene and can be
 * destroyed there while the pool still refers to them, so both calls have to cope with dead ones.
 * Each test builds its own host and disposes of it at the end.
 */
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;
using Torvane.Ingame.Common;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Core;

public sealed class PoolTests
{
    [Fact]
    public void InstancesMadeUpFrontStartIdleAndAreRentedInCreationOrder()
    {
        using var host = new HeadlessHost();
        var made = new List<Effect>();
        var pool = new Pool<Effect>(() => Make(host, made), 3);

        Assert.Equal(3, pool.Count);
        Assert.All(made, effect => Assert.False(effect.SceneObject.ActiveSelf));

        // The pool holds three, so the fourth rent has to call the factory.
        var rented = Enumerable.Range(0, 4).Select(_ => pool.Rent()).ToList();

        Assert.Equal(made.Take(3), rented.Take(3));
        // Count includes rented instances as well as idle ones.
        Assert.Equal(4, pool.Count);
        Assert.All(rented, effect => Assert.True(effect.SceneObject.ActiveSelf));
    }

    [Fact]
    public void AReturnedInstanceIsDeactivatedAndRentedAgainInReturnOrder()
    {
        using var host = new HeadlessHost();
        var pool = new Pool<Effect>(() => Make(host, null), 0);
        var first = pool.Rent();
        var second = pool.Rent();

        pool.Return(second);
        pool.Return(first);
        Assert.False(second.SceneObject.ActiveSelf);

        // The instance returned first comes out first, so second precedes first here although it
        // was created later.
        Assert.Same(second, pool.Rent());
        Assert.True(second.SceneObject.ActiveSelf);
        Assert.Same(first, pool.Rent());
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void ReturningNothingOrADestroyedInstanceLogsAndChangesNothing()
    {
        using var host = new HeadlessHost();
        using var log = DebugLog.Capture();
        var pool = new Pool<Effect>(() => Make(host, null), 0);
        var destroyed = pool.Rent();
        host.Runtime.Destroy(destroyed.SceneObject);
        // A frame runs after Destroy so that the destruction has been carried out before the
        // instance is returned.
        host.Frame();

        pool.Return(null);
        pool.Return(destroyed);

        // A destroyed instance is reported with the same text as null, hence two matching entries.
        // Neither is queued, and the idle count stays at zero.
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Text == "Returned object is null"));
        Assert.Equal(0, pool.IdleCount);
    }

    [Fact]
    public void AnIdleInstanceDestroyedWithItsSceneIsNotRentedAgain()
    {
        using var host = new HeadlessHost();
        var pool = new Pool<Effect>(() => Make(host, null), 2);
        var survivor = pool.Rent();
        var idle = pool.Rent();
        // The doomed instance is returned first and so stands at the front of the queue, where the
        // next Rent must skip it to reach survivor.
        pool.Return(idle);
        pool.Return(survivor);
        host.Runtime.Destroy(idle.SceneObject);
        host.Frame();

        Assert.Same(survivor, pool.Rent());
        var fresh = pool.Rent();
        Assert.NotSame(idle, fresh);
        Assert.True(fresh.IsAlive);
        // The destroyed instance is still counted: two made up front plus the fresh one gives 3.
        Assert.Equal(3, pool.Count);
    }

    [Fact]
    public void APoolDictionaryKeepsOnePoolPerKey()
    {
        using var host = new HeadlessHost();
        var pools = new PoolDictionary<Effect>();

        pools.Register("Explosion", () => Make(host, null, "Explosion"), 1);
        Assert.True(pools.IsRegistered("Explosion"));
        Assert.False(pools.IsRegistered("Dust"));
        // Registering a key again is refused rather than replacing the pool, whose instances may
        // still be rented.
        Assert.Throws<ArgumentException>(() => pools.Register("Explosion", () => Make(host, null), 1));

        var explosion = pools.Rent("Explosion");
        Assert.Equal("Explosion", explosion.Name);
        pools.Return("Explosion", explosion);
        Assert.False(explosion.SceneObject.ActiveSelf);
        // Unknown keys throw in both directions; a pool is not created on demand.
        Assert.Throws<KeyNotFoundException>(() => pools.Rent("Dust"));
        Assert.Throws<KeyNotFoundException>(() => pools.Return("Dust", explosion));
    }

    /// <summary>
    /// Serves as the factory for the pools. When a list is passed, it records the instances in
    /// creation order, which the first test compares with the rent order.
    /// </summary>
    private static Effect Make(HeadlessHost host, List<Effect>? made, string name = "Effect")
    {
        var effect = host.Runtime.CreateObject(name).AddComponent<Effect>();
        made?.Add(effect);
        return effect;
    }

    private sealed class Effect : Component;
}
