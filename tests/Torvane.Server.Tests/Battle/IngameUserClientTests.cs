/*
 * Checks what the battle adapter sends and how it reads the answers, mostly with scripted replies
 * and player records in front of a real server. Many adapter calls read the player record first
 * and send one of its counters as the version of the post that follows. When a post fails, a later
 * record decides what happens next: a counter that moved or an area listed as cleared means the
 * server did the work. Tests therefore script the records in the order they will be read, then
 * compare request counts and bodies.
 */
using System.Net;
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Engine.Assets;
using Torvane.Ingame;
using Torvane.Ingame.Views;
using Torvane.Outgame;
using Torvane.Server.Tests.Client;
using Torvane.Server.Tests.Support;
using Get = Torvane.Common.GetResult;

namespace Torvane.Server.Tests.Battle;

/// <summary>The battle's server adapter against the stand-in server; replies the server does not give yet, or faults, are scripted in front of it.</summary>
public sealed class IngameUserClientTests : IAsyncLifetime, IDisposable
{
    /// <summary>
    /// The keys used both to script replies and to count requests, so they must match the recorded
    /// form of verb, space and path. Area ids stand in the paths, while the adapter's methods take
    /// indexes.
    /// </summary>
    private const string Drops = "POST /api/v1/players/me/areas/1/drop_items";
    private const string History = "POST /api/v1/players/me/area_histories";
    private const string Continue = "POST /api/v1/players/me/areas/2/continue";

    private readonly TempFolder credentials = new("torvane-adapter-");
    private RunningServer server = null!;

    public async Task InitializeAsync() => server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    public void Dispose() => credentials.Dispose();

    [Fact]
    public void TheWorldIsTheSectionsAreasInOrderWithTheirLayoutsAndIsFetchedOnce()
    {
        using var battle = new AdapterHarness(server, credentials.Path);

        var world = battle.Run(battle.Client.GetWorld());
        // Taken between the two calls, so an equal count afterwards proves that the second call
        // sent nothing.
        var before = battle.Requests.Count;
        var again = battle.Run(battle.Client.GetWorld());

        Assert.Same(world, again);
        Assert.Equal(before, battle.Requests.Count);
        Assert.Equal("txt_section_title@1", world.Name);
        Assert.Equal(["area_1", "area_2", "area_3"], world.Areas.Select(a => a.Prefab.Address));
        Assert.Equal([AreaObjective.Enemies, AreaObjective.Enemies, AreaObjective.Buildings], world.Areas.Select(a => a.Objective));
        Assert.Equal("txt_area_objective@enemies", world.Areas[0].ObjectiveDescription);
        // The second area is checked because its factors differ from 1, so values left unread
        // would show.
        Assert.Equal((1.05f, 1.15f, 1.0f), (world.Areas[1].EnemyAttackSpeed, world.Areas[1].EnemyStrengthFactor, world.Areas[1].XpFactor));
        Assert.Equal(
            [new AreaPowerUpEvent(AreaPowerUpKind.Angel, 20), new(AreaPowerUpKind.Demon, 10), new(AreaPowerUpKind.Shop, 30), new(AreaPowerUpKind.Roulette, 40)],
            world.Areas[0].PowerUpEvents.ToArray());
        Assert.Equal(1, battle.Requests.Count(r => r == "GET /api/v1/sections"));

        var assets = AssetSystem.For(battle.Session.Host.Runtime);
        // The adapter holds one reference to each loaded layout for as long as it lives.
        Assert.Equal(1, assets.GetReferenceCount("area_1"));
        battle.Client.Dispose();
        // A second disposal must be harmless: the count has to end at 0, with no second release.
        battle.Client.Dispose();
        Assert.Equal(0, assets.GetReferenceCount("area_1"));
    }

    [Fact]
    public void AnAreaTheTableLacksFailsTheWorldAndReleasesTheLayoutsLoaded()
    {
        using var battle = new AdapterHarness(server, credentials.Path);
        // Area 77 is missing from the area table, while area 1 is known and has a layout. The
        // failure must give back whatever was loaded by then, so the count below is 0.
        battle.Script.Answer("GET /api/v1/sections", """{"sections":[{"id":1,"title":"s","area_ids":[1,77]}]}""");

        Assert.Throws<InvalidOperationException>(() => battle.Run(battle.Client.GetWorld()));

        Assert.Equal(0, AssetSystem.For(battle.Session.Host.Runtime).GetReferenceCount("area_1"));
    }

    [Fact]
    public void MasterRowsMoneyAndTheLevelTableComeFromTheServer()
    {
        using var battle = new AdapterHarness(server, credentials.Path);
        var player = battle.Run(battle.Session.Object.Get!.Player());

        Assert.NotEmpty(battle.Run(battle.Client.GetWorldAbilities()));
        Assert.NotEmpty(battle.Run(battle.Client.GetOrbs()));
        Assert.NotEmpty(battle.Run(battle.Client.GetOrbParts()));
        Assert.NotEmpty(battle.Run(battle.Client.GetMonsterParts()));
        // Gems are compared as one total, as the player record reports them.
        Assert.Equal((player.Soul, player.TotalGem), battle.Run(battle.Client.GetMoney()));
        var levels = battle.Run(battle.Client.GetLevelTable());
        Assert.Equal(1, levels.MinLevel);
        Assert.True(levels.MaxLevel > 1);
        Assert.Equal(0, levels.RequiredXPToLevel(1));
    }

    /// <summary>The battle's wallet follows these: an offer's read of the player record counts as much as the wallet's own.</summary>
    [Fact]
    public void EveryPlayerRecordTheAdapterReadsGivesItsMoney()
    {
        using var battle = new AdapterHarness(server, credentials.Path);
        // Two different records, one for each read: the money call takes the first, and the
        // roulette call takes the second to learn its version.
        battle.Players(new PlayerState(Soul: 50), new PlayerState(Soul: 150, Roulette: 1));
        battle.Script.Answer("POST /api/v1/players/me/power_up_roulette_items", "{}");
        var seen = new List<(int, int)>();
        using var reads = battle.Client.MoneyRead.Subscribe(seen.Add);

        battle.Run(battle.Client.GetMoney());
        battle.Run(battle.Client.GetRouletteItems(1));

        // Each pair is soul and total gems, 20 free plus 5 paid. The second pair comes from the
        // roulette call, which wasn't asked for money.
        Assert.Equal([(50, 25), (150, 25)], seen);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(3, 20)]
    [InlineData(5, 40)]
    [InlineData(9, 50)]
    public void TheLevelTableAsksTheRowBelowAndHoldsTheLastPastTheEnd(int level, int xp)
    {
        // Rows 1 to 5 hold 10 to 50. Level 3 takes row 2 and gives 20, level 5 takes row 4 and
        // gives 40, level 1 has no row below and gives 0, and level 9 stays at row 5 with 50.
        var table = new IngameUserClient.LevelTable(Enumerable.Range(1, 5).Select(l => new PlayerLocalLevelMasterTable.PlayerLocalLevel { level = l, need_next_exp = l * 10 }).ToArray());

        Assert.Equal(xp, table.RequiredXPToLevel(level));
        Assert.Equal((1, 5), (table.MinLevel, table.MaxLevel));
        // Levels start at 1, so 0 is refused instead of being treated as free.
        Assert.Throws<ArgumentOutOfRangeException>(() => table.RequiredXPToLevel(0));
    }

    [Fact]
    public void UnitStatsComeFromTheMonstersFirstThenEnemiesThenBosses()
    {
        // The prefab unit_a stands in two lists to test the order of search. The first enemy row
        // has no prefab, and the search must pass over it to reach unit_b.
        using var battle = new AdapterHarness(server, credentials.Path,
            monsters: """[{"prefab":"unit_a","from":"monsters"}]""",
            enemies: """[{"hp":1},{"prefab":"unit_a","from":"enemies"},{"prefab":"unit_b","from":"enemies"}]""",
            bosses: """[{"prefab":"unit_c","from":"bosses"}]""",
            levels: """[{"level":1,"hp":10},{"level":2,"hp":12}]""");

        Assert.Equal("monsters", battle.Client.GetUnitBaseStats("unit_a")!.Value["from"].AsString());
        Assert.Equal("enemies", battle.Client.GetUnitBaseStats("unit_b")!.Value["from"].AsString());
        Assert.Equal("bosses", battle.Client.GetUnitBaseStats("unit_c")!.Value["from"].AsString());
        // Prefab names are matched by exact case, and an unknown unit gives null.
        Assert.Null(battle.Client.GetUnitBaseStats("UNIT_A"));
        Assert.Equal(12, battle.Client.GetMonsterLevel(2)!.Value["hp"].AsInt());
        // A missing level throws, unlike a missing unit: the table given here ends at level 2.
        Assert.Throws<InvalidOperationException>(() => battle.Client.GetMonsterLevel(3));
    }

    [Fact]
    public void OffersLeaveOutTheIdsReceivedBeforeEachRequestKindByKind()
    {
        using var battle = new AdapterHarness(server, credentials.Path);
        battle.Players(new PlayerState(Roulette: 4));
        // Each address is scripted with its exact query, where %5B%5D is an encoded pair of
        // brackets. The list grows from no id to 3, then to 3 and 5.
        battle.Script.Answer("GET /api/v1/power_up_local_level_up_abilities", "{}");
        battle.Script.Answer("GET /api/v1/power_up_local_level_up_abilities?power_up_local_level_up_ability_id%5B%5D=3", "{}");
        battle.Script.Answer("GET /api/v1/power_up_local_level_up_abilities?power_up_local_level_up_ability_id%5B%5D=3&power_up_local_level_up_ability_id%5B%5D=5", "{}");
        battle.Script.Answer("GET /api/v1/power_up_angel_abilities?power_up_angel_left_ability_id%5B%5D=8", "{}");
        battle.Script.Answer("GET /api/v1/power_up_devil_abilities", "{}");
        battle.Script.Answer("POST /api/v1/players/me/power_up_roulette_items?power_up_roulette_first_item_id%5B%5D=9", "{}");

        battle.Run(battle.Client.GetLevelUpItems());
        battle.Client.OnLevelUpItemsReceived([3]);
        // Started but not yet run to its end when id 5 is reported. It must still ask with id 3
        // alone, so the ids have to be fixed at the moment of the call.
        var inFlight = battle.Client.GetLevelUpItems();
        battle.Client.OnLevelUpItemsReceived([5]);
        battle.Run(inFlight);
        battle.Run(battle.Client.GetLevelUpItems());
        battle.Client.OnAngelItemsReceived([8]);
        battle.Run(battle.Client.GetAngelItems());
        // Ids received for level-ups and the angel must not leak into this request, which is
        // scripted without a query.
        battle.Run(battle.Client.GetDemonItems());
        battle.Client.OnRouletteItemsReceived([9]);
        battle.Run(battle.Client.GetRouletteItems(2));

        // Reads of the player record are filtered out, so the positions below count the offer
        // requests alone.
        var sent = battle.Script.Sent.Where(s => s.Uri.AbsolutePath != "/api/v1/players/me").Select(s => s.Uri.PathAndQuery).ToArray();
        Assert.Equal("/api/v1/power_up_local_level_up_abilities", sent[0]);
        Assert.EndsWith("ability_id%5B%5D=3", sent[1], StringComparison.Ordinal);
        Assert.EndsWith("ability_id%5B%5D=3&power_up_local_level_up_ability_id%5B%5D=5", sent[2], StringComparison.Ordinal);
        // The count is the argument of the call and the version is the record's roulette counter.
        Assert.Equal("{\"count\":2,\"version\":4}", battle.Script.Sent[^1].BodyText);
    }

    [Theory]
    [InlineData(Currency.Soul, "{\"player_power_up_shop_item\":{\"id\":11,\"type\":\"soul\"},\"version\":7}")]
    [InlineData(Currency.Gem, "{\"player_power_up_shop_item\":{\"id\":12,\"type\":\"gem\"},\"version\":7}")]
    public void ABattleShopPurchaseSendsTheOfferOfItsCurrency(Currency currency, string body)
    {
        using var battle = new AdapterHarness(server, credentials.Path);
        battle.Players(new PlayerState(Shop: 7));
        battle.Script.Answer("POST /api/v1/players/me/power_up_shop_items", "{\"player_power_up_shop_item\":{\"id\":11}}");
        // The two offers have different ids, so the body shows which one was chosen: 11 for soul
        // and 12 for gems.
        var offers = Get.PowerUpShopItems.FromJson("""{"power_up_shop_soul_item":{"id":11},"power_up_shop_gem_item":{"id":12}}""");

        var bought = battle.Run(battle.Client.BuyShopItem(offers, currency));

        // The scripted reply carries id 11 in both cases; this checks that the reply is read,
        // while the body checks the choice.
        Assert.Equal(11, bought.player_power_up_shop_item.id);
        Assert.Equal(body, battle.Script.Sent[^1].BodyText);
        var unknown = battle.Client.BuyShopItem(offers, Currency.Unknown);
        Assert.Equal("Unknown currency", Assert.Throws<InvalidOperationException>(() => battle.Run(unknown)).Message);
        // The last request is the read of the player record, so the unknown currency failed before
        // a purchase was posted.
        Assert.Equal(AdapterHarness.PlayerPath, battle.Requests[^1]);
    }

    /// <summary>
    /// Columns are the case's name, the replies to the post, the player records, the expected
    /// answer and the number of posts. A null answer means the call must throw. With the counter
    /// still at 3 after a fault the adapter posts again, up to three times; a counter of 4 proves
    /// the charge, so one post is enough.
    /// </summary>
    public static TheoryData<string, (HttpStatusCode, string)[], PlayerState[], bool?, int> Continues => new()
    {
        { "accepted", [(HttpStatusCode.OK, "{}")], [new(Continue: 3)], true, 1 },
        { "refused", [(HttpStatusCode.Conflict, "{\"error\":\"stale\"}")], [new(Continue: 3)], false, 1 },
        { "reply lost after the charge", [(RouteScript.NoReply, "")], [new(Continue: 3), new(Continue: 4)], true, 1 },
        { "server fault, nothing charged, asked again", [(HttpStatusCode.InternalServerError, ""), (HttpStatusCode.OK, "{}")], [new(Continue: 3)], true, 2 },
        { "never answers", [(RouteScript.NoReply, "")], [new(Continue: 3)], null, 3 },
    };

    [Theory]
    [MemberData(nameof(Continues))]
    public void AContinueIsRefusedOnlyWhenTheServerSaysNo(string name, (HttpStatusCode, string)[] replies, PlayerState[] players, bool? accepted, int posts)
    {
        using var battle = new AdapterHarness(server, credentials.Path);
        battle.Players(players);
        battle.Script.AnswerInTurn(Continue, replies);

        var result = battle.Client.AreaContinue(1);

        if (accepted is { } expected)
        {
            Assert.Equal(expected, battle.Run(result));
        }
        else
        {
            // Without an answer and without a moved counter the outcome is unknown, so the adapter
            // throws instead of reporting a refusal.
            Assert.Throws<UserClientException>(() => battle.Run(result));
        }

        Assert.Equal(posts, battle.Requests.Count(r => r == Continue));
        // Repeated posts carry the same version 3, because the records they follow still show that
        // counter.
        Assert.All(battle.Script.Sent.Where(s => s.Method == HttpMethod.Post), s => Assert.Equal("{\"version\":3}", s.BodyText));
        Assert.False(string.IsNullOrEmpty(name));
    }

    [Fact]
    public void AnAreaClearReportsTheHistoryAndTheDropsWithCountersOfOnePlayerRecord()
    {
        using var battle = new AdapterHarness(server, credentials.Path);
        battle.Players(new PlayerState(History: 5, Drop: 9));
        battle.Script.Answer(History, "{}");
        battle.Script.Answer(Drops, """{"area":{"drop_items":[{"type":"soul","reference_id":0,"amount":50}]}}""");

        var drops = battle.Run(battle.Client.OnAreaClear(0));

        Assert.Equal((ItemType.Soul, 50), (drops.Single().ItemType, drops.Single().amount));
        // Both versions, 5 for the history and 9 for the drops, must come from this single read.
        Assert.Equal(1, battle.Requests.Count(r => r == AdapterHarness.PlayerPath));
        Assert.Equal(["{\"player_area_history\":{\"area_id\":1},\"version\":5}", "{\"version\":9}"], battle.Script.Sent.Where(s => s.Method == HttpMethod.Post).Select(s => s.BodyText));
    }

    [Fact]
    public void AFailedDropReportAfterARecordedClearIsRetriedWithoutRecordingTheAreaAgain()
    {
        using var battle = new AdapterHarness(server, credentials.Path);
        // The second record lists area 1 as cleared, which tells the repeated call to skip the
        // history post and go straight to the drops.
        battle.Players(new PlayerState(History: 5, Drop: 9), new PlayerState(History: 6, Drop: 9, Cleared: [1]));
        battle.Script.Answer(History, "{}");
        battle.Script.AnswerInTurn(Drops, (RouteScript.NoReply, ""), (HttpStatusCode.OK, """{"area":{"drop_items":[{"type":"orb","reference_id":2,"amount":1}]}}"""));

        // The lost drop reply surfaces as an exception; it is the caller's second call that asks
        // again.
        Assert.Throws<UserClientException>(() => battle.Run(battle.Client.OnAreaClear(0)));
        var drops = battle.Run(battle.Client.OnAreaClear(0));

        Assert.Equal(ItemType.Orb, drops.Single().ItemType);
        Assert.Equal(1, battle.Requests.Count(r => r == History));
        Assert.Equal(2, battle.Requests.Count(r => r == Drops));
    }

    /// <summary>
    /// Either sign is enough: the lost reply is settled by the counter going from 5 to 6 with no
    /// area listed, the conflict by area 1 being listed while the counter stays at 5. The server
    /// fault shows neither, so the clear counts as failed.
    /// </summary>
    [Theory]
    [InlineData(RouteScript.NoReply, 6, new int[0], true)]
    [InlineData(HttpStatusCode.Conflict, 5, new[] { 1 }, true)]
    [InlineData(HttpStatusCode.InternalServerError, 5, new int[0], false)]
    public void AFailedClearReportGoesOnToTheDropsOnlyWhenTheServerHoldsTheAreaAsCleared(HttpStatusCode status, int historyAfter, int[] clearedAfter, bool dropsSent)
    {
        using var battle = new AdapterHarness(server, credentials.Path);
        battle.Players(new PlayerState(History: 5, Drop: 9), new PlayerState(History: historyAfter, Drop: 9, Cleared: clearedAfter));
        battle.Script.Answer(History, "{}", status);
        battle.Script.Answer(Drops, """{"area":{"drop_items":[]}}""");

        var report = battle.Client.OnAreaClear(0);

        if (dropsSent)
        {
            // An empty drop list is a valid result and must not be taken for a failure.
            Assert.Empty(battle.Run(report));
        }
        else
        {
            Assert.Throws<UserClientException>(() => battle.Run(report));
        }

        // An unconfirmed clear must not ask for drops, so the failing case expects no such
        // request.
        Assert.Equal(dropsSent ? 1 : 0, battle.Requests.Count(r => r == Drops));
    }
}
