/*
 * Checks the master tables that MasterContent loads, without starting a server. One test writes
 * each table out and reads it back, one asserts the shape of the world's progression, and one
 * resolves references between tables. The reference test runs the Check methods in turn; they
 * report through Expect, Item and Fault into a shared list, which is asserted empty at the end.
 * One run therefore lists the broken rows together instead of stopping at the first.
 */
using Torvane.Common;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Master;

/// <summary>Data lint: every master table loads through its class, and every id it names exists.</summary>
public sealed class ContentTests
{
    /// <summary>
    /// The accepted spellings of the two text fields checked in CheckWorld; a new kind in the data
    /// has to be added here too.
    /// </summary>
    private static readonly string[] ClearConditions = ["enemies", "buildings", "boss"];
    private static readonly string[] PowerUpKinds = ["angel", "devil", "shop", "roulette"];

    private readonly MasterContent content = new();
    /// <summary>
    /// Belongs to one test: xUnit creates a new instance of the class for each.
    /// </summary>
    private readonly List<string> faults = [];

    [Fact]
    public void EveryTableLoadsAndWritesBackTheSameRecords()
    {
        foreach (var table in content.All)
        {
            // The copy starts empty and is filled from the written JSON alone, so a value lost in
            // either direction shows as a difference in the second text. Activator needs a public
            // constructor without parameters on the table class.
            var copy = (IMasterTable)Activator.CreateInstance(table.GetType())!;
            copy.FromJson(table.ToJson());
            Assert.Equal(table.ToJson(), copy.ToJson());
        }

        // Catches a table type for which nothing was loaded, which the loop alone would pass over.
        Assert.Equal(MasterContent.TableTypes.Count, content.All.Count);
    }

    [Fact]
    public void TheWorldIsARoadOfCountriesEachReleasedByTheLastWithThreeSectionsEndingInAFortress()
    {
        var world = content.Get<WorldMasterTable>();
        var sections = content.Get<SectionMasterTable>();
        var areas = content.Get<AreaMasterTable>();

        // Event countries stand outside the road and are left out; the last assertion of this test
        // covers the event.
        var regular = world.GetNoEventCountries();
        Assert.True(regular.Count >= 4, $"{regular.Count} countries");
        // Zero means that no country has to be finished first.
        Assert.Equal(0, regular[0].release_country_id);
        // These three run on across sections and countries and are not reset, so a new country
        // must carry on from where the last one ended.
        var previousStamina = 0;
        var previousDifficulty = 0f;
        var layouts = new HashSet<string>(StringComparer.Ordinal);
        for (var i = 0; i < regular.Count; i++)
        {
            var country = regular[i];
            // The first country has no predecessor; from the second on, each must name the id just
            // before it in the list.
            Assert.True(i == 0 || country.release_country_id == regular[i - 1].id, $"country {country.id} is released by {country.release_country_id}");
            var playable = sections.GetSections(country.section_ids);
            Assert.Equal(3, playable.Count);
            foreach (var section in playable)
            {
                Assert.Equal(3, section.area_ids.Length);
                Assert.Equal(3, section.rewards.Length);
                // Strictly rising: after a section that costs 5 the next must cost at least 6, and
                // the first must cost more than 0.
                Assert.True(section.stamina > previousStamina, $"section {section.id} costs {section.stamina}, no more than the one before");
                previousStamina = section.stamina;
                foreach (var area in section.area_ids.Select(id => areas.GetArea(id)!))
                {
                    // Add returns false for a layout already seen, in whichever country it was.
                    Assert.True(layouts.Add(area.prefab), $"area {area.id}: layout {area.prefab} twice");
                    // Unlike stamina, difficulty may stay level from one area to the next.
                    Assert.True(area.adjust_enemy_parameter.difficulty >= previousDifficulty, $"area {area.id} is easier than the one before");
                    previousDifficulty = area.adjust_enemy_parameter.difficulty;
                }
            }

            // The last area of the country's last section is the fortress.
            Assert.Equal("boss", areas.GetArea(playable[^1].area_ids[^1])!.clear_condition);
        }

        // Four countries × three sections × three areas is 36, the least the checks above permit.
        Assert.True(layouts.Count >= 36, $"{layouts.Count} areas");
        // A player without histories must find the first section open and the second country
        // locked, or a new game could not start in the right place.
        var fresh = new Torvane.Common.GetResult.PlayerAreaHistories();
        Assert.Equal(WorldStatus.InProgress, fresh.GetSectionStatus(regular[0].section_ids[0], sections));
        Assert.Equal(WorldStatus.Lock, fresh.GetCountryStatus(regular[1].id, world, sections));
        Assert.NotNull(world.GetEvent());
    }

    [Fact]
    public void EveryReferenceResolves()
    {
        CheckWorld();
        CheckOrbs();
        CheckMeta();
        CheckShop();
        CheckTexts();

        // Asserted once after the five checks, so the failure shows what was collected across
        // them.
        Assert.Empty(faults);
    }

    /// <summary>Every text key of the tables has a Japanese text, and every key is there once.</summary>
    private void CheckTexts()
    {
        var texts = content.Get<LocalizationMasterTable>().localizations;
        // Ordinal comparison, so keys that differ in case are different keys.
        var keys = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in texts)
        {
            Expect(keys.Add(row.key), $"text `{row.key}' twice");
            Expect(!string.IsNullOrWhiteSpace(row.ja), $"text `{row.key}' has no Japanese");
        }

        // Reads the raw files and not the table classes, so a text key is found whichever field
        // holds it. The pattern takes a whole quoted string that starts with txt_: from
        // "txt_sample" it captures txt_sample. The key set must be complete before this loop,
        // since a table may name a text from any row.
        foreach (var path in Directory.GetFiles(Repository.MasterDirectory, "*.json"))
        {
            foreach (System.Text.RegularExpressions.Match key in System.Text.RegularExpressions.Regex.Matches(File.ReadAllText(path), "\"(txt_[^\"]+)\""))
            {
                Expect(keys.Contains(key.Groups[1].Value), $"{Path.GetFileName(path)}: no text for `{key.Groups[1].Value}'");
            }
        }
    }

    private void CheckWorld()
    {
        var world = content.Get<WorldMasterTable>();
        var sections = content.Get<SectionMasterTable>();
        var areas = content.Get<AreaMasterTable>();
        foreach (var country in world.countries)
        {
            Expect(country.rotation.Length >= 3, $"country {country.id}: rotation needs three values");
            // Zero stands for no release country, so it is let through without a lookup.
            Expect(country.release_country_id == 0 || world.GetCountry(country.release_country_id) is not null, $"country {country.id}: release country");
            // ForEach belongs to List, hence the ToList. Each id without a row becomes a fault of
            // its own, so two bad ids give two messages.
            country.section_ids.Where(id => sections.GetSection(id) is null).ToList().ForEach(id => Fault($"country {country.id}: section {id}"));
        }

        foreach (var section in sections.sections)
        {
            section.area_ids.Where(id => areas.GetArea(id) is null).ToList().ForEach(id => Fault($"section {section.id}: area {id}"));
            section.release_section_ids.Where(id => sections.GetSection(id) is null).ToList().ForEach(id => Fault($"section {section.id}: release {id}"));
            foreach (var reward in section.rewards)
            {
                // This is a position in the section's own area_ids, counted from 0, and not an
                // area id: with three areas, 0 to 2 are valid.
                Expect(reward.area_id_index >= 0 && reward.area_id_index < section.area_ids.Length, $"section {section.id}: reward {reward.id} index");
                Item($"section {section.id} reward {reward.id}", reward.type, reward.type_id);
            }
        }

        foreach (var area in areas.areas)
        {
            Expect(ClearConditions.Contains(area.clear_condition), $"area {area.id}: clear condition `{area.clear_condition}'");
            // An area with no power-up events passes.
            Expect(area.powerup_events.All(e => PowerUpKinds.Contains(e.type)), $"area {area.id}: power-up kind");
            Expect(area.prefab.Length > 0 && area.title.Length > 0, $"area {area.id}: prefab and title");
            foreach (var drop in area.drop_items)
            {
                Item($"area {area.id} drop {drop.id}", drop.type, drop.reference_id);
            }
        }

        foreach (var ability in content.Get<WorldAbilityMasterTable>().world_abilities)
        {
            ability.release_section_ids.Where(id => sections.GetSection(id) is null).ToList().ForEach(id => Fault($"world ability {ability.id}: section {id}"));
            Expect(ability.effects.Length > 0, $"world ability {ability.id}: effects");
        }

        foreach (var entry in content.Get<GalleryMasterTable>().galleries)
        {
            // The entry's kind decides which table its reference_id is looked up in, as the same
            // number may exist in several. A kind without a case here is a fault, so a new gallery
            // kind needs a new arm.
            var found = entry.GalleryType switch
            {
                GalleryType.Monster => content.Get<MonsterMasterTable>().GetMonster(entry.reference_id) is not null,
                GalleryType.Enemy => content.Get<EnemyMasterTable>().GetEnemy(entry.reference_id) is not null,
                GalleryType.Boss => content.Get<BossMasterTable>().GetBoss(entry.reference_id) is not null,
                _ => false,
            };
            Expect(found, $"gallery {entry.id}: {entry.type} {entry.reference_id}");
        }
    }

    private void CheckOrbs()
    {
        var abilities = content.Get<OrbAbilityMasterTable>();
        var orbs = content.Get<OrbMasterTable>();
        foreach (var orb in orbs.orbs)
        {
            // None counts as an unreadable kind; the message prints the raw text so the row can be
            // found.
            Expect(orb.OrbStatus != OrbStatusType.None, $"orb {orb.id}: status `{orb.status_type}'");
            orb.initial_candidate_orb_ability_ids.Where(id => abilities.GetOrbAbility(id) is null).ToList().ForEach(id => Fault($"orb {orb.id}: ability {id}"));
        }

        foreach (var ability in abilities.orb_abilities)
        {
            Expect(ability.effects.All(e => e.OrbAbilityEffectType != OrbAbilityEffectType.None), $"orb ability {ability.id}: effect kind");
        }

        var status = content.Get<OrbStatusMasterTable>();
        foreach (var kind in Enum.GetValues<OrbStatusType>().Where(k => k != OrbStatusType.None))
        {
            // The length is tested first because All is true for an empty array; a null result
            // fails the pattern as well.
            Expect(status.GetOrbStatusArray(kind) is { Length: > 0 } rows && rows.All(r => r.FusionPriceType != ItemType.None), $"orb status {kind}");
        }

        // An orb's top level is its rarity × 4: its curve must have a row for every level up to it, or fusion could never reach it.
        foreach (var orb in orbs.orbs)
        {
            // Rarity 3, for example, checks levels 1 to 12, and the missing ones are named
            // together in one message.
            var missing = Enumerable.Range(1, orb.rarity * 4).Where(level => status.GetOrbStatusFromLevel(orb.OrbStatus, level) is null).ToList();
            Expect(missing.Count == 0, $"orb {orb.id}: no `{orb.status_type}' status at level {string.Join(", ", missing)}");
        }

        Expect(content.Get<OrbPartsMasterTable>().orb_parts.All(p => p.FusionPriceType != ItemType.None), "orb parts: fusion price kind");
        foreach (var series in content.Get<SeriesAbilityMasterTable>().series_abilities)
        {
            // A series that asks for three orbs when the table has two of its kind is a fault.
            Expect(orbs.orbs.Count(o => o.series_type == series.invoke_type) >= series.invoke_count, $"series ability {series.id}: too few orbs of `{series.invoke_type}'");
        }

        foreach (var monster in content.Get<MonsterMasterTable>().monsters)
        {
            // The outer filter keeps the part ids that no row of the parts table carries.
            monster.monster_part_ids.Where(id => content.Get<MonsterPartsMasterTable>().monster_parts.All(p => p.id != id)).ToList()
                .ForEach(id => Fault($"monster {monster.id}: part {id}"));
            // What is given in place of a duplicate monster is checked like a reward.
            Item($"monster {monster.id} duplicate", monster.replace_any_duplicate.type, monster.replace_any_duplicate.reference_id);
            // Level curves are kept apart from the other tables, keyed by file name. A name that
            // is not loaded and a file without levels both fail here.
            Expect(content.LevelTables.TryGetValue(monster.reference_level_file_name, out var levels) && levels.monster_levels.Length > 0, $"monster {monster.id}: level file `{monster.reference_level_file_name}'");
        }
    }

    private void CheckMeta()
    {
        var levels = content.Get<PlayerLevelMasterTable>().player_levels;
        // Levels must start at 1 and follow without gaps in file order: 1, 2, 4 or 2, 1, 3 is a
        // fault.
        Expect(levels.Select(l => l.level).SequenceEqual(Enumerable.Range(1, levels.Length)), "player levels: 1, 2, 3 ...");
        levels.SelectMany(l => l.items).ToList().ForEach(i => Item("player level", i.type, i.reference_id));
        content.Get<DailyQuestMasterTable>().daily_quests.SelectMany(q => q.items).ToList().ForEach(i => Item($"daily quest item {i.id}", i.type, i.reference_id));

        var season = content.Get<SeasonQuestMasterTable>();
        foreach (var achievement in season.season_quests.SelectMany(q => q.achievements))
        {
            // An achievement needs an item on both the paid and the free track, and each is looked
            // up in its own list.
            Expect(season.GetPaidItem(achievement.season_quest_paid_item_id) is not null, $"achievement {achievement.id}: paid item");
            Expect(season.GetFreeItem(achievement.season_quest_free_item_id) is not null, $"achievement {achievement.id}: free item");
        }

        season.season_quest_paid_items.Concat(season.season_quest_free_items).ToList().ForEach(i => Item($"season item {i.id}", i.type, i.reference_id));
        // MinValue is treated as a missing date, and the end must come strictly after the start.
        Expect(season.season_quests.All(q => q.StartOn != DateTimeOffset.MinValue && q.EndOn > q.StartOn), "season quest dates");
        foreach (var bonus in content.Get<LoginBonusMasterTable>().login_bonuses)
        {
            Expect(bonus.StartOn != DateTimeOffset.MinValue && bonus.EndOn > bonus.StartOn, $"login bonus {bonus.id}: server-day dates");
            bonus.days.ToList().ForEach(d => Item($"login bonus day {d.id}", d.type, d.reference_id));
        }

        content.Get<ComeBackBonusMasterTable>().come_back_bonuses.ToList().ForEach(b => Item($"come-back bonus {b.id}", b.type, b.reference_id));
        content.Get<TimeBonusMasterTable>().time_bonuses.ToList().ForEach(b => Item($"time bonus {b.id}", b.type, b.reference_id));
        content.Get<MonthlyTicketMasterTable>().monthly_ticket_items.ToList().ForEach(i => Item($"ticket item {i.id}", i.type, i.reference_id));
        // The pattern also fails on null, so a missing table is reported as a fault and not
        // thrown.
        Expect(content.Get<StaminaMasterTable>() is { recover_minutes: > 0, max: > 0 }, "stamina rule");
    }

    private void CheckShop()
    {
        var shop = content.Get<ShopMasterTable>();
        var dailyItems = content.Get<DailyShopItemMasterTable>();
        foreach (var product in shop.products)
        {
            // Packs and gems must have a row of their own behind them. Tickets and passes are
            // accepted by kind, without a lookup, and another kind is a fault.
            var found = product.ProductType switch
            {
                ProductType.SpecialPack => shop.GetSpecialPack(product) is not null,
                ProductType.PaidGem => shop.GetGem(product) is not null,
                ProductType.MonthlyTicket or ProductType.SeasonQuestPass => true,
                _ => false,
            };
            Expect(found, $"product {product.id}: `{product.type}' {product.reference_id}");
        }

        shop.special_packs.SelectMany(p => p.items).ToList().ForEach(i => Item("special pack", i.type, i.reference_id));
        shop.shop_items.ToList().ForEach(i => Item($"shop item {i.id}", i.type, i.reference_id));
        dailyItems.daily_shop_items.ToList().ForEach(i => Item($"daily shop item {i.id}", i.type, i.reference_id));
        foreach (var daily in shop.daily_shops)
        {
            // The ids point into the daily item table, not into the shop's own items.
            daily.daily_shop_item_ids.Where(id => dailyItems.GetItem(id) is null).ToList().ForEach(id => Fault($"daily shop {daily.id}: item {id}"));
        }

        // A fixed instant keeps the result the same on whatever day the tests run.
        Expect(shop.GetTodayDaily(DateTimeOffset.Parse("2026-06-01T12:00:00Z", System.Globalization.CultureInfo.InvariantCulture)) is not null, "a daily shop for 2026-06-01");
        Expect(shop.ad_soul.ItemType == ItemType.Soul && shop.ad_free_gem.ItemType == ItemType.FreeGem, "advert rewards");

        var gacha = content.Get<GachaMasterTable>();
        Expect(gacha.GetGacha(gacha.beginner.gacha_id) is not null, "beginner draw");
        foreach (var draw in gacha.gachas)
        {
            // A weight names a draw item by id, so one without a matching row is reported with its
            // draw.
            draw.weights.Where(w => gacha.gacha_items.All(i => i.id != w.gacha_item_id)).ToList().ForEach(w => Fault($"draw {draw.id}: item {w.gacha_item_id}"));
        }

        gacha.gacha_items.ToList().ForEach(i => Item($"draw item {i.id}", i.type, i.reference_id));
    }

    /// <summary>A reward or price: a known kind, and for the kinds that name a row, an existing row.</summary>
    private void Item(string where, string type, int referenceId)
    {
        // Gems, soul and stamina are plain amounts, so their reference id is not looked at. The
        // other listed kinds must find their row. A type text that converts to no listed kind is a
        // fault, whatever its id.
        var found = MasterTableUtility.ToItemType(type) switch
        {
            ItemType.FreeGem or ItemType.Soul or ItemType.Stamina => true,
            ItemType.Orb => content.Get<OrbMasterTable>().GetOrb(referenceId) is not null,
            ItemType.OrbPart => content.Get<OrbPartsMasterTable>().GetOrbPart(referenceId) is not null,
            ItemType.MonsterPart => content.Get<MonsterPartsMasterTable>().monster_parts.Any(p => p.id == referenceId),
            ItemType.Monster => content.Get<MonsterMasterTable>().GetMonster(referenceId) is not null,
            _ => false,
        };
        Expect(found, $"{where}: `{type}' {referenceId}");
    }

    /// <summary>
    /// Records the fault and carries on, so code after a failed check still runs and must cope with
    /// the bad row.
    /// </summary>
    private void Expect(bool condition, string fault)
    {
        if (!condition)
        {
            Fault(fault);
        }
    }

    private void Fault(string fault) => faults.Add(fault);
}
