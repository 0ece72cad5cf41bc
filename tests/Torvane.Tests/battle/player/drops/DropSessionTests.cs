/*
 * Checks how a drop session turns vanished enemies and broken buildings into orbs, and orbs into
 * XP. Most tests build a DropScene, which births a player, records every EarnedXpMessage and
 * starts the session. They then drive it through the fixture's broker and step the host frame by
 * frame. The orbs are real scene objects kept by OrbSpawner, so a test can watch one lie, fly and
 * be destroyed. OrbXP and NextOffset are also called directly, without a scene.
 */
using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Monster;

public sealed class DropSessionTests
{
    /// <summary>
    /// The passive is a percentage added to 100, the result is cut rather than rounded, and it
    /// cannot fall below zero. 7 XP at 50 gives 10.5, so 10; 3 XP at -50 gives 1.5, so 1; at -150
    /// the factor would be negative and the orb is worth 0.
    /// </summary>
    [Theory]
    [InlineData(50f, 7, 10)]
    [InlineData(0f, 7, 7)]
    [InlineData(-150f, 7, 0)]
    [InlineData(-50f, 3, 1)]
    public void OrbXPIsTheUnitsXPWithThePassiveTruncated(float total, int xp, int expected)
    {
        Assert.Equal(expected, DropSession.OrbXP(total, xp));
    }

    [Fact]
    public void DropOffsetsLieBetween20And40()
    {
        // The fixed seed makes the 500 draws the same on each run. The random state is passed by
        // ref, so every call moves it on and yields a new offset.
        var random = Torvane.Common.RandomState.FromSeed(99);
        for (var i = 0; i < 500; i++)
        {
            Assert.InRange(DropSession.NextOffset(ref random).Length(), 19.999f, 40.001f);
        }
    }

    [Fact]
    public void OrbsWaitForTheCollectionThenFlyToTheMonsterInFifteenClockFramesAndStallWhilePaused()
    {
        using var scene = new DropScene();
        scene.Fixture.Passive(PassiveKind.XP, 50f);
        var enemy = UnitBirths.Birth(scene.Fixture.Broker, scene.Fixture.Runtime.CreateObject("enemy"), new Vector2(300f, 300f), xp: 7);
        scene.Fixture.Broker.Publish(new UnitVanishedMessage(enemy, new Vector3(300f, 0f, 300f)));
        var orb = Assert.Single(scene.Spawner.Instances);
        var lying = orb.Transform.Position;
        Assert.InRange(Vector2.Distance(new Vector2(lying.X, lying.Z), new Vector2(300f, 300f)), 20f, 40f);

        // Without a collection message the orb must lie still, however many frames pass.
        scene.Fixture.Host.Frames(30);
        Assert.Equal(lying, orb.Transform.Position);
        scene.Fixture.Broker.Publish(CollectAllDropsMessage.Default);
        scene.Fixture.Host.Frames(7);
        // The pause falls in mid flight, after 7 of the 15 frames. The 100 paused host frames
        // would be far more than enough to finish the flight if it did not follow the battle
        // clock.
        scene.Fixture.Pause(true);
        var stalled = orb.Transform.Position;
        scene.Fixture.Host.Frames(100);
        Assert.Equal(stalled, orb.Transform.Position);
        Assert.Empty(scene.Earned);
        scene.Fixture.Pause(false);
        // 7 frames before the pause and 7 after it make 14, one short of arrival, so no XP may
        // have come yet.
        scene.Fixture.Host.Frames(7);
        Assert.Empty(scene.Earned);
        scene.Fixture.Host.Frames(1);

        // The enemy's 7 XP with the 50 passive is 10.5, cut to 10. The orb ends on the player's
        // birth place.
        Assert.Equal([10], scene.Earned);
        Assert.Equal(new Vector3(100f, 0f, 100f), orb.Transform.Position);
        Assert.True(orb.IsDestroying || !orb.IsAlive);
    }

    [Fact]
    public void ABrokenBuildingDropsOneXPWhateverThePassiveAndOnlyTheNextCollectionTakesLaterOrbs()
    {
        using var scene = new DropScene();
        // With this passive a scaled orb would be worth 5, so the expected 1 shows that it is not
        // applied to buildings.
        scene.Fixture.Passive(PassiveKind.XP, 400f);
        var building = scene.Fixture.Box(SceneLayers.Building, new Vector3(50f, 0f, 50f), Vector3.One);
        scene.Fixture.Broker.Publish(new BuildingWrekkonMessage(building));
        scene.Fixture.Broker.Publish(CollectAllDropsMessage.Default);
        // This second orb appears after the collection message. 30 frames cover a whole flight,
        // yet only the first orb pays until another collection is published.
        scene.Fixture.Broker.Publish(new BuildingWrekkonMessage(building));
        scene.Fixture.Host.Frames(30);
        Assert.Equal([1], scene.Earned);

        scene.Fixture.Broker.Publish(CollectAllDropsMessage.Default);
        scene.Fixture.Host.Frames(30);
        Assert.Equal([1, 1], scene.Earned);
    }

    [Fact]
    public void AVanishedObjectiveThatWasNeverBornDropsNothingAndLeavesTheOthersTheirMessage()
    {
        using var scene = new DropScene();
        var later = new List<Ulid>();
        // Subscribed after the session, so this listener also shows that the session's handling of
        // an unknown unit does not break delivery to those behind it.
        using var listening = scene.Fixture.Broker.Receive<UnitVanishedMessage>().Subscribe(m => later.Add(m.Uuid));
        var unborn = Ulid.NewUlid();

        scene.Fixture.Broker.Publish(new UnitVanishedMessage(unborn, new Vector3(300f, 0f, 300f)));

        Assert.Empty(scene.Spawner.Instances);
        Assert.Equal([unborn], later);
    }

    [Fact]
    public void TheEndOfTheAreaRemovesOrbsWithoutXP()
    {
        var scene = new DropScene();
        var building = scene.Fixture.Box(SceneLayers.Building, new Vector3(50f, 0f, 50f), Vector3.One);
        scene.Fixture.Broker.Publish(new BuildingWrekkonMessage(building));

        scene.Dispose();

        Assert.True(scene.Spawner.Instances[0].IsDestroying);
        Assert.Empty(scene.Earned);
    }

    private sealed class DropScene : IDisposable
    {
        private readonly IDisposable earned;

        /// <summary>
        /// The property initializers have already run here, so fixture, spawner and list exist. The
        /// player's place at (100, 100) is where collected orbs fly to.
        /// </summary>
        public DropScene()
        {
            Fixture.Floor();
            UnitBirths.Birth(Fixture.Broker, Fixture.Runtime.CreateObject("player"), new Vector2(100f, 100f), uuid: Fixture.PlayerUuid);
            earned = Fixture.Broker.Receive<EarnedXpMessage>().Subscribe(m => Earned.Add(m.Xp));
            DropSession.Create(Spawner, Fixture.PlayerUuid, Fixture.Context, Fixture.Cancel);
        }

        public MonsterFixture Fixture { get; } = new();

        public OrbSpawner Spawner { get; } = new();

        public List<int> Earned { get; } = [];

        public void Dispose()
        {
            earned.Dispose();
            Fixture.Dispose();
        }
    }

    internal sealed class OrbSpawner : IDynamicUnitSpawner
    {
        public List<SceneObject> Instances { get; } = [];

        public IUnitInstance CreateInstance(Vector3 position, float rotation)
        {
            // Created in the current runtime rather than one passed in, so a fixture must be alive
            // when the session spawns an orb.
            var orb = Engine.GameRuntime.Current.CreateObject("xp orb");
            orb.Transform.Position = position;
            Instances.Add(orb);
            return new UnitInstance(orb, UnitInstanceOptions.Position | UnitInstanceOptions.Destroy);
        }
    }
}
