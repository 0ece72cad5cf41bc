/*
 * Runs the whole level-up chain through the broker. A killed enemy vanishes, its XP reaches the
 * level session, and the new levels make the UI session fetch offers, pause the battle and show a
 * choice. A picked ability reaches the inventory, and its passives change the player's maximum
 * health. The server, UI and ability rows are fakes, and both the server and the UI write to one
 * journal, so the order of their calls can be checked as a single list.
 */
using System.Reactive.Disposables;
using System.Reactive.Subjects;
using Torvane.Ingame;
using Torvane.Ingame.Views;
using Torvane.Ingame.UI;
using Torvane.Tests.Battle.Flow;
using static Torvane.Tests.Battle.Progression.ProgressionFixture;

namespace Torvane.Tests.Battle.Progression;

/// <summary>A battle on the real clock where wrecking an enemy raises the monster's level and the picks change its health.</summary>
public sealed class HeadlessLevelUpTests
{
    private const string Hero = "unit_test_hero";
    private const string Tank = "unit_test_tank";

    [Fact]
    public void KillingAnEnemyRaisesTheLevelAndThePickedAbilitiesChangeTheMonster()
    {
        using var fixture = new BattleFixture();
        using var area = new CancellationTokenSource();
        using var journal = new Journal();
        var broker = fixture.Broker;
        fixture.LinkClockToEngine();
        var server = new FakeUserClient(journal);
        // Answers are taken in the order they were queued, one for each level gained, so the first
        // belongs to level 2 and the second to level 3.
        server.LevelUpItems.Enqueue(FakeUserClient.Answers(OfferReplies.LevelUp(11, 12, 13)));
        server.LevelUpItems.Enqueue(FakeUserClient.Answers(OfferReplies.LevelUp(21, 22, 23)));
        fixture.Server = server;
        using var inventory = new AbilityInventory(broker);
        var ui = new FakeLevelUpUI(journal);
        // An offer's ability row has the offer's number plus 100: offer 12 leads to row 112 and
        // offer 21 to row 121. The other rows have no effects.
        fixture.AreaServices.AddRange(
        [
            new ContextService(typeof(IAbilityInventory), inventory),
            new ContextService(typeof(ILevelUpUI), ui),

            // Offer 12: a fifth more health and a heal of half of it; offer 21: another 30 %.
            new ContextService(typeof(IWorldAbilityProvider), new WorldAbilityProvider(
            [
                Row(111), Row(112, ("health", 20f), ("recovery", 50f)), Row(113), Row(121, ("health", 30f)), Row(122), Row(123),
            ])),
        ]);
        // The player is made by the Monster method below, whose maximum health reads the fixture's
        // passives. Picks could not change it otherwise.
        fixture.Kinds = TestKinds.Create(player: (uuid, health, spawner, context, cancel) => Monster(fixture, uuid, spawner, health, context, cancel));
        fixture.Stats.Add(Hero, new TestPlayerStats(1000));
        fixture.Stats.Add(Tank, new TestStats(50, xp: 80));

        // Stand-ins for the passive inventory and for the orbs, which here reach the monster at once.
        using var passives = broker.Receive<PassiveMessage>().Subscribe(message => fixture.Passives.Add(message.Kind, message.Amount));
        // The vanished unit's seed is still needed here to look up its XP, as the message carries
        // only its id.
        using var orbs = broker.Receive<UnitVanishedMessage>().Subscribe(message =>
            broker.Publish(new EarnedXpMessage(fixture.Units.GetUnitSeed(message.Uuid).XP)));
        var levels = new List<int>();
        // Subscribed before the level session is created, so that the starting level 1 is recorded
        // too.
        using var levelLog = broker.Receive<LevelMessage>().Subscribe(message => levels.Add(message.Snapshot.Level));

        var script = new AreaScript(fixture, area.Token);
        var player = script.AddPlayer(fixture.Spawner(Hero, UnitRole.Player));
        var tank = script.Add(fixture.Spawner(Tank, UnitRole.NonObjectiveEnemy));
        // The cost is per level, not a running total. 80 XP therefore pays 30 and 50 and stops at
        // level 3 with nothing left.
        var table = new LevelTable(1, 10, new Dictionary<int, int> { [2] = 30, [3] = 50, [4] = 100 });
        LevelSession.Create(new LevelStatus(1, 0), new BehaviorSubject<ILevelTable>(table), fixture.Context, area.Token);
        LevelUpUISession.Create(fixture.Context, area.Token);
        ActiveSession.Create(player, fixture.Context, area.Token);
        script.StartArea();
        fixture.Host.Frame();
        // Leaves the player at 300 of 1000, low enough for the later heal to show its full amount.
        broker.Publish(new NonAttackDamageMessage(player, 700, Visible: true));

        // 80 XP: 30 to level 2, 50 to level 3; the first choice opens and the battle stands still.
        broker.Publish(new NonAttackDamageMessage(tank, 1000, Visible: true));
        // Host frames go on while the battle clock is paused, which lets the choice open and be
        // answered.
        fixture.Host.RunUntil(() => ui.IsOpen);
        var frame = fixture.Clock.FrameCount;
        fixture.Host.Frames(10);
        Assert.Equal(frame, fixture.Clock.FrameCount);
        // Both levels are gained in one message, so 2 never appears in the list, although two
        // choices follow from it.
        Assert.Equal([1, 3], levels);

        // Picks by position, counted from 0, so this takes offer 12.
        ui.Pick(1);
        fixture.Host.RunUntil(() => ui.Shown.Count == 2);
        // 20 % more of 1000 is 1200. The heal is half of that new maximum, 600, on top of 300;
        // half of the old one would have ended at 800.
        Assert.Equal((1200, 900), (fixture.Units.GetUnitMaxHealth(player), fixture.Units.GetUnitHealth(player)));

        ui.Pick(0);
        fixture.Host.RunUntil(() => !fixture.ClockPause.IsPaused);
        fixture.Host.Frames(3);

        // Passives add up before they are applied: 1000 × 1.5 is 1500, where one upon the other
        // would give 1560. This pick carries no heal, and a higher maximum alone leaves health at
        // 900.
        Assert.Equal((1500, 900), (fixture.Units.GetUnitMaxHealth(player), fixture.Units.GetUnitHealth(player)));
        Assert.Equal(["icon_world_ability_112", "icon_world_ability_121"], inventory.Abilities.Select(static ability => ability.Icon));
        Assert.Equal(
        [
            "GetLevelUpItems", "Show 1>2", "OnLevelUpItemsReceived 12", "Hide",
            "GetLevelUpItems", "Show 2>3", "OnLevelUpItemsReceived 21", "Hide",
        ],
        journal.Entries);
        Assert.True(fixture.Clock.FrameCount > frame);
        // Disposing a token source does not cancel it, so the sessions are ended here, before the
        // fixture goes away.
        area.Cancel();
    }

    /// <summary>The least of the monster's own session: its core with a maximum health that follows the health passive.</summary>
    private static Task Monster(BattleFixture fixture, Ulid uuid, IUnitSpawner spawner, int? health, IContext context, CancellationToken cancel) =>
        UnitCoreSession.Create(
            uuid,
            spawner,
            new PassiveHealthMod(fixture.Passives),
            health,
            new Dictionary<int, ModWeapon>(),
            ArmorMod.Empty(),
            SceneLayers.FloorMask,
            AutofocusPriorityKey.None,
            MinimapSymbol.Player,
            static _ => Disposable.Empty,
            null,
            context,
            cancel);
}
