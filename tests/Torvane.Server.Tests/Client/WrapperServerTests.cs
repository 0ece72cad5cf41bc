/*
 * Drives one new player's session through the game's client wrappers against a running test
 * server, noting failures in a list instead of stopping at the first. InitializeAsync starts the
 * server on a fixed clock; the test then builds the session harness and passes calls, with a label
 * for the row, to Ok, RefusedByRule or Either, which decide what goes into the shared `faults`
 * list. The order matters: earlier replies supply the ids and version counters later bodies carry,
 * and some rows are open only after others have run. The helpers run calls on `session`, so it
 * must be set before any of them is used. The last assertion fails with whatever was collected.
 */
using Torvane.Common;
using Torvane.Server.Tests.Support;
using PostBody = Torvane.Common.Post;
using PutBody = Torvane.Common.Put;

namespace Torvane.Server.Tests.Client;

/// <summary>
/// Every row the game calls, through its wrapper or raw request, against the stand-in server's own
/// rules: each reply is read back into its record. A row whose rule a new player cannot meet (a
/// quest not complete, a pass not bought) must be refused by that rule, never as a bad request.
/// </summary>
public sealed class WrapperServerTests : IAsyncLifetime, IDisposable
{
    /// <summary>
    /// xUnit awaits DisposeAsync before it calls Dispose, so the server is down before this folder
    /// is disposed.
    /// </summary>
    private readonly TempFolder credentials = new("torvane-rows-");
    /// <summary>
    /// One text per failed row, so that a single run reports several broken rows together.
    /// </summary>
    private readonly List<string> faults = [];
    private RunningServer server = null!;
    /// <summary>
    /// Set at the start of the test, because the helpers below need its Host to run a call.
    /// </summary>
    private SessionHarness session = null!;

    // A day of the content's daily sales, so that today's shop exists.
    public async Task InitializeAsync() => server = await RunningServer.StartAsync(clock: new FixedClock(new DateTimeOffset(2025, 1, 3, 15, 0, 0, TimeSpan.FromHours(9))));

    public async Task DisposeAsync() => await server.DisposeAsync();

    public void Dispose() => credentials.Dispose();

    [Fact]
    public void EveryRowAnswersInItsRecordOrRefusesByARule()
    {
        // The local owns the harness and disposes it when the test ends; the field is only a
        // second reference for the helpers.
        using var harness = new SessionHarness(server, credentials.Path);
        session = harness;
        session.StartUp();
        var (get, post, put, raw) = (session.Object.Get!, session.Object.Post!, session.Object.Put!, session.Object.Client!);
        var player = Ok("GET players/me", get.Player())!;
        // Uses the session's own token and player id, so what it funds belongs to the player the
        // wrappers act for.
        var bank = new GamePlayer(server, new HttpClient(), raw.Token, player.Id);
        // Funded before any paid row: the continue below, for one, takes 100 gems and answers 422
        // to a player who lacks them.
        bank.Fund("free_gem", 5000);
        bank.Fund("soul", 50000);

        // Reads.
        Ok("GET setting", get.Settings());
        var notices = Ok("GET notifications", get.Notifications());
        // If the list could not be read, `notices` is null and id 1 is asked for instead, so this
        // row is still tried. The fallback does not cover an empty list, where [0] throws.
        Ok("GET notifications/{id}.html", raw.Get.Notification(notices?.notifications[0].id ?? 1, TvLanguage.Language));
        Ok("GET gachas/probability.html", raw.Get.GachasProbability(TvLanguage.Language));
        var gifts = Ok("GET gifts", get.Gifts());
        Ok("GET monsters/{id}/levels", raw.Get.MonsterLevels(1));
        Ok("GET area_histories", get.PlayerAreaHistories());
        Ok("GET bosses", get.PlayerBosses());
        Ok("GET daily_quests", get.PlayerDailyQuests());
        Ok("GET enemies", get.PlayerEnemies());
        Ok("GET inventories/received", get.PlayerReceivedInventories());
        Ok("GET login_bonuses/{id}", get.PlayerLoginBonus(1));
        var monsters = Ok("GET monsters", get.PlayerMonsters());
        Ok("GET monster_parts", get.PlayerMonsterParts());
        Ok("GET orb_parts", get.PlayerOrbParts());
        Ok("GET products", get.PlayerProducts());
        Ok("GET season_quests/{id}", get.PlayerSeasonQuests(1));
        Ok("GET section_rewards", get.PlayerSectionRewards());
        Ok("GET power_up_shop_items", get.PowerUpShopItems());
        Ok("GET power_up_angel_abilities", get.PowerUpAngelAbilities([1]));
        Ok("GET power_up_devil_abilities", get.PowerUpDevilAbilities([1]));
        Ok("GET power_up_local_level_up_abilities", get.PowerUpLocalLevelUp([1, 2]));

        // The battle's own rows and a section reward for the area it clears.
        player = Run(get.Player());
        // Must come before the area report: an area can be cleared only in the battle of the
        // section entered.
        Ok("POST sections/{id}/enter", post.PlayerSectionsEnter(1, new PostBody.PlayerSectionsEnter(player.SectionEnterVersion)));
        player = Run(get.Player());
        Ok("POST area_histories", post.PlayerAreaHistories(new PostBody.PlayerAreaHistory(player.AreaHistoryVersion, 1)));
        player = Run(get.Player());
        Ok("POST areas/{id}/drop_items", post.PlayerAreasDropItems(1, new PostBody.PlayerAreasDropItems(player.AreaDropItemVersion)));
        player = Run(get.Player());
        // Needs the clear of area 1 above; with no area cleared the roulette answers 409.
        Ok("POST power_up_roulette_items", post.PlayerPowerUpRouletteItems(new PostBody.PlayerPowerUpRouletteItems(1, player.PowerUpRouletteItemVersion), [1]));
        // Read for the id of the gem item on offer, which the purchase then names.
        var offers = Run(get.PowerUpShopItems());
        player = Run(get.Player());
        Ok("POST power_up_shop_items", post.PlayerPowerUpShopItems(new PostBody.PlayerPowerUpShopItems(offers.power_up_shop_gem_item.id, ItemType.FreeGem, player.PowerUpShopItemVersion)));
        player = Run(get.Player());
        Ok("POST areas/{id}/continue", post.PlayerContinue(2, new PostBody.PlayerContinue(player.AreaContinueVersion)));
        // Depends on the clear above as well: section 1's reward is refused with 422 to a player
        // who has cleared nothing.
        Ok("POST section_rewards", post.PlayerSectionRewards(new PostBody.PlayerSectionRewards(1, 1)));
        Ok("POST enemies", post.PlayerEnemies(new PostBody.PlayerEnemies([1, 2])));
        Ok("POST bosses", post.PlayerBosses(new PostBody.PlayerBosses([1])));

        // Bonuses, quests, gifts and the present box.
        Ok("POST login_bonuses", post.PlayerLoginBonus());
        Ok("POST come_back_bonus", post.PlayerComeBackBonus());
        RefusedByRule("POST time_bonus", post.PlayerTimeBonus(new PostBody.PlayerTimeBonus(false)));
        Either("POST monthly_ticket_items", post.PlayerMonthlyTicketItems());
        RefusedByRule("POST daily_quest_rewards", post.PlayerDailyQuestRewards(new PostBody.PlayerDailyQuestRewards(1)));
        Ok("POST season_quests", post.PlayerSeasonQuests(new PostBody.PlayerSeasonQuests(1)));
        // Read after the season has been joined, so that the level-up body repeats the Exp and
        // Level the server now holds.
        var season = Run(get.PlayerSeasonQuests(1));
        Either("POST season_quests/{id}/level_up", post.PlayerSeasonQuestsLevelUp(1, new PostBody.PlayerSeasonQuestsLevelUp(season.Exp, season.Level)));
        Either("POST season_quests/{id}/free_achievements", post.PlayerSeasonQuestsFreeAchievements(1, new PostBody.PlayerSeasonQuestAchievements(1)));
        RefusedByRule("POST season_quests/{id}/paid_achievements", post.PlayerSeasonQuestsPaidAchievements(1, new PostBody.PlayerSeasonQuestAchievements(1)));
        Ok("POST gifts", post.PlayerGifts(new PostBody.PlayerGifts(gifts?.gifts[0].id ?? 1)));
        var waiting = Ok("GET inventories", get.PlayerInventories());
        // The pattern also fails on null, so a failed read of the box adds two faults: one from Ok
        // and one from the else branch.
        if (waiting is { player_inventories.Length: > 0 })
        {
            Ok("POST inventories/{id}/receive", post.PlayerInventory(waiting.player_inventories[0].id));
        }
        else
        {
            faults.Add("GET inventories: the received gift left nothing waiting");
        }

        // Kept after the single receive, which needs an item still waiting in the box.
        Ok("POST inventories/bulk_receive", post.PlayerInventories(new PostBody.PlayerInventories(true)));

        // The shop and the draws.
        player = Run(get.Player());
        Ok("POST shop_items", post.PlayerShopItems(new PostBody.PlayerShopItems(1, player.ShopItemVersion)));
        Ok("POST shop_ads", post.PlayerShopAds(new PostBody.PlayerShopAds(ItemType.Soul)));
        Ok("GET daily_shops", get.PlayerDailyShops());
        var shopTable = new ShopMasterTable();
        shopTable.FromJson(Run(raw.Get.Shop()));
        // Single throws unless exactly one sale starts on this day. The fixed clock shows 15:00 at
        // +09:00, which is 06:00 UTC on the same date, so the day agrees in both zones.
        var today = shopTable.daily_shops.Single(d => d.start_on.StartsWith("2025-01-03", StringComparison.Ordinal));
        Ok("POST daily_shops", post.PlayerDailyShops(new PostBody.PlayerDailyShops(today.id, 0)));
        Ok("POST promotion_codes", post.PlayerPromotionCodes(new PostBody.PlayerPromotionCodes("STOMP2025")));
        Ok("POST gachas", post.PlayerGachas(new PostBody.PlayerGachas(2, false)));
        Ok("POST gachas (ten)", post.PlayerGachas(new PostBody.PlayerGachas(4, true)));
        Ok("POST gachas/beginner", post.PlayerBeginner());

        // Monsters and orbs.
        var orbs = Ok("GET orbs", get.PlayerOrbs());

        // What a box gives is the server's roll: a run whose boxes brought fewer than the two orbs
        // a fusion needs draws again, as a player would, rather than failing on the dice.
        for (var again = 0; again < 5 && orbs is { player_orbs.Length: < 2 }; again++)
        {
            Ok("POST gachas (ten, again)", post.PlayerGachas(new PostBody.PlayerGachas(4, true)));
            orbs = Ok("GET orbs", get.PlayerOrbs());
        }
        var monster = monsters?.player_monsters[0];
        if (monster is not null)
        {
            Ok("PUT players/me", put.Player(new PutBody.Player.CurrentMonster(monster.id)));
            Either("POST monsters/{id}/level_up", post.PlayerMonsterLevelUp(monster.id));
            // A slot holding 0 is empty, and the array must have its full length, as a shorter
            // list is a bad request. With no orb drawn the row is still sent, with all slots
            // empty.
            var slots = new int[PutBody.PlayerMonsters.SlotCount];
            if (orbs is { player_orbs.Length: > 0 })
            {
                slots[0] = orbs.player_orbs[0].id;
            }

            Ok("PUT monsters/{id}", put.PlayerMonsters(monster.id, new PutBody.PlayerMonsters(slots)));
        }
        else
        {
            faults.Add("GET monsters: a new player has no monster");
        }

        if (orbs is { player_orbs.Length: > 1 })
        {
            // Taken from the end because the first orb now sits in a monster's slot and an
            // equipped orb is refused as material. With three orbs the food is the second one;
            // with just two it is the equipped first one, and Either accepts the 422 that follows.
            var (target, food) = (orbs.player_orbs[^1], orbs.player_orbs[^2]);
            Ok("PUT orbs/{id}", put.PlayerOrbs(target.id, new PutBody.PlayerOrbs(false)));
            Either("POST orbs/{id}/fusion", post.PlayerOrbsFusion(target.id, new PostBody.PlayerOrbsFusion([food.id], [], target.orb_ability_ids)));
        }
        else
        {
            faults.Add($"GET orbs: {orbs?.player_orbs.Length ?? 0} orbs after the draws, too few for a fusion");
        }

        Assert.Empty(faults);
    }

    /// <summary>A server clock that stands still.</summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        /// <summary>
        /// Only the time of day is fixed: timers and timestamps keep the base class's behaviour.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>
    /// Catches nothing, so a failure ends the test at once; meant for reads whose result the next
    /// call cannot do without.
    /// </summary>
    private T Run<T>(Task<T> call) => session.Host.RunUntilComplete(call);

    /// <summary>
    /// Returns the reply, or null once a failure has been noted, so callers must allow for null. T
    /// is limited to classes so that null can mean failure.
    /// </summary>
    private T? Ok<T>(string row, Task<T> call)
        where T : class
    {
        try
        {
            return session.Host.RunUntilComplete(call);
        }
        catch (UserClientException failure)
        {
            faults.Add($"{row}: {failure.ResponseCode} {failure.ResponseText}");
        }
        catch (Exception failure) when (failure is not Xunit.Sdk.XunitException)
        {
            // Covers failures other than a refusal, such as a reply that does not fit its record.
            // xUnit's own assertion exceptions are let through and fail the test directly.
            faults.Add($"{row}: {failure.GetType().Name} {failure.Message}");
        }

        return null;
    }

    /// <summary>A refusal by a rule (409 or 422) shows the row and its body were understood.</summary>
    private void RefusedByRule<T>(string row, Task<T> call)
    {
        try
        {
            session.Host.RunUntilComplete(call);
        }
        catch (UserClientException failure) when (failure.ResponseCode is 409 or 422)
        {
            return;
        }
        catch (UserClientException failure)
        {
            // Any other status, 400 for example, means the request itself was not accepted, and is
            // noted with the server's text.
            faults.Add($"{row}: {failure.ResponseCode} {failure.ResponseText}");
        }
    }

    /// <summary>
    /// For rows whose outcome hangs on the player's state or on the draws: a success and a 409 or
    /// 422 both pass, and any other refusal is a fault. Other exceptions are not caught and end the
    /// test.
    /// </summary>
    private void Either<T>(string row, Task<T> call)
    {
        try
        {
            session.Host.RunUntilComplete(call);
        }
        catch (UserClientException failure) when (failure.ResponseCode is 409 or 422)
        {
        }
        catch (UserClientException failure)
        {
            faults.Add($"{row}: {failure.ResponseCode} {failure.ResponseText}");
        }
    }
}
