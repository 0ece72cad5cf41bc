/*
 * Checks the session that feeds the health list view from the battle: on a clock tick it sends the
 * view a list of items built from the unit registry, and in between it turns damage and heal
 * messages into numbers. HudFixture supplies the broker, clock and registry, and
 * RecordingHealthList serves as the view and keeps what it receives. The tests with a view add it
 * first, since the context takes its services when it is first read, then birth units, create the
 * session and drive it by hand with Tick or Publish.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Physics;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.Hud;

public sealed class HealthListUISessionTests
{
    [Fact]
    public void EachTickListsTheLivingUnitsThatShowHealthInBirthOrderWithTheirOwnersAndAnchors()
    {
        using var hud = new HudFixture();
        var view = hud.Add<IHealthListUI>(typeof(IHealthListUI), new RecordingHealthList());
        var bossUuid = Ulid.NewUlid();
        var player = hud.Birth(GrumvokKind.UnitId, maxHealth: 500, health: 420, position: new Vector2(10f, 20f));
        var dead = hud.Birth(health: 0);
        var anchored = hud.Host.Runtime.CreateObject("anchored tank");
        var top = hud.Host.Runtime.CreateObject("top", anchored.Transform);
        top.Transform.Position = new Vector3(5f, 12f, -3f);
        // The anchor replaces the unit's own position: the tank stands at the origin, yet its item
        // must carry the position of top and the screen offset of 30.
        anchored.AddComponent(new HealthOriginAnchor { Target = top.Transform, ScreenOffset = new Vector2(0f, 30f) });
        var tank = hud.Birth(instance: anchored, maxHealth: 80);
        // The two traps and the train below are alive but show no health, so they must be missing
        // from the expected list.
        _ = hud.Birth(TrapUnitKinds.TrapBarrierDome, stats: new TrapBarrierDomeStats(new TrapBarrierDomeSpawner()));
        _ = hud.Birth(TrapUnitKinds.TrapBarrierWall, stats: new TrapBarrierWallStats(new TrapBarrierWallSpawner()));
        _ = hud.Birth(ExpressTrainKind.ExpressTrain);
        // A building is listed, but with its last flag false, unlike the other units here; the
        // list view keeps the bar of such an item hidden.
        var building = hud.Birth(BuildingUnitKindRegistration.Building, stats: Building(hud), position: new Vector2(-40f, 7f));
        // Its uuid equals the boss uuid given to the session, which makes its owner Boss. The kind
        // alone is not enough: the next test has a boss kind listed as Enemy.
        var boss = hud.Birth(BossAegisor3Kind.BossAegisor1, maxHealth: 3000, uuid: bossUuid);

        HealthListUISession.Create(player, bossUuid, hud.Context, CancellationToken.None);
        hud.Tick();

        var items = ((RecordingHealthList)view).Ticks.Single();
        // Items follow the order of birth. A map position (x, y) becomes the world point (x, 0,
        // y), so (10, 20) turns into (10, 0, 20), and health is a pair of current and maximum.
        Assert.Equal(
        [
            new HealthItem(player, HealthOwner.Player, new Int2(420, 500), new Vector3(10f, 0f, 20f), Vector2.Zero, true),
            new HealthItem(tank, HealthOwner.Enemy, new Int2(80, 80), new Vector3(5f, 12f, -3f), new Vector2(0f, 30f), true),
            new HealthItem(building, HealthOwner.Enemy, new Int2(100, 100), new Vector3(-40f, 0f, 7f), Vector2.Zero, false),
            new HealthItem(boss, HealthOwner.Boss, new Int2(3000, 3000), Vector3.Zero, Vector2.Zero, true),
        ],
            items);
        Assert.DoesNotContain(items, item => item.Uuid == dead);
    }

    [Fact]
    public void AUnitThatIsTheMainBossTargetCountsAsABossUntilTheTargetChangesAndADeathDropsItsItem()
    {
        using var hud = new HudFixture();
        var view = (RecordingHealthList)hud.Add<IHealthListUI>(typeof(IHealthListUI), new RecordingHealthList());
        var player = hud.Birth(GrumvokKind.UnitId);
        var fortress = hud.Birth(BossAegisor2Kind.BossAegisor2);

        // The boss uuid is a fresh one that matches no unit, so only the main target message can
        // turn the fortress into a boss.
        HealthListUISession.Create(player, Ulid.NewUlid(), hud.Context, CancellationToken.None);
        hud.Tick();
        hud.Broker.Publish(new MainTargetMessage(MainTargetKind.Boss, fortress, null));
        hud.Tick();
        hud.Broker.Publish(new MainTargetMessage(MainTargetKind.None, null, null));
        hud.Tick();
        // FakeUnits keeps dead units in its list, so the session itself has to leave out a unit
        // with zero health.
        hud.Units.SetHealth(fortress, 0);
        hud.Tick();

        // One row for each tick: no target yet, target set, target cleared, fortress dead.
        Assert.Equal(
            [[HealthOwner.Player, HealthOwner.Enemy], [HealthOwner.Player, HealthOwner.Boss], [HealthOwner.Player, HealthOwner.Enemy], [HealthOwner.Player]],
            view.Ticks.Select(static tick => tick.Select(static item => item.Owner).ToArray()));
    }

    [Fact]
    public void VisibleDamagesAndHealsBecomeNumbersAndAnInstantKillIsOnlyLogged()
    {
        using var hud = new HudFixture();
        using var area = new CancellationTokenSource();
        var view = (RecordingHealthList)hud.Add<IHealthListUI>(typeof(IHealthListUI), new RecordingHealthList());
        var player = hud.Birth(GrumvokKind.UnitId);
        var tank = hud.Birth();
        HealthListUISession.Create(player, Ulid.NewUlid(), hud.Context, area.Token);

        Result(hud, player, tank, AttackResultKind.Damage, 35, critical: true);
        // An instant kill gives no number, even with a damage of 999, and neither do the parried
        // and invulnerable results below; of the kinds sent here only Damage reaches the view.
        Result(hud, player, tank, AttackResultKind.InstantKill, 999, critical: false);
        Result(hud, player, tank, AttackResultKind.TargetParried, 10, critical: false);
        Result(hud, player, tank, AttackResultKind.TargetInvulnerable, 10, critical: false);
        hud.Broker.Publish(new NonAttackDamageMessage(tank, 4, Visible: true));
        hud.Broker.Publish(new NonAttackDamageMessage(tank, 5, Visible: false));
        hud.Broker.Publish(new HealMessage(player, 30, CanResurrect: false, Visible: true));
        hud.Broker.Publish(new HealMessage(player, 40, CanResurrect: false, Visible: false));
        // Cancelling the area token ends the message and the clock subscriptions together. No tick
        // came before it, so an empty Ticks proves that the later tick was not heard.
        area.Cancel();
        Result(hud, player, tank, AttackResultKind.Damage, 1, critical: false);
        hud.Tick();

        // Damage that no attack caused is passed on as not critical, and messages with Visible
        // false leave no trace.
        Assert.Equal([$"Damage {tank} 35 True", $"Damage {tank} 4 False", $"Heal {player} 30"], view.Numbers);
        Assert.Empty(view.Ticks);
    }

    /// <summary>
    /// The context is empty, so a search for a broker, clock or registry would find nothing; the
    /// test passes if Create returns without throwing.
    /// </summary>
    [Fact]
    public void WithoutTheViewNothingIsRead() =>
        HealthListUISession.Create(Ulid.NewUlid(), Ulid.NewUlid(), new Context([]), CancellationToken.None);

    private static void Result(HudFixture hud, Ulid attacker, Ulid target, AttackResultKind kind, int damage, bool critical) =>
        hud.Broker.Publish(new AttackResultMessage(new AttackHit(attacker, IngameConstants.MeleeWeaponId, target), new AttackResult(kind, damage, critical)));

    /// <summary>
    /// Makes the stats of a building unit from a spawner in the scene. The target and its collider
    /// are set up before the stats are constructed, so they are in place for the constructor.
    /// </summary>
    private static BuildingStats Building(HudFixture hud)
    {
        var spawner = hud.Host.Runtime.CreateObject("building spawner").AddComponent<BuildingUnitSpawner>();
        var target = hud.Host.Runtime.CreateObject("building");
        target.AddComponent<BoxCollider>().Size = new Vector3(20f, 30f, 12f);
        spawner.Target = target;
        return new BuildingStats(spawner);
    }

    private sealed class RecordingHealthList : IHealthListUI
    {
        public List<HealthItem[]> Ticks { get; } = [];

        public List<string> Numbers { get; } = [];

        /// <summary>
        /// Copies the list into a new array, so that each recorded tick keeps its content even if
        /// the caller fills the same list again.
        /// </summary>
        public void SetItems(IReadOnlyList<HealthItem> itemsRef) => Ticks.Add([.. itemsRef]);

        public void SetDamage(Ulid uuid, int damage, bool critical) => Numbers.Add($"Damage {uuid} {damage} {critical}");

        public void SetHeal(Ulid uuid, int amount) => Numbers.Add($"Heal {uuid} {amount}");
    }
}
