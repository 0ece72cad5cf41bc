/*
 * Checks how a dust cloud is chosen, pooled and given back. The selector maps a building's name
 * and its explosion flag to a DustEffect; Emit then takes a cloud from the current pool, and the
 * cloud returns when its total duration has passed. The tests use the building scene's pool and
 * its 1 s cloud, and step 0.05 s frames where time matters. The last one covers a missing pool and
 * a destroyed one.
 */
using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Particles;
using Torvane.Ingame.Views;
using Torvane.Tests.Battle.Views.Buildings;

namespace Torvane.Tests.Battle.Views.Dust;

public sealed class DustEffectTests
{
    /// <summary>
    /// The order of the kinds decides when a name holds several patterns: Medium wins over Big, and
    /// WaterSmall over ExHigh. The flag, not the name, picks the variant without explosion, and the
    /// water kinds keep their cloud either way. A name without a known pattern falls back to
    /// ExWide, as does the lower-case one in the last row.
    /// </summary>
    public static TheoryData<string, bool, string> NamesAndClouds => new()
    {
        { "Office [Medium] [Big] 3", false, nameof(DustEffectSelector.Medium) },
        { "Office [Medium] [Big] 3", true, nameof(DustEffectSelector.MediumNoExplosion) },
        { "Flat [Small]", true, nameof(DustEffectSelector.SmallNoExplosion) },
        { "Hall [Big]", false, nameof(DustEffectSelector.Big) },
        { "Pier [WaterBig]", false, nameof(DustEffectSelector.WaterBig) },
        { "Pier [WaterBig]", true, nameof(DustEffectSelector.WaterBig) },
        { "Tower [ExHigh] [WaterSmall]", true, nameof(DustEffectSelector.WaterSmall) },
        { "Tower [ExHigh]", false, nameof(DustEffectSelector.ExHigh) },
        { "Shed 12", false, nameof(DustEffectSelector.ExWide) },
        { "Shed [smallnoexplosion]", true, nameof(DustEffectSelector.ExWide) },
    };

    [Theory]
    [MemberData(nameof(NamesAndClouds))]
    public void TheCloudIsTheFirstKindWhosePatternTheNameContains(string name, bool noExplosion, string kind)
    {
        using var host = new HeadlessHost();
        var (_, selector) = BuildingScene.Dust(host.Runtime);
        host.Frame();

        var effect = selector.EffectForName(name, noExplosion);

        // The same reference is required, because the kinds differ only in their DustEffect
        // objects and share one prefab.
        Assert.Same(typeof(DustEffectSelector).GetProperty(kind)!.GetValue(selector), effect);
    }

    [Fact]
    public void ThePoolIsMadeUpFrontOnFirstUseAndItsCloudsAreReused()
    {
        using var host = new HeadlessHost(0.05f);
        var (pool, _) = BuildingScene.Dust(host.Runtime, instanceNumber: 4);
        var effect = new DustEffect { Prefab = host.Runtime.Templates.Get(BuildingScene.TestCloud), InstanceNumber = 4 };
        host.Frame();

        var first = effect.Emit(new Vector3(1f, 2f, 3f))!;
        var second = effect.Emit(Vector3.Zero)!;

        Assert.NotSame(first, second);
        Assert.Equal(new Vector3(1f, 2f, 3f), first.Transform.Position);
        var clouds = pool.SceneObject.Transform.Children.Select(static c => c.SceneObject).ToList();
        // Two emissions leave four clouds under the pool, two of them active: the full
        // InstanceNumber is made, not one cloud per emission.
        Assert.Equal(4, clouds.Count);
        Assert.Equal(2, clouds.Count(static c => c.ActiveSelf));
        Assert.All(new[] { first, second }, cloud => Assert.Contains(cloud.SceneObject, clouds));
    }

    [Fact]
    public void ACloudGoesBackAfterItsEmissionAndTheLongestParticleLifeNotAfterItsEmissionAlone()
    {
        using var host = new HeadlessHost(0.05f);
        BuildingScene.Dust(host.Runtime);
        var effect = new DustEffect { Prefab = host.Runtime.Templates.Get(BuildingScene.TestCloud), InstanceNumber = 1 };
        host.Frame();
        var cloud = effect.Emit(Vector3.Zero)!;
        Assert.Equal(BuildingScene.DustDuration + BuildingScene.DustLifetime, cloud.TotalDuration);

        // 25 frames are 1.25 s, past the 1 s of emission but short of the 1.5 s total; five more
        // reach it.
        host.Frames(25);
        Assert.True(cloud.SceneObject.ActiveSelf);
        host.Frames(5);
        Assert.False(cloud.SceneObject.ActiveSelf);

        // Back in its pool, it is the one the next emission gets.
        Assert.Same(cloud, effect.Emit(Vector3.One));
    }

    [Fact]
    public void WithoutAPoolNothingIsShownAndACloudWhosePoolIsGoneIsNotGivenBack()
    {
        using var host = new HeadlessHost(0.05f);
        using var log = DebugLog.Capture();
        var template = host.Runtime.Templates.Register("lonely_cloud", rt =>
        {
            var obj = rt.CreateObject("lonely_cloud");
            obj.AddComponent<ParticleSystem>().Duration = 0.2f;
            obj.AddComponent<IngameParticleEffect>();
            return obj;
        });
        var effect = new DustEffect { Prefab = template, InstanceNumber = 1 };
        // There is no pool yet, so Emit returns null instead of throwing. The same effect does
        // emit below, once a pool exists.
        Assert.Null(effect.Emit(Vector3.Zero));

        var (pool, _) = BuildingScene.Dust(host.Runtime);
        host.Frame();
        Assert.NotNull(effect.Emit(Vector3.Zero));
        // The pool goes while its cloud is still out, so nothing is left to give it back to; the 2
        // s that follow must pass without an error in the log.
        host.Runtime.Destroy(pool.SceneObject);
        host.Frames(40);

        Assert.Null(DustEffectPool.Current);
        Assert.DoesNotContain(log.Entries, static e => e.Level == LogLevel.Error);
    }
}
