using System.Numerics;
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Ingame;
using Torvane.Ingame.Views;
using Torvane.Outgame;

namespace Torvane.Tests.Battle.Flow;

/// <summary>A round whose clear report and drops go through the battle's server adapter to the stand-in server.</summary>
public sealed class HeadlessRoundServerTests
{
    private const string Tank = "unit_test_tank";
    private const string Hero = "unit_test_hero";

    [Fact]
    public void ARoundClearedInBattleIsRecordedByTheServerAndItsDropsComeBack()
    {
        using var fixture = new BattleFixture();
        using var server = new StandInSession(fixture.Host);
        using var adapter = new IngameUserClient(1, JsonList.Empty, JsonList.Empty, JsonList.Empty, JsonList.Empty, server.Session);
        using var area = new CancellationTokenSource();
        // Read before the round for two reasons: entering the section needs its version, and its
        // soul amount is the base for the comparison at the end.
        var player = fixture.Host.RunUntilComplete(server.Session.Get!.Player());
        fixture.Host.RunUntilComplete(server.Session.Post!.PlayerSectionsEnter(1, new Common.Post.PlayerSectionsEnter(player.SectionEnterVersion)));
        // Has to be set before the first use of the fixture's Context, which is built once and
        // would otherwise keep the default client.
        fixture.Server = adapter;
        fixture.LinkClockToEngine();
        // A power of 1000 against 50 health and no armour ends the round with the single hit
        // published below.
        fixture.Stats.Add(Hero, new TestPlayerStats(500) { Weapons = { [IngameConstants.MeleeWeaponId] = WeaponStatus.Create(1000, 10f) } });
        fixture.Stats.Add(Tank, new TestStats(50, ArmorStatus.Create(armor: 0)));
        var drops = new List<DropItemsMessage>();
        var complete = false;
        using var dropped = fixture.Broker.Receive<DropItemsMessage>().Subscribe(drops.Add);
        using var done = fixture.Broker.Receive<RoundCompleteMessage>().Subscribe(_ => complete = true);

        RoundSession.Create(fixture.Context, fixture.AppBroker, area.Token);
        AttackHitSession.Create(fixture.Context, area.Token);
        var script = new AreaScript(fixture, area.Token);
        var hero = script.AddPlayer(fixture.Spawner(Hero, UnitRole.Player));
        var tank = script.Add(fixture.Spawner(Tank, UnitRole.ObjectiveEnemy, new Vector3(10f, 0f, 0f)));
        script.StartArea();
        fixture.Host.Frame();
        fixture.Broker.Publish(new AttackHitMessage(new AttackHit(hero, IngameConstants.MeleeWeaponId, tank)));
        fixture.Host.RunUntil(() => complete, timeout: TimeSpan.FromSeconds(20));

        var items = Assert.Single(drops).DropItems;
        Assert.Contains(items, d => d.ItemType == ItemType.Soul && d.amount > 0);
        var after = fixture.Host.RunUntilComplete(server.Session.Get!.Player());
        Assert.True(after.CotainsClearAreaId(1));
        // The drop message alone would not show that the server kept the reward, so the player is
        // fetched again and compared.
        Assert.True(after.Soul > player.Soul);
    }
}
