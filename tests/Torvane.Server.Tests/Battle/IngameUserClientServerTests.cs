/*
 * Runs the battle adapter against a live server and checks the outcome through the player record,
 * the gallery lists and the count of requests sent. Tests that report an area enter section 1
 * first, with the entry version from a fresh player record. Lost replies are arranged just before
 * the call they concern, to show that work the server has already done is neither repeated nor
 * reported as failed.
 */
using Torvane.Common;
using Torvane.Ingame;
using Torvane.Server.Tests.Support;
using PostBody = Torvane.Common.Post;

namespace Torvane.Server.Tests.Battle;

/// <summary>A battle of section 1 through the adapter against the stand-in server's own rules, nothing scripted but lost replies.</summary>
public sealed class IngameUserClientServerTests : IAsyncLifetime, IDisposable
{
    private readonly TempFolder credentials = new("torvane-battle-");
    /// <summary>
    /// The test framework makes a new instance for each test and awaits the initializer before the
    /// test body, so each test has its own server.
    /// </summary>
    private RunningServer server = null!;

    public async Task InitializeAsync() => server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    public void Dispose() => credentials.Dispose();

    [Fact]
    public void ABattleOfSectionOneRunsAgainstTheServer()
    {
        using var battle = new AdapterHarness(server, credentials.Path);
        var (get, post) = (battle.Session.Object.Get!, battle.Session.Object.Post!);
        var player = battle.Run(get.Player());
        var entered = battle.Run(post.PlayerSectionsEnter(1, new PostBody.PlayerSectionsEnter(player.SectionEnterVersion)));
        Assert.Contains("section 1", entered.message, StringComparison.Ordinal);

        var world = battle.Run(battle.Client.GetWorld());
        Assert.Equal(3, world.Areas.Length);
        var levelUp = battle.Run(battle.Client.GetLevelUpItems());
        // The first offered id is reported as taken, so the next request goes out with an id to
        // leave out.
        var taken = levelUp.power_up_local_level_up_abilities[0].id;
        battle.Client.OnLevelUpItemsReceived([taken]);
        // Repeatable choices may come again: the server decides; the exclusion itself is the scripted tests' to check.
        Assert.NotEmpty(battle.Run(battle.Client.GetLevelUpItems()).power_up_local_level_up_abilities);
        var angel = battle.Run(battle.Client.GetAngelItems());
        // Adding the ids lets an offer pass when just one of its two sides is filled; it fails
        // when both are 0.
        Assert.NotEqual(0, angel.power_up_angel_left_abilitity.id + angel.power_up_angel_right_abilitity.id);
        Assert.True(battle.Run(battle.Client.GetDemonItems()).power_up_devil_sacrifice_health_limit > 0f);
        var shop = battle.Run(battle.Client.GetShopItems());

        var drops = battle.Run(battle.Client.OnAreaClear(0));
        Assert.Contains(drops, d => d.ItemType == ItemType.Soul && d.amount > 0);
        // Index 0 reported above is area id 1 in section 1, and a fresh record shows that the
        // server stored it.
        Assert.Contains(1, battle.Run(get.Player()).player.clear_area_ids);

        var spin = battle.Run(battle.Client.GetRouletteItems(1));
        // The winning item must be one of the items listed on the wheel.
        Assert.Contains(spin.player_power_up_roulette_items, p => p.id == spin.player_power_up_roulette_item.id);

        // Makes sure the soul price can be paid, whatever the area's drops gave.
        Fund(battle, "soul", 1000);
        var bought = battle.Run(battle.Client.BuyShopItem(shop, Currency.Soul));
        Assert.Equal(shop.power_up_shop_soul_item.id, bought.player_power_up_shop_item.id);

        var (soul, gems) = battle.Run(battle.Client.GetMoney());
        var now = battle.Run(get.Player());
        // The adapter's money must equal a record read straight after it, with free and paid gems
        // as one total.
        Assert.Equal((now.Soul, now.TotalGem), (soul, gems));
    }

    /// <summary>The gallery's record of the battle's meetings: each enemy and boss once, whatever else spawns.</summary>
    [Fact]
    public void TheEnemiesAndBossesMetAreToldToTheServerOnceEach()
    {
        using var battle = new AdapterHarness(server, credentials.Path,
            monsters: """[{"id":1,"prefab":"unit_monster_grumvok"}]""",
            enemies: """[{"id":1,"prefab":"unit_enemy_tank_gun"},{"id":3,"prefab":"unit_enemy_copter_gun_a"}]""",
            bosses: """[{"id":2,"prefab":"unit_machine_aegisor2"}]""");

        // The tank appears twice to test the once-only rule. The monster and the building stand in
        // neither the enemy nor the boss list, so they must send nothing.
        foreach (var unit in new[] { "unit_enemy_tank_gun", "unit_monster_grumvok", "unit_enemy_tank_gun", "building_office", "unit_machine_aegisor2", "unit_enemy_copter_gun_a" })
        {
            battle.Session.Host.RunUntilComplete(battle.Client.OnUnitMet(unit));
        }

        var get = battle.Session.Object.Get!;
        Assert.Equal([1, 3], battle.Run(get.PlayerEnemies()).player_enemies.Select(static e => e.enemy_id));
        Assert.Equal([2], battle.Run(get.PlayerBosses()).player_bosses.Select(static b => b.boss_id));
        // Six meetings lead to three posts: enemies 1 and 3, and boss 2.
        Assert.Equal((2, 1), (battle.Requests.Count(static r => r == "POST /api/v1/players/me/enemies"), battle.Requests.Count(static r => r == "POST /api/v1/players/me/bosses")));
    }

    [Fact]
    public void AContinueWithoutTheGemsIsRefusedAndOneWhoseReplyIsLostIsChargedOnceAndAccepted()
    {
        using var battle = new AdapterHarness(server, credentials.Path);
        var get = battle.Session.Object.Get!;
        var player = battle.Run(get.Player());
        battle.Run(battle.Session.Object.Post!.PlayerSectionsEnter(1, new PostBody.PlayerSectionsEnter(player.SectionEnterVersion)));
        battle.Run(battle.Client.OnAreaClear(0));
        var gems = battle.Run(get.Player()).TotalGem;
        // The first continue has to fail for lack of gems, so a balance of 100 or more is taken
        // down by its full amount; a smaller one is left alone.
        if (gems >= 100)
        {
            Fund(battle, "free_gem", -gems);
        }

        // The argument is the area's index: 1 stands for area id 2, which is why the requests go
        // to areas/2.
        Assert.False(battle.Run(battle.Client.AreaContinue(1)));

        Fund(battle, "free_gem", 150);
        var before = battle.Run(get.Player()).TotalGem;
        // Set after the refusal, so it hits the second continue: the server handles the request
        // but its answer doesn't arrive.
        battle.Script.LoseReply("POST /api/v1/players/me/areas/2/continue");

        Assert.True(battle.Run(battle.Client.AreaContinue(1)));

        // The refused one and the one whose reply was lost: the server took it, so it is not sent again.
        Assert.Equal(2, battle.Requests.Count(r => r == "POST /api/v1/players/me/areas/2/continue"));
        // Together with the request count this shows that the paid continue was charged by its
        // single post.
        Assert.True(battle.Run(get.Player()).TotalGem < before);
    }

    [Fact]
    public void AClearWhoseReplyIsLostStillReportsItsDrops()
    {
        using var battle = new AdapterHarness(server, credentials.Path);
        var player = battle.Run(battle.Session.Object.Get!.Player());
        battle.Run(battle.Session.Object.Post!.PlayerSectionsEnter(1, new PostBody.PlayerSectionsEnter(player.SectionEnterVersion)));
        battle.Script.LoseReply("POST /api/v1/players/me/area_histories");

        var drops = battle.Run(battle.Client.OnAreaClear(0));

        Assert.NotEmpty(drops);
        // The lost reply must not lead to a second report; the adapter finds the area recorded and
        // goes on to fetch its drops.
        Assert.Equal(1, battle.Requests.Count(r => r == "POST /api/v1/players/me/area_histories"));
    }

    /// <summary>
    /// Changes the player's balance on the server, outside the adapter; a negative amount lowers
    /// it. It signs in with the session's own token and player id.
    /// </summary>
    private static void Fund(AdapterHarness battle, string kind, int amount)
    {
        var session = battle.Session;
        var id = battle.Run(session.Object.Get!.Player()).Id;
        new GamePlayer(session.Server, new HttpClient(), session.Object.Client!.Token, id).Fund(kind, amount);
    }
}
