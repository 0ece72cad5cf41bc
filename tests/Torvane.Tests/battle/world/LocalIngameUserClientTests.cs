/*
 * Checks the local user client against the unit content folder: unit and level lookups, the world
 * and its level table, power-up offers, purchases, area drops and account XP. Each test makes its
 * own client through Client, because wallet, received items and area history build up inside it
 * from call to call. Calls that need the engine's templates are run to their end on a headless
 * host; the others are simply awaited.
 */
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle.World;

public sealed class LocalIngameUserClientTests
{
    /// <summary>
    /// The fixed seed makes the draws repeat from run to run.
    /// </summary>
    private static LocalIngameUserClient Client(uint seed = 3) =>
        new(1, GrumvokKind.UnitId, LocalMasterData.FromFolder(UnitContent.Folder), seed);

    [Fact]
    public void UnitsAreFoundByPrefabAndTheMonstersLevelRowsByLevel()
    {
        using var client = Client();

        Assert.Equal(ImmobileEnemyKind.FixedGun, client.GetUnitBaseStats(ImmobileEnemyKind.FixedGun)!.Value["prefab"].AsString());
        Assert.Equal(BossAegisor3Kind.BossAegisor1, client.GetUnitBaseStats(BossAegisor3Kind.BossAegisor1)!.Value["prefab"].AsString());
        // An unknown unit is answered with null, while an unknown level, as below, throws.
        Assert.Null(client.GetUnitBaseStats("unit_nobody"));
        Assert.Equal(3, client.GetMonsterLevel(3)!.Value["level"].AsInt());
        Assert.Throws<InvalidOperationException>(() => client.GetMonsterLevel(999));
    }

    [Fact]
    public void TheWorldIsTheSectionsAreasWithTheirLayoutsMadeOnceAndTheLevelTableReadsTheRowBelow()
    {
        using var host = new HeadlessHost();
        // Empty layouts under the areas' addresses are enough, since the test reads only the
        // areas' data and never their contents.
        foreach (var name in new[] { "area_1", "area_2", "area_3" })
        {
            host.Runtime.Templates.Register(name, r => r.CreateObject(name));
        }

        using var client = Client();
        var world = host.RunUntilComplete(client.GetWorld());

        // The second call hands back the same instance, so the world is built once per client.
        Assert.Same(world, host.RunUntilComplete(client.GetWorld()));
        Assert.Equal(["area_1", "area_2", "area_3"], world.Areas.Select(static a => a.Prefab.Address));
        Assert.Equal([AreaObjective.Enemies, AreaObjective.Enemies, AreaObjective.Buildings], world.Areas.Select(static a => a.Objective));
        Assert.Contains(new AreaPowerUpEvent(AreaPowerUpKind.Demon, 10), world.Areas[0].PowerUpEvents);
        var table = host.RunUntilComplete(client.GetLevelTable());
        // Level 1 costs nothing; reaching level 2 takes 10 XP and level 3 takes 15.
        Assert.Equal((0, 10, 15), (table.RequiredXPToLevel(1), table.RequiredXPToLevel(2), table.RequiredXPToLevel(3)));
        // Past the highest level the requirement stays constant, so 1 and 50 levels beyond it give
        // the same number.
        Assert.Equal(table.RequiredXPToLevel(table.MaxLevel + 1), table.RequiredXPToLevel(table.MaxLevel + 50));
    }

    [Fact]
    public async Task OffersLeaveOutWhatWasReceivedWhileOthersRemainAndEachKindKeepsItsOwnList()
    {
        using var client = Client();
        var first = (await client.GetLevelUpItems()).power_up_local_level_up_abilities;
        Assert.Equal(3, first.Length);
        // The three offers must differ in the ability they refer to, not just in their own ids.
        Assert.Equal(3, first.Select(static i => i.reference_id).Distinct().Count());

        // Offers are left out only once they are reported as received; asking for them is not
        // enough.
        client.OnLevelUpItemsReceived(first.Select(static i => i.id).ToArray());
        var second = (await client.GetLevelUpItems()).power_up_local_level_up_abilities;
        Assert.Empty(second.Select(static i => i.id).Intersect(first.Select(static i => i.id)));

        var angel = await client.GetAngelItems();
        Assert.NotEqual(angel.power_up_angel_left_abilitity.reference_id, angel.power_up_angel_right_abilitity.reference_id);
        client.OnAngelItemsReceived([angel.power_up_angel_left_abilitity.id]);
        // The angel item received does not shorten the level-up offer, which still holds three.
        Assert.Equal(3, (await client.GetLevelUpItems()).power_up_local_level_up_abilities.Length);
    }

    [Fact]
    public async Task PurchasesArePaidFromTheWalletAndAnAreaClearDrawsItsDrops()
    {
        using var client = Client();
        // The wallet holds exactly one purchase, so the first empties it and the same purchase
        // again throws.
        client.Soul = LocalIngameUserClient.ShopSoulPrice;
        var offer = await client.GetShopItems();

        Assert.Equal(offer.power_up_shop_soul_item.id, (await client.BuyShopItem(offer, Currency.Soul)).player_power_up_shop_item.id);
        Assert.Equal(0, client.Soul);
        await Assert.ThrowsAsync<InvalidOperationException>(() => client.BuyShopItem(offer, Currency.Soul));
        // A lack of souls throws the same exception type, so the message is what tells the two
        // cases apart.
        Assert.Equal("Unknown currency", (await Assert.ThrowsAsync<InvalidOperationException>(() => client.BuyShopItem(offer, Currency.Unknown))).Message);

        // Area 1 drops 50 souls always and an orb part three times in ten.
        var drops = await client.OnAreaClear(0);
        // Only the certain drop is asserted, as the orb part depends on the draw.
        Assert.Contains(drops, static d => d.ItemType == ItemType.Soul && d.amount == 50);
        Assert.Equal(50, client.Soul);
        // The call takes an index from 0, while the history keeps the area's number, so index 0 is
        // noted as 1.
        Assert.Equal([1], client.AreaHistory);
        // The world has three areas, so index 3 is the first one out of range.
        await Assert.ThrowsAsync<ArgumentOutOfRangeException>(() => client.OnAreaClear(3));
    }

    /// <summary>Areas 1 to 3 give 20, 40 and 60 XP: level 1 needs 100, so the account ends at level 2 with 20 of 150.</summary>
    [Fact]
    public async Task EachAreaClearedRaisesTheAccountByItsXP()
    {
        using var client = Client();
        // The pair holds the XP gathered within the level and the XP that level needs.
        Assert.Equal((1, new Int2(0, 100)), await client.GetAccountLevel());

        for (var area = 0; area < 3; area++)
        {
            await client.OnAreaClear(area);
        }

        Assert.Equal((2, new Int2(20, 150)), await client.GetAccountLevel());
    }
}
