/*
 * Checks the Get, Post and Put wrappers of a session that has been through start-up against a real
 * server. The Wrappers table feeds one theory, which scripts an empty JSON object for the row's
 * request line, so that the request and the record type are tested without the server's game
 * rules. The remaining tests cover the streams that wrappers publish to, and the failure of a
 * wrapper that has no client. LoggedIn must run before a wrapper is used, as Get, Post and Put are
 * read from the started object. The tests are synchronous, so the session's host runs the frames
 * that let a call finish.
 */
using System.Net;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Get = Torvane.Common.GetResult;
using PostBody = Torvane.Common.Post;
using PutBody = Torvane.Common.Put;
using PostResult = Torvane.Common.PostResult;
using PutResult = Torvane.Common.PutResult;

namespace Torvane.Server.Tests.Client;

/// <summary>The typed wrappers of a logged-in session: what each sends, what it reads back, what it publishes.</summary>
public sealed class TypedWrapperTests : IAsyncLifetime, IDisposable
{
    private readonly TempFolder credentials = new("torvane-wrappers-");
    /// <summary>
    /// Null until InitializeAsync has run, which xUnit awaits before the test method. Each test,
    /// and each row of the theory, gets a new instance of the class and so a server of its own;
    /// nothing one row changes on the server is seen by the next.
    /// </summary>
    private RunningServer server = null!;

    public async Task InitializeAsync() => server = await RunningServer.StartAsync();

    public async Task DisposeAsync() => await server.DisposeAsync();

    /// <summary>
    /// Runs after DisposeAsync, so the server is already down. The sessions are gone by then too,
    /// since each test disposes its own when the method ends.
    /// </summary>
    public void Dispose() => credentials.Dispose();

    /// <summary>Every wrapper: its call, the request line it must send, its body (none for GET), and the record it yields.</summary>
    public static TheoryData<string, Func<UserClientObject, Task<object>>, string, string?, Type> Wrappers => new()
    {
        { "Settings", o => Box(o.Get!.Settings()), "GET /api/v1/setting", null, typeof(Get.Settings) },
        { "Notifications", o => Box(o.Get!.Notifications()), "GET /api/v1/notifications", null, typeof(Get.Notifications) },
        { "Gifts", o => Box(o.Get!.Gifts()), "GET /api/v1/gifts", null, typeof(Get.Gifts) },
        { "Player", o => Box(o.Get!.Player()), "GET /api/v1/players/me", null, typeof(Get.Player) },
        { "PlayerAreaHistories", o => Box(o.Get!.PlayerAreaHistories()), "GET /api/v1/players/me/area_histories", null, typeof(Get.PlayerAreaHistories) },
        { "PlayerBosses", o => Box(o.Get!.PlayerBosses()), "GET /api/v1/players/me/bosses", null, typeof(Get.PlayerBosses) },
        { "PlayerDailyQuests", o => Box(o.Get!.PlayerDailyQuests()), "GET /api/v1/players/me/daily_quests", null, typeof(Get.PlayerDailyQuests) },
        { "PlayerDailyShops", o => Box(o.Get!.PlayerDailyShops()), "GET /api/v1/players/me/daily_shops", null, typeof(Get.PlayerDailyShops) },
        { "PlayerEnemies", o => Box(o.Get!.PlayerEnemies()), "GET /api/v1/players/me/enemies", null, typeof(Get.PlayerEnemies) },
        { "PlayerInventories", o => Box(o.Get!.PlayerInventories()), "GET /api/v1/players/me/inventories", null, typeof(Get.PlayerInventories) },
        { "PlayerReceivedInventories", o => Box(o.Get!.PlayerReceivedInventories()), "GET /api/v1/players/me/inventories/received", null, typeof(Get.PlayerReceivedInventories) },
        { "PlayerLoginBonus", o => Box(o.Get!.PlayerLoginBonus(4)), "GET /api/v1/players/me/login_bonuses/4", null, typeof(Get.PlayerLoginBonuses) },
        { "PlayerMonsters", o => Box(o.Get!.PlayerMonsters()), "GET /api/v1/players/me/monsters", null, typeof(Get.PlayerMonsters) },
        { "PlayerMonsterParts", o => Box(o.Get!.PlayerMonsterParts()), "GET /api/v1/players/me/monster_parts", null, typeof(Get.PlayerMonsterParts) },
        { "PlayerOrbs", o => Box(o.Get!.PlayerOrbs()), "GET /api/v1/players/me/orbs", null, typeof(Get.PlayerOrbs) },
        { "PlayerOrbParts", o => Box(o.Get!.PlayerOrbParts()), "GET /api/v1/players/me/orb_parts", null, typeof(Get.PlayerOrbParts) },
        { "PlayerProducts", o => Box(o.Get!.PlayerProducts()), "GET /api/v1/players/me/products", null, typeof(Get.PlayerProducts) },
        { "PlayerSeasonQuests", o => Box(o.Get!.PlayerSeasonQuests(2)), "GET /api/v1/players/me/season_quests/2", null, typeof(Get.PlayerSeasonQuest) },
        { "PlayerSectionRewards", o => Box(o.Get!.PlayerSectionRewards()), "GET /api/v1/players/me/section_rewards", null, typeof(Get.PlayerSectionRewards) },
        { "PowerUpShopItems", o => Box(o.Get!.PowerUpShopItems()), "GET /api/v1/power_up_shop_items", null, typeof(Get.PowerUpShopItems) },
        { "PowerUpAngelAbilities", o => Box(o.Get!.PowerUpAngelAbilities([3, 5])),
            "GET /api/v1/power_up_angel_abilities?power_up_angel_left_ability_id%5B%5D=3&power_up_angel_left_ability_id%5B%5D=5", null, typeof(Get.PowerUpAngelAbilities) },
        { "PowerUpDevilAbilities", o => Box(o.Get!.PowerUpDevilAbilities([8])),
            "GET /api/v1/power_up_devil_abilities?power_up_devil_ability_id%5B%5D=8", null, typeof(Get.PowerUpDevilAbilities) },
        { "PowerUpLocalLevelUp", o => Box(o.Get!.PowerUpLocalLevelUp([])), "GET /api/v1/power_up_local_level_up_abilities", null, typeof(Get.PowerUpLocalLevelUp) },
        { "PlayerPowerUpRouletteItems", o => Box(o.Post!.PlayerPowerUpRouletteItems(new PostBody.PlayerPowerUpRouletteItems(2, 6), [7])),
            "POST /api/v1/players/me/power_up_roulette_items?power_up_roulette_first_item_id%5B%5D=7", "{\"count\":2,\"version\":6}", typeof(PostResult.PlayerPowerUpRouletteItems) },
        { "PlayerPowerUpShopItems", o => Box(o.Post!.PlayerPowerUpShopItems(new PostBody.PlayerPowerUpShopItems(3, ItemType.Soul, 1))),
            "POST /api/v1/players/me/power_up_shop_items", "{\"player_power_up_shop_item\":{\"id\":3,\"type\":\"soul\"},\"version\":1}", typeof(PostResult.PlayerPowerUpShopItems) },
        { "PlayerContinue", o => Box(o.Post!.PlayerContinue(12, new PostBody.PlayerContinue(4))),
            "POST /api/v1/players/me/areas/12/continue", "{\"version\":4}", typeof(PostResult.PlayerContinue) },
        { "PlayerAreaHistories", o => Box(o.Post!.PlayerAreaHistories(new PostBody.PlayerAreaHistory(3, 12))),
            "POST /api/v1/players/me/area_histories", "{\"player_area_history\":{\"area_id\":12},\"version\":3}", typeof(PostResult.PlayerAreaHistories) },
        { "PlayerAreasDropItems", o => Box(o.Post!.PlayerAreasDropItems(12, new PostBody.PlayerAreasDropItems(5))),
            "POST /api/v1/players/me/areas/12/drop_items", "{\"version\":5}", typeof(PostResult.PlayerAreasDropItems) },
        { "PlayerSectionsEnter", o => Box(o.Post!.PlayerSectionsEnter(2, new PostBody.PlayerSectionsEnter(0))),
            "POST /api/v1/players/me/sections/2/enter", "{\"version\":0}", typeof(PostResult.PlayerSectionsEnter) },
        { "PlayerComeBackBonus", o => Box(o.Post!.PlayerComeBackBonus()), "POST /api/v1/players/me/come_back_bonus", "{}", typeof(PostResult.PlayerComeBackBonus) },
        { "PlayerLoginBonus", o => Box(o.Post!.PlayerLoginBonus()), "POST /api/v1/players/me/login_bonuses", "{}", typeof(PostResult.PlayerLoginBonuses) },
        { "PlayerTimeBonus", o => Box(o.Post!.PlayerTimeBonus(new PostBody.PlayerTimeBonus(true))),
            "POST /api/v1/players/me/time_bonus", "{\"x2\":true}", typeof(PostResult.PlayerTimeBonus) },
        { "PlayerDailyQuestRewards", o => Box(o.Post!.PlayerDailyQuestRewards(new PostBody.PlayerDailyQuestRewards(9))),
            "POST /api/v1/players/me/daily_quest_rewards", "{\"player_daily_quest_reward\":{\"daily_quest_id\":9}}", typeof(PostResult.PlayerDailyQuestRewards) },
        { "PlayerSeasonQuests", o => Box(o.Post!.PlayerSeasonQuests(new PostBody.PlayerSeasonQuests(1))),
            "POST /api/v1/players/me/season_quests", "{\"player_season_quest\":{\"season_quest_id\":1}}", typeof(PostResult.PlayerSeasonQuests) },
        { "PlayerSeasonQuestsLevelUp", o => Box(o.Post!.PlayerSeasonQuestsLevelUp(1, new PostBody.PlayerSeasonQuestsLevelUp(250, 4))),
            "POST /api/v1/players/me/season_quests/1/level_up", "{\"player_season_quest\":{\"exp\":250,\"level\":4}}", typeof(PostResult.PlayerSeasonQuestsLevelUp) },
        { "PlayerSeasonQuestsFreeAchievements", o => Box(o.Post!.PlayerSeasonQuestsFreeAchievements(1, new PostBody.PlayerSeasonQuestAchievements(3))),
            "POST /api/v1/players/me/season_quests/1/free_achievements", "{\"level\":3}", typeof(PostResult.PlayerSeasonQuestsFreeAchievements) },
        { "PlayerSeasonQuestsPaidAchievements", o => Box(o.Post!.PlayerSeasonQuestsPaidAchievements(1, new PostBody.PlayerSeasonQuestAchievements(3))),
            "POST /api/v1/players/me/season_quests/1/paid_achievements", "{\"level\":3}", typeof(PostResult.PlayerSeasonQuestsPaidAchievements) },
        { "PlayerSectionRewards", o => Box(o.Post!.PlayerSectionRewards(new PostBody.PlayerSectionRewards(1, 2))),
            "POST /api/v1/players/me/section_rewards", "{\"player_section_reward\":{\"section_id\":1,\"reward_id\":2}}", typeof(PostResult.PlayerSectionRewards) },
        { "PlayerMonthlyTicketItems", o => Box(o.Post!.PlayerMonthlyTicketItems()), "POST /api/v1/players/me/monthly_ticket_items", "{}", typeof(PostResult.PlayerMonthlyTicketItems) },
        { "PlayerGifts", o => Box(o.Post!.PlayerGifts(new PostBody.PlayerGifts(5))), "POST /api/v1/players/me/gifts", "{\"player_gift\":{\"gift_id\":5}}", typeof(PostResult.PlayerGifts) },
        { "PlayerInventory", o => Box(o.Post!.PlayerInventory(9)), "POST /api/v1/players/me/inventories/9/receive", "{}", typeof(PostResult.PlayerInventory) },
        { "PlayerInventories", o => Box(o.Post!.PlayerInventories(new PostBody.PlayerInventories(false))),
            "POST /api/v1/players/me/inventories/bulk_receive", "{\"has_expiration\":false}", typeof(PostResult.PlayerInventories) },
        { "PlayerShopItems", o => Box(o.Post!.PlayerShopItems(new PostBody.PlayerShopItems(4, 2))),
            "POST /api/v1/players/me/shop_items", "{\"player_shop_item\":{\"shop_item_id\":4},\"version\":2}", typeof(PostResult.PlayerShopItems) },
        { "PlayerShopAds", o => Box(o.Post!.PlayerShopAds(new PostBody.PlayerShopAds(ItemType.FreeGem))),
            "POST /api/v1/players/me/shop_ads", "{\"player_shop_ad\":{\"type\":\"free_gem\"}}", typeof(PostResult.PlayerShopAds) },
        { "PlayerDailyShops", o => Box(o.Post!.PlayerDailyShops(new PostBody.PlayerDailyShops(1, 2))),
            "POST /api/v1/players/me/daily_shops", "{\"player_daily_shop\":{\"daily_shop_id\":1},\"index\":2}", typeof(PostResult.PlayerDailyShops) },
        { "PlayerPromotionCodes", o => Box(o.Post!.PlayerPromotionCodes(new PostBody.PlayerPromotionCodes("HELLO"))),
            "POST /api/v1/players/me/promotion_codes", "{\"promotion_code\":{\"code\":\"HELLO\"}}", typeof(PostResult.PlayerPromotionCodes) },
        { "PlayerGachas", o => Box(o.Post!.PlayerGachas(new PostBody.PlayerGachas(2, false))),
            "POST /api/v1/players/me/gachas", "{\"gacha\":{\"id\":2,\"ten_continuous\":false}}", typeof(PostResult.PlayerGachas) },
        { "PlayerBeginner", o => Box(o.Post!.PlayerBeginner()), "POST /api/v1/players/me/gachas/beginner", "{}", typeof(PostResult.PlayerBeginner) },
        { "PlayerMonsterLevelUp", o => Box(o.Post!.PlayerMonsterLevelUp(3)), "POST /api/v1/players/me/monsters/3/level_up", "{}", typeof(PostResult.PlayerMonsterLevelUp) },
        { "PlayerOrbsFusion", o => Box(o.Post!.PlayerOrbsFusion(7, new PostBody.PlayerOrbsFusion([8], [2], [1]))),
            "POST /api/v1/players/me/orbs/7/fusion", "{\"player_orb_ids\":[8],\"player_orb_part_ids\":[2],\"orb_ability_ids\":[1]}", typeof(PostResult.PlayerOrbsFusion) },
        { "PlayerEnemies", o => Box(o.Post!.PlayerEnemies(new PostBody.PlayerEnemies([4]))),
            "POST /api/v1/players/me/enemies", "{\"player_enemies\":[{\"enemy_id\":4}]}", typeof(PostResult.PlayerEnemies) },
        { "PlayerBosses", o => Box(o.Post!.PlayerBosses(new PostBody.PlayerBosses([1]))),
            "POST /api/v1/players/me/bosses", "{\"player_bosses\":[{\"boss_id\":1}]}", typeof(PostResult.PlayerBosses) },
        { "Put Player", o => Box(o.Put!.Player(new PutBody.Player.CurrentMonster(2))),
            "PUT /api/v1/players/me", "{\"player\":{\"current_player_monster_id\":2}}", typeof(Get.Player) },
        { "Put PlayerMonsters", o => Box(o.Put!.PlayerMonsters(3, new PutBody.PlayerMonsters([1, 0, 0, 0, 0, 2]))),
            "PUT /api/v1/players/me/monsters/3", "{\"player_monster\":{\"player_orb_ids\":[1,0,0,0,0,2]}}", typeof(string) },
        { "Put PlayerOrbs", o => Box(o.Put!.PlayerOrbs(8, new PutBody.PlayerOrbs(true))),
            "PUT /api/v1/players/me/orbs/8", "{\"player_orb\":{\"is_lock\":true}}", typeof(PutResult.PlayerOrbs) },
    };

    /// <summary>
    /// Takes one row at a time. The table is built before any session exists, which is why a row
    /// holds a function of UserClientObject instead of a finished call. For example, the row for
    /// PowerUpAngelAbilities with ids 3 and 5 passes only if the wrapper repeats the escaped query
    /// name once for each id, in that order, while PowerUpLocalLevelUp with an empty list must send
    /// no query at all.
    /// </summary>
    [Theory]
    [MemberData(nameof(Wrappers))]
    public void EachWrapperSendsItsRowAndReadsItsRecord(string name, Func<UserClientObject, Task<object>> call, string request, string? body, Type result)
    {
        using var session = LoggedIn();
        // The script matches verb, path and query exactly. A wrapper that sends another line
        // misses it and goes on to the real server, and the request is then not among the scripted
        // ones. The empty object also means that each record type has to be readable with its
        // fields absent.
        session.Script.Answer(request, "{}");

        // The call starts on this thread and the host then runs frames until it is done; a failure
        // of the wrapper surfaces here, before the assertions.
        var record = session.Host.RunUntilComplete(call(session.Object));

        // Only requests that met a scripted reply are kept in this list. Start-up ran before the
        // script was set, so its requests are not here, and exactly one entry shows that the
        // wrapper sent its line once.
        var sent = Assert.Single(session.Script.Sent);
        // A null body in the row stands for a request without content, which BodyText shows as the
        // marker. That differs from a POST without arguments, which must send an empty JSON
        // object. The text is compared as a whole, so the order of properties and the spacing
        // count as well.
        Assert.Equal(body ?? "<none>", sent.BodyText);
        // Compares the exact runtime type, which survives the conversion to object in Box. The row
        // for Put PlayerMonsters expects a plain string, not a record.
        Assert.IsType(result, record);
        // The label is used for nothing else in the method; it serves to tell rows apart in the
        // test's display name. It is not unique: PlayerAreaHistories, for one, labels both a GET
        // and a POST row.
        Assert.False(string.IsNullOrEmpty(name));
    }

    [Fact]
    public void TheSixStreamsPublishWhatTheirWrappersReturn()
    {
        using var session = LoggedIn();
        var (get, post) = (session.Object.Get!, session.Object.Post!);
        // Four of the six calls below get scripted replies. Player and settings are left
        // unscripted, so their records come from the real server.
        session.Script.Answer("GET /api/v1/players/me/season_quests/1", "{\"player_season_quest\":{\"exp\":30,\"level\":2}}");
        session.Script.Answer("GET /api/v1/players/me/inventories", "{\"player_inventories\":[]}");
        session.Script.Answer("POST /api/v1/players/me/inventories/9/receive", "{\"player_inventory\":{\"id\":9}}");
        session.Script.Answer("POST /api/v1/players/me/inventories/bulk_receive", "{\"player_inventories\":[{\"id\":4}]}");
        var seen = new List<object>();
        // Subscribed before the first call, because a stream does not repeat earlier records to a
        // late subscriber. All six feed the same list, which therefore shows the order across
        // streams and not just within one.
        using var streams = new System.Reactive.Disposables.CompositeDisposable(
            get.OnPlayerAsObservable().Subscribe(seen.Add),
            get.OnPlayerSeasonQuestsAsObservable().Subscribe(seen.Add),
            get.OnSettingsAsObservable().Subscribe(seen.Add),
            get.OnPlayerInventoriesAsObservable().Subscribe(seen.Add),
            post.OnPlayerInventoryAsObservable().Subscribe(seen.Add),
            post.OnPlayerInventoriesAsObservable().Subscribe(seen.Add));

        // Array elements are evaluated from left to right and each call is run to its end before
        // the next starts, so position i here has to match position i in the shared list.
        object[] returned =
        [
            session.Host.RunUntilComplete(get.Player()),
            session.Host.RunUntilComplete(get.PlayerSeasonQuests(1)),
            session.Host.RunUntilComplete(get.Settings()),
            session.Host.RunUntilComplete(get.PlayerInventories()),
            session.Host.RunUntilComplete(post.PlayerInventory(9)),
            session.Host.RunUntilComplete(post.PlayerInventories(new PostBody.PlayerInventories(true))),
        ];
        // The inner Get.Player call runs first, as it supplies the argument, and publishes a
        // seventh record. Sending back the id the player already has lets the real server handle
        // the Put with a monster it knows.
        session.Host.RunUntilComplete(session.Object.Put!.Player(new PutBody.Player.CurrentMonster(session.Host.RunUntilComplete(get.Player()).PlayerMonsterId)));

        // Six records from the calls in the array and one from the inner Get.Player make seven.
        // That leaves no room for a record from Put.Player: although it also returns a Get.Player,
        // an eighth entry would fail here.
        Assert.Equal(7, seen.Count);
        for (var i = 0; i < returned.Length; i++)
        {
            // Checks identity, not equal content: the observer must receive the very object that
            // the caller got, not a second reading of the same reply.
            Assert.Same(returned[i], seen[i]);
        }

        Assert.IsType<Get.Player>(seen[6]);
    }

    [Fact]
    public void ARecordFetchedBeforeAnyoneAskedForTheStreamReachesNobodyAndAFailedCallPublishesNothing()
    {
        using var session = LoggedIn();
        var get = session.Object.Get!;
        // Fetched while nobody has asked for the stream yet. The call must succeed all the same,
        // and its record must not be held back for the subscriber that comes next.
        session.Host.RunUntilComplete(get.Settings());
        var seen = new List<Get.Settings>();
        using var late = get.OnSettingsAsObservable().Subscribe(seen.Add);
        Assert.Empty(seen);

        // From here on the script answers in place of the server, so the same wrapper that just
        // succeeded now gets a 503 with an error body.
        session.Script.Answer("GET /api/v1/setting", "{\"error\":\"down\"}", HttpStatusCode.ServiceUnavailable);
        // Assert.Throws wants exactly this type, so the host has to rethrow the wrapper's own
        // exception and not an AggregateException around it.
        Assert.Throws<UserClientException>(() => session.Host.RunUntilComplete(get.Settings()));

        Assert.Empty(seen);
        // Asking twice gives one and the same stream object, so the empty list above cannot be
        // explained by the subscriber holding a different stream from the one a later caller would
        // get.
        Assert.Same(get.OnSettingsAsObservable(), get.OnSettingsAsObservable());
    }

    [Fact]
    public void AnObserversErrorIsLoggedAndTheAppliedRequestStillSucceedsForEveryObserver()
    {
        using var session = LoggedIn();
        var post = session.Object.Post!;
        session.Script.Answer("POST /api/v1/players/me/inventories/3/receive", "{\"player_inventory\":{\"id\":3,\"amount\":50}}");
        var after = new List<PostResult.PlayerInventory>();
        // Subscribed ahead of the healthy observer, so the list filled by the second one shows
        // whether a throwing observer keeps the record from those after it.
        using var failing = post.OnPlayerInventoryAsObservable().Subscribe(_ => throw new InvalidOperationException("header broke"));
        using var healthy = post.OnPlayerInventoryAsObservable().Subscribe(after.Add);
        // Capture has to start before the call, since the observer's error is logged while the
        // call runs.
        using var log = DebugLog.Capture();

        // The request has already been answered when the observers run. If an observer's exception
        // came out of this call, the caller would take a receipt that went through for a failed
        // one.
        var receipt = session.Host.RunUntilComplete(post.PlayerInventory(3));

        Assert.Equal(50, receipt.player_inventory.amount);
        Assert.Same(receipt, Assert.Single(after));
        Assert.Contains(log.Lines, l => l.Contains("header broke", StringComparison.Ordinal));
    }

    [Fact]
    public void WithoutALoggedInClientAWrapperFailsBeforeAnyRequest()
    {
        using var session = LoggedIn();
        // A second component on the same host, given no settings, HTTP client or start-up. No
        // frame runs after it is added, so nothing gets the chance to log it in.
        var wrappers = new UserClientObject.GetMethod(session.Host.Runtime.CreateObject("NoClient").AddComponent<UserClientObject>());
        // Start-up has already recorded requests, so the test compares counts instead of expecting
        // none.
        var before = session.Recorder.Requests.Count;

        // Deliberately not run through the host: the wrapper must hand back a task that has
        // already failed, without throwing at the call itself and without needing a frame.
        var call = wrappers.Settings();

        Assert.True(call.IsFaulted);
        // Task.Exception is an AggregateException, so the wrapper's own exception is found one
        // level down.
        Assert.IsType<InvalidOperationException>(call.Exception!.InnerException);
        Assert.Equal(before, session.Recorder.Requests.Count);
    }

    /// <summary>
    /// Builds a session and runs start-up to its end, rethrowing a start-up failure so that a test
    /// stops here and not at a null Get or Post. The caller owns the result and has to dispose it,
    /// which also ends its host, HTTP client and broker.
    /// </summary>
    private SessionHarness LoggedIn()
    {
        var session = new SessionHarness(server, credentials.Path);
        session.StartUp();
        return session;
    }

    /// <summary>
    /// Lets wrappers with different results share one column of the table. Task is a class and so
    /// not covariant: a Task of Get.Settings cannot be passed as a Task of object, and has to be
    /// awaited and its result converted. A null result is not caught here but fails the type check
    /// in the theory.
    /// </summary>
    private static async Task<object> Box<T>(Task<T> task) => (await task)!;
}
