/*
 * Checks the requests that UserClient builds, the lines it logs and the exceptions it throws,
 * using an HttpClient whose handler records each request and gives a scripted reply, so nothing
 * reaches a network. Two tables feed the theories: one pairs request methods with verb and path,
 * the other says which requests carry a request id. The remaining tests build a client over a
 * handler suited to one situation, such as a 204, a 404, no reply or a reply held back. The Client
 * helper turns an instance call into a table row, and HangingHandler serves the time-out test.
 */
using System.Net;
using Torvane.Common;
using Torvane.Engine.Diagnostics;

namespace Torvane.Server.Tests.Client;

/// <summary>The request core with a scripted transport: what goes on the wire, what is logged, what fails how.</summary>
public sealed class UserClientTests
{
    /// <summary>
    /// A bare name without scheme, port or path, since the constructor of UserClient refuses
    /// anything else. The client adds https and the /api/v1 prefix itself.
    /// </summary>
    private const string Host = "api.torvane.test";
    /// <summary>
    /// Expected unchanged in the Authorization header, and also searched for in the captured log,
    /// where it must not appear.
    /// </summary>
    private const string Token = "tok-123";

    [Fact]
    public async Task AGetGoesToHttpsPort443WithTheQueryInOrderAndTheRawToken()
    {
        var handler = new ScriptedHandler(body: "{\"ok\":1}");
        var client = new UserClient(Host, Token, new HttpClient(handler));

        // The query parts are passed in already escaped, %5B%5D being the escaped form of []. The
        // client must only join them with & in the given order; escaping them again would turn
        // each % into %25.
        var text = await client.Get.PowerUpAngelAbilities(["power_up_angel_left_ability_id%5B%5D=3", "power_up_angel_left_ability_id%5B%5D=5"]);
        await client.Get.PowerUpShopItems();

        Assert.Equal("{\"ok\":1}", text);
        // The handler keeps requests in the order they were sent: index 0 is the call with a
        // query, index 1 the one without.
        var withQuery = handler.Requests[0].Uri;
        Assert.Equal(("https", Host, 443), (withQuery.Scheme, withQuery.Host, withQuery.Port));
        Assert.Equal("/api/v1/power_up_angel_abilities", withQuery.AbsolutePath);
        Assert.Equal("?power_up_angel_left_ability_id%5B%5D=3&power_up_angel_left_ability_id%5B%5D=5", withQuery.Query);
        // A request without query parts must not end in a question mark. Port 443 is not shown
        // because AbsoluteUri leaves out the default port of https.
        Assert.Equal("https://api.torvane.test/api/v1/power_up_shop_items", handler.Requests[1].Uri.AbsoluteUri);
        // The header holds the token alone, with no scheme word such as Bearer before it.
        Assert.All(handler.Requests, r => Assert.Equal(Token, r.Headers["Authorization"]));
    }

    /// <summary>Every row of the endpoint table: the request method, its verb, and its path and query.</summary>
    public static TheoryData<Func<HttpClient, Task>, string, string> Paths => new()
    {
        // The account.
        { http => UserClient.Register(Host, http), "POST", "/api/v1/register" },
        { http => UserClient.AnonymousLogin(Host, "u", "p", http), "POST", "/api/v1/anonymous/login" },

        // Master data.
        { Client(c => c.Get.MasterVersions()), "GET", "/api/v1/master_versions" },
        { Client(c => c.Get.Areas()), "GET", "/api/v1/areas" },
        { Client(c => c.Get.Bosses()), "GET", "/api/v1/bosses" },
        { Client(c => c.Get.ComebackBonuses()), "GET", "/api/v1/come_back_bonus" },
        { Client(c => c.Get.Countries()), "GET", "/api/v1/countries" },
        { Client(c => c.Get.DailyQuests()), "GET", "/api/v1/daily_quests" },
        { Client(c => c.Get.DailyShopItems()), "GET", "/api/v1/daily_shop_items" },
        { Client(c => c.Get.Enemies()), "GET", "/api/v1/enemies" },
        { Client(c => c.Get.Gachas()), "GET", "/api/v1/gachas" },
        { Client(c => c.Get.Galleries()), "GET", "/api/v1/galleries" },
        { Client(c => c.Get.Localizations()), "GET", "/api/v1/localizations" },
        { Client(c => c.Get.LoginBonuses()), "GET", "/api/v1/login_bonuses" },
        { Client(c => c.Get.Monsters()), "GET", "/api/v1/monsters" },
        { Client(c => c.Get.MonsterLevels(7)), "GET", "/api/v1/monsters/7/levels" },
        { Client(c => c.Get.MonsterParts()), "GET", "/api/v1/monster_parts" },
        { Client(c => c.Get.MonthlyTicket()), "GET", "/api/v1/monthly_ticket" },
        { Client(c => c.Get.Orbs()), "GET", "/api/v1/orbs" },
        { Client(c => c.Get.OrbAbilities()), "GET", "/api/v1/orb_abilities" },
        { Client(c => c.Get.OrbParts()), "GET", "/api/v1/orb_parts" },
        { Client(c => c.Get.OrbStatuses()), "GET", "/api/v1/orb_statuses" },
        { Client(c => c.Get.PlayerLevels()), "GET", "/api/v1/player_levels" },
        { Client(c => c.Get.PlayerLocalLevels()), "GET", "/api/v1/player_local_levels" },
        { Client(c => c.Get.SeasonQuests()), "GET", "/api/v1/season_quests" },
        { Client(c => c.Get.SeasonQuestLevels()), "GET", "/api/v1/season_quest_levels" },
        { Client(c => c.Get.Sections()), "GET", "/api/v1/sections" },
        { Client(c => c.Get.SeriesAbilities()), "GET", "/api/v1/series_abilities" },
        { Client(c => c.Get.Shop()), "GET", "/api/v1/shop" },
        { Client(c => c.Get.Staminas()), "GET", "/api/v1/stamina" },
        { Client(c => c.Get.TimeBonuses()), "GET", "/api/v1/time_bonus" },
        { Client(c => c.Get.WordAbilities()), "GET", "/api/v1/world_abilities" },

        // Settings, notices, gifts and pages.
        { Client(c => c.Get.Settings()), "GET", "/api/v1/setting" },
        { Client(c => c.Get.Notifications()), "GET", "/api/v1/notifications" },
        { Client(c => c.Get.Notification(12, "en")), "GET", "/api/v1/notifications/12.html?lang=en" },
        { Client(c => c.Get.Gifts()), "GET", "/api/v1/gifts" },
        { Client(c => c.Get.GachasProbability("ja")), "GET", "/api/v1/gachas/probability.html?lang=ja" },

        // The player's own rows.
        { Client(c => c.Get.Player()), "GET", "/api/v1/players/me" },
        { Client(c => c.Get.PlayerAreaHistories()), "GET", "/api/v1/players/me/area_histories" },
        { Client(c => c.Get.PlayerBosses()), "GET", "/api/v1/players/me/bosses" },
        { Client(c => c.Get.PlayerDailyQuests()), "GET", "/api/v1/players/me/daily_quests" },
        { Client(c => c.Get.PlayerDailyShops()), "GET", "/api/v1/players/me/daily_shops" },
        { Client(c => c.Get.PlayerEnemies()), "GET", "/api/v1/players/me/enemies" },
        { Client(c => c.Get.PlayerInventories()), "GET", "/api/v1/players/me/inventories" },
        { Client(c => c.Get.PlayerReceivedInventories()), "GET", "/api/v1/players/me/inventories/received" },
        { Client(c => c.Get.PlayerLoginBonuses(2)), "GET", "/api/v1/players/me/login_bonuses/2" },
        { Client(c => c.Get.PlayerMonsters()), "GET", "/api/v1/players/me/monsters" },
        { Client(c => c.Get.PlayerMonsterParts()), "GET", "/api/v1/players/me/monster_parts" },
        { Client(c => c.Get.PlayerOrbs()), "GET", "/api/v1/players/me/orbs" },
        { Client(c => c.Get.PlayerOrbParts()), "GET", "/api/v1/players/me/orb_parts" },
        { Client(c => c.Get.PlayerProducts()), "GET", "/api/v1/players/me/products" },
        { Client(c => c.Get.PlayerSeasonQuests(3)), "GET", "/api/v1/players/me/season_quests/3" },
        { Client(c => c.Get.PlayerSectionRewards()), "GET", "/api/v1/players/me/section_rewards" },

        // The battle.
        { Client(c => c.Get.PowerUpAngelAbilities([])), "GET", "/api/v1/power_up_angel_abilities" },
        { Client(c => c.Get.PowerUpDevilAbilities(["power_up_devil_ability_id%5B%5D=4"])), "GET", "/api/v1/power_up_devil_abilities?power_up_devil_ability_id%5B%5D=4" },
        { Client(c => c.Get.PowerUpLocalLevelUp(["power_up_local_level_up_ability_id%5B%5D=6"])), "GET", "/api/v1/power_up_local_level_up_abilities?power_up_local_level_up_ability_id%5B%5D=6" },
        { Client(c => c.Get.PowerUpShopItems()), "GET", "/api/v1/power_up_shop_items" },
        { Client(c => c.Post.PlayerPowerUpRouletteItems("{}", ["power_up_roulette_first_item_id%5B%5D=7"])), "POST", "/api/v1/players/me/power_up_roulette_items?power_up_roulette_first_item_id%5B%5D=7" },
        { Client(c => c.Post.PlayerPowerUpShopItems("{}")), "POST", "/api/v1/players/me/power_up_shop_items" },
        { Client(c => c.Post.PlayerContinue(8, "{}")), "POST", "/api/v1/players/me/areas/8/continue" },
        { Client(c => c.Post.PlayerAreaHistories("{}")), "POST", "/api/v1/players/me/area_histories" },
        { Client(c => c.Post.PlayerAreasDropItems(8, "{}")), "POST", "/api/v1/players/me/areas/8/drop_items" },
        { Client(c => c.Post.PlayerSectionsEnter(4, "{\"version\":1}")), "POST", "/api/v1/players/me/sections/4/enter" },

        // Bonuses, quests and rewards.
        { Client(c => c.Post.PlayerComebackBonuses()), "POST", "/api/v1/players/me/come_back_bonus" },
        { Client(c => c.Post.PlayerLoginBonuses()), "POST", "/api/v1/players/me/login_bonuses" },
        { Client(c => c.Post.PlayerTimeBonus("{}")), "POST", "/api/v1/players/me/time_bonus" },
        { Client(c => c.Post.PlayerDailyQuestRewards("{}")), "POST", "/api/v1/players/me/daily_quest_rewards" },
        { Client(c => c.Post.PlayerSeasonQuests("{}")), "POST", "/api/v1/players/me/season_quests" },
        { Client(c => c.Post.PlayerSeasonQuestsLevelUp(3, "{}")), "POST", "/api/v1/players/me/season_quests/3/level_up" },
        { Client(c => c.Post.PlayerSeasonQuestsFreeAchievements(3, "{}")), "POST", "/api/v1/players/me/season_quests/3/free_achievements" },
        { Client(c => c.Post.PlayerSeasonQuestsPaidAchievements(3, "{}")), "POST", "/api/v1/players/me/season_quests/3/paid_achievements" },
        { Client(c => c.Post.PlayerSectionRewards("{}")), "POST", "/api/v1/players/me/section_rewards" },
        { Client(c => c.Post.PlayerMonthlyTicketItems()), "POST", "/api/v1/players/me/monthly_ticket_items" },

        // Gifts and the present box.
        { Client(c => c.Post.PlayerGifts("{}")), "POST", "/api/v1/players/me/gifts" },
        { Client(c => c.Post.PlayerInventories(9)), "POST", "/api/v1/players/me/inventories/9/receive" },
        { Client(c => c.Post.PlayerInventories("{}")), "POST", "/api/v1/players/me/inventories/bulk_receive" },
        { Client(c => c.Delete.PlayerInventories(2)), "DELETE", "/api/v1/players/me/inventories/2" },
        { Client(c => c.Delete.PlayerInventories()), "DELETE", "/api/v1/players/me/inventories" },

        // The shop and the draws.
        { Client(c => c.Post.PlayerShopItems("{}")), "POST", "/api/v1/players/me/shop_items" },
        { Client(c => c.Post.PlayerShopAds("{}")), "POST", "/api/v1/players/me/shop_ads" },
        { Client(c => c.Post.PlayerDailyShops("{}")), "POST", "/api/v1/players/me/daily_shops" },
        { Client(c => c.Post.PlayerPromotionCodes("{}")), "POST", "/api/v1/players/me/promotion_codes" },
        { Client(c => c.Post.PlayerGachas("{}")), "POST", "/api/v1/players/me/gachas" },
        { Client(c => c.Post.PlayerBeginner()), "POST", "/api/v1/players/me/gachas/beginner" },

        // Monsters, orbs and the collection.
        { Client(c => c.Post.PlayerMonsterLevelUp(5)), "POST", "/api/v1/players/me/monsters/5/level_up" },
        { Client(c => c.Post.PlayerOrbsFusion(5, "{}")), "POST", "/api/v1/players/me/orbs/5/fusion" },
        { Client(c => c.Put.Player("{}")), "PUT", "/api/v1/players/me" },
        { Client(c => c.Put.PlayerMonsters(5, "{}")), "PUT", "/api/v1/players/me/monsters/5" },
        { Client(c => c.Put.PlayerOrbs(5, "{}")), "PUT", "/api/v1/players/me/orbs/5" },
        { Client(c => c.Put.PlayerOrbs(5)), "PUT", "/api/v1/players/me/orbs/5" },
        { Client(c => c.Post.PlayerMonsters("{}")), "POST", "/api/v1/players/me/monsters" },
        { Client(c => c.Post.PlayerEnemies("{}")), "POST", "/api/v1/players/me/enemies" },
        { Client(c => c.Post.PlayerBosses("{}")), "POST", "/api/v1/players/me/bosses" },
        { Client(c => c.Post.PlayerStamina("{}")), "POST", "/api/v1/players/me/stamina" },
    };

    /// <summary>
    /// Runs once for each row of Paths, with a new handler each time. A new request method is
    /// covered only once it has a row there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Paths))]
    public async Task EachRequestMethodGoesToItsPath(Func<HttpClient, Task> call, string verb, string pathAndQuery)
    {
        // One reply serves all rows: it has an account for Register and a token for
        // AnonymousLogin. The rows made through Client return the text as it is and do not depend
        // on these fields.
        var handler = new ScriptedHandler(body: """{"uuid":"u","password":"p","token":"t"}""");

        await call(new HttpClient(handler));

        // Single also proves that the call sent exactly one request; a hidden second request or a
        // retry would fail here.
        Assert.Equal(verb, handler.Requests.Single().Method.Method);
        // Compares the path and query in escaped form, so a row must be written with %5B%5D and
        // not with plain brackets.
        Assert.Equal(pathAndQuery, handler.Requests.Single().Uri.PathAndQuery);
    }

    /// <summary>Each master table's request method asks for the route its table is served from.</summary>
    [Fact]
    public void EveryMasterTableHasARowAboveAtItsRoute()
    {
        // Column 2 of a row is its path and query; the cast is needed because rows hand out plain
        // objects. The set is compared ordinally, so a difference in letter case counts as a
        // different route.
        var paths = Paths.Select(static row => (string)row[2]).ToHashSet(StringComparer.Ordinal);

        // Ties the two lists together: a table added to MasterTableFile.All without a row in Paths
        // fails here. Only the path is compared, and it must match in full, so a row with a query
        // does not stand in for the bare route.
        Assert.All(MasterTableFile.All, table => Assert.Contains("/api/v1/" + table.Route, paths));
    }

    /// <summary>Requests and whether each is a spend, which carries a request id.</summary>
    public static TheoryData<Func<UserClient, Task<string>>, bool> Spends => new()
    {
        { c => c.Post.PlayerGachas("{}"), true },
        { c => c.Post.PlayerBeginner(), true },
        { c => c.Post.PlayerOrbsFusion(7, "{}"), true },
        { c => c.Post.PlayerMonsterLevelUp(3), true },
        { c => c.Post.PlayerSeasonQuestsLevelUp(1, "{}"), true },
        { c => c.Post.PlayerShopItems("{}"), true },
        { c => c.Post.PlayerShopAds("{}"), true },
        { c => c.Post.PlayerDailyShops("{}"), true },
        { c => c.Post.PlayerSectionsEnter(4, "{}"), true },
        { c => c.Post.PlayerContinue(2, "{}"), true },
        { c => c.Post.PlayerPowerUpShopItems("{}"), true },
        { c => c.Post.PlayerPowerUpRouletteItems("{}", ["power_up_roulette_first_item_id%5B%5D=7"]), true },
        { c => c.Post.PlayerGifts("{}"), false },
        { c => c.Post.PlayerEnemies("{}"), false },
        { c => c.Put.Player("{}"), false },
        { c => c.Get.Player(), false },
    };

    /// <summary>
    /// Runs each row of Spends. The rows marked false guard the other direction: a request that is
    /// not a spend must go out without the header.
    /// </summary>
    [Theory]
    [MemberData(nameof(Spends))]
    public async Task EverySpendCarriesANewRequestIdAndNothingElseDoes(Func<UserClient, Task<string>> call, bool spend)
    {
        var handler = new ScriptedHandler();
        var client = new UserClient(Host, Token, new HttpClient(handler));

        // The same call is sent twice outside any retry scope, so two equal requests must still
        // count as two separate spends with different ids.
        await call(client);
        await call(client);

        // GetValueOrDefault gives null where the header is absent, so the list has one entry per
        // request in both cases, and a request that is no spend shows up as null.
        var ids = handler.Requests.Select(r => r.Headers.GetValueOrDefault(RequestIds.Header)).ToList();
        if (spend)
        {
            // Exactly 32 lower-case hexadecimal digits from start to end, with no dashes or
            // braces.
            Assert.All(ids, id => Assert.Matches("^[0-9a-f]{32}$", id));
            Assert.NotEqual(ids[0], ids[1]);
        }
        else
        {
            Assert.All(ids, Assert.Null);
        }
    }

    [Fact]
    public async Task InARetryScopeEachAttemptSendsItsSpendsUnderTheIdsOfTheAttemptBefore()
    {
        var handler = new ScriptedHandler();
        var client = new UserClient(Host, Token, new HttpClient(handler));

        // While the scope is open, ids are remembered in the order they are handed out, and Rewind
        // returns to the first of them. A repeated attempt that makes the same spends in the same
        // order therefore reuses its ids.
        using (var scope = RequestIds.Begin())
        {
            for (var attempt = 0; attempt < 2; attempt++)
            {
                // Called at the top of every attempt, the first included, where there is nothing
                // to go back over yet. Without it the second attempt would go on past the
                // remembered ids instead of repeating them.
                scope.Rewind();
                await client.Post.PlayerGachas("{\"gacha\":{\"id\":2}}");
                // Same body as the call before, on purpose: two equal spends within one attempt
                // must get two ids, so the body alone cannot decide the id.
                await client.Post.PlayerGachas("{\"gacha\":{\"id\":2}}");
                await client.Post.PlayerGachas("{\"gacha\":{\"id\":3}}");
            }
        }

        // The scope is closed by now, so even a body sent before must go out under an id not used
        // earlier.
        await client.Post.PlayerGachas("{\"gacha\":{\"id\":2}}");

        var ids = handler.Requests.Select(r => r.Headers[RequestIds.Header]).ToList();
        // Seven requests were sent: 0 to 2 are the first attempt, 3 to 5 the second and 6 the one
        // after the scope. The first two groups must match position by position, and the ids
        // within a group must differ.
        Assert.Equal(ids[..3], ids[3..6]);
        Assert.Equal(3, ids[..3].Distinct().Count());
        Assert.DoesNotContain(ids[6], ids[..6]);
    }

    [Fact]
    public async Task BodiesAndContentTypesAreAsEachVerbSendsThem()
    {
        // With no arguments the handler answers 200 with the body {}, which is what the response
        // line in the log is checked against.
        var handler = new ScriptedHandler();
        var client = new UserClient(Host, Token, new HttpClient(handler));
        using var log = DebugLog.Capture();

        // The four calls cover the body forms: a Post without an argument sends {}, a Put without
        // one sends an empty body, a Put with one sends it unchanged, and a Get has no body.
        await client.Post.PlayerBeginner();
        await client.Put.PlayerOrbs(5);
        await client.Put.PlayerOrbs(5, "{\"player_orb\":{\"is_lock\":true}}");
        await client.Get.Settings();

        var (beginner, bareOrb, lockOrb, settings) = (handler.Requests[0], handler.Requests[1], handler.Requests[2], handler.Requests[3]);
        Assert.Equal("{}", beginner.BodyText);
        Assert.Equal("application/json; charset=UTF-8", beginner.ContentType);
        Assert.Contains("Post: api/v1/players/me/gachas/beginner Json: {}", log.Lines);
        // An empty body is not the same as none: the bare Put still has content with a JSON
        // content type, whereas the Get further down has a null body.
        Assert.Equal("", bareOrb.BodyText);
        Assert.Equal("application/json; charset=UTF-8", bareOrb.ContentType);
        Assert.Equal("{\"player_orb\":{\"is_lock\":true}}", lockOrb.BodyText);
        Assert.Null(settings.Body);
        Assert.Contains("Get: api/v1/setting", log.Lines);
        Assert.Contains("Response: {} endPoint: api/v1/setting code: 200", log.Lines);
        // Checked against all captured lines, so it covers the request lines as well as the
        // response lines.
        Assert.DoesNotContain(log.Lines, l => l.Contains(Token, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A204IsAFailureWithoutAnInnerExceptionAfterTheResponseLine()
    {
        // 204 is a success status in HTTP, yet the client treats it as a failure. The reply is
        // logged first, and as no HTTP exception was raised there is none to wrap; a 404 goes the
        // other way on both points.
        var client = new UserClient(Host, Token, new HttpClient(new ScriptedHandler(HttpStatusCode.NoContent, "")));
        using var log = DebugLog.Capture();

        var failure = await Assert.ThrowsAsync<UserClientException>(() => client.Get.Player());

        Assert.Equal(204, failure.ResponseCode);
        Assert.Equal("", failure.ResponseText);
        Assert.Null(failure.InnerException);
        Assert.Equal("Get Request Error code: 204 endPoint: api/v1/players/me", failure.Message);
        // The two spaces after "Response:" are where the empty body text stands.
        Assert.Contains("Response:  endPoint: api/v1/players/me code: 204", log.Lines);
    }

    [Fact]
    public async Task A404IsAFailureWithAnInnerExceptionAndNoResponseLine()
    {
        // The reply has a body, which must reach the caller through ResponseText even though the
        // request failed.
        var client = new UserClient(Host, Token, new HttpClient(new ScriptedHandler(HttpStatusCode.NotFound, "{\"error\":\"no\"}")));
        using var log = DebugLog.Capture();

        var failure = await Assert.ThrowsAsync<UserClientException>(() => client.Post.PlayerContinue(3, "{\"version\":2}"));

        Assert.Equal(404, failure.ResponseCode);
        Assert.Equal("{\"error\":\"no\"}", failure.ResponseText);
        Assert.IsType<HttpRequestException>(failure.InnerException);
        // For a Post the message also ends with the JSON that was sent; the messages for Get and
        // Delete stop at the end point.
        Assert.Equal("Post Request Error code: 404 endPoint: api/v1/players/me/areas/3/continue json: {\"version\":2}", failure.Message);
        // An error status takes the failure path before the response line is written, so the
        // exception is what carries the code and text.
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Response:", StringComparison.Ordinal));
    }

    [Fact]
    public async Task NoReplyAtAllIsAFailureWithCodeZero()
    {
        // Before runs ahead of the scripted reply, so throwing there imitates a connection that is
        // never made: there is neither a status nor a body.
        var handler = new ScriptedHandler { Before = _ => throw new HttpRequestException("refused") };
        var client = new UserClient(Host, Token, new HttpClient(handler));

        var failure = await Assert.ThrowsAsync<UserClientException>(() => client.Delete.PlayerInventories(4));

        // With no status to report, the code is 0 and the text is empty. Callers can thus tell a
        // missing reply from an error reply, whose code is the HTTP status.
        Assert.Equal(0, failure.ResponseCode);
        Assert.Equal("", failure.ResponseText);
        Assert.NotNull(failure.InnerException);
        Assert.Equal("Delete Request Error code: 0 endPoint: api/v1/players/me/inventories/4", failure.Message);
    }

    [Fact]
    public async Task EveryRequestEmitsOneStartAndOneEndEvenWhenItFails()
    {
        // Holds back both replies until both requests have started. With replies given at once,
        // the first request could end before the second began and the order would be start, end,
        // start, end.
        var release = new TaskCompletionSource();
        var handler = new ScriptedHandler(HttpStatusCode.InternalServerError, "") { Before = _ => release.Task };
        var client = new UserClient(Host, Token, new HttpClient(handler));
        var events = new List<string>();
        // Once the replies are released the handlers may run on different threads, and List is not
        // safe for concurrent adds, hence the lock.
        using var starts = client.OnStartRequestAsObservable().Subscribe(_ => { lock (events) { events.Add("start"); } });
        using var ends = client.OnEndRequestAsObservable().Subscribe(_ => { lock (events) { events.Add("end"); } });

        // Neither task is awaited before SetResult. Awaiting the first here would hang, because
        // its reply waits for the release that comes two lines later.
        var first = client.Get.Areas();
        var second = client.Get.Sections();
        release.SetResult();
        // Both failures are awaited before the list is read, so both end events have been
        // recorded. The 500 replies show that a failing request still emits its end.
        await Assert.ThrowsAsync<UserClientException>(() => first);
        await Assert.ThrowsAsync<UserClientException>(() => second);

        Assert.Equal(["start", "start", "end", "end"], events);
        // Each call must return the same observable object, not a new wrapper per caller.
        Assert.Same(client.OnStartRequestAsObservable(), client.OnStartRequestAsObservable());
    }

    [Fact]
    public async Task ARequestWithoutAReplyInTimeFailsAsANetworkFailure()
    {
        // The last argument is the time allowed for a reply, kept at 50 milliseconds so the test
        // is quick. HangingHandler never answers, so only the client's own limit can end the
        // request.
        var client = new UserClient(Host, Token, new HttpClient(new HangingHandler()), TimeSpan.FromMilliseconds(50));
        var ends = 0;
        using var end = client.OnEndRequestAsObservable().Subscribe(_ => ends++);

        var failure = await Assert.ThrowsAsync<UserClientException>(() => client.Get.Player());
        // AnonymousLogin is static and has no client whose limit it could use, so it takes the
        // limit as its own argument and is checked separately.
        var login = await Assert.ThrowsAsync<UserClientException>(() => UserClient.AnonymousLogin(Host, "u", "p", new HttpClient(new HangingHandler()), TimeSpan.FromMilliseconds(50)));

        Assert.Equal(0, failure.ResponseCode);
        Assert.IsType<TimeoutException>(failure.InnerException);
        // Joins the two classes: the exception made for a time-out must be one that
        // UserClientObject recognises as a network failure.
        Assert.True(UserClientObject.IsNetworkFailure(failure));
        Assert.IsType<TimeoutException>(login.InnerException);
        // Two requests were made but only one end is counted, since the static login does not
        // belong to this client and emits nothing on its observables.
        Assert.Equal(1, ends);
    }

    /// <summary>
    /// A path, a port and an empty name. Each would change or break the address put together from
    /// the host, so the constructor refuses it before any request can be made.
    /// </summary>
    [Theory]
    [InlineData("api.torvane.test/evil")]
    [InlineData("api.torvane.test:8443")]
    [InlineData("")]
    public void AHostThatIsNotABareNameIsRefused(string host)
    {
        Assert.Throws<ArgumentException>(() => new UserClient(host, Token, new HttpClient(new ScriptedHandler())));
    }

    /// <summary>
    /// Gives instance calls the same shape as the static ones, a function of HttpClient, so that
    /// both fit in one table. The client is built when a row runs and not when the table is made,
    /// so each row uses the HttpClient its test supplies.
    /// </summary>
    private static Func<HttpClient, Task> Client(Func<UserClient, Task<string>> call) => http => call(new UserClient(Host, Token, http));
}

/// <summary>Accepts every request and never answers it.</summary>
internal sealed class HangingHandler : HttpMessageHandler
{
    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        // An infinite delay ends only when the token is cancelled, and then by throwing, so the
        // request finishes only if the caller gives up. The throw below is never reached; it is
        // there because the method has no response to return.
        await Task.Delay(Timeout.Infinite, cancellationToken);
        throw new InvalidOperationException("unreachable");
    }
}
