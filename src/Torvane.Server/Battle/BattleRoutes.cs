/*
 * Maps the writes that carry a player through a section: entering it, reporting an area clear,
 * collecting that clear's drops and paying for a continue. Each handler reads its numbers from the
 * route or body, passes the sent version to PlayerState.CheckAndBump, and then tests the request
 * against the tables and the stored battle. The order of calls matters: entering creates the
 * battle, a clear adds the area to it, and drops are given only for an area so added. Battle state
 * lives in the database, so the handlers share nothing in memory but the game's tables and
 * content.
 */
using System.Text.Json;
using Torvane.Common;
using Torvane.Common.PostResult;
using Torvane.Server.Economy;
using Torvane.Server.Game;
using Torvane.Server.Players;
using Torvane.Server.Quests;
using Torvane.Server.Sections;

namespace Torvane.Server.Battle;

/// <summary>Entering a section, and the battle's reports: area clears, their drops and continues.</summary>
internal static class BattleRoutes
{
    public static void Map(IEndpointRouteBuilder me, GameServices game)
    {
        var tables = game.Tables;

        me.Write(game, "POST", "sections/{id}/enter", (request, body) =>
        {
            var sectionId = request.RouteInt("id");
            var version = Body.Int(body, "version");
            PlayerState.CheckAndBump(request, PlayerState.SectionEnterVersion, version);
            var section = WorldRules.EnterableSection(request, tables, sectionId);
            StaminaBank.Spend(request, tables, section.stamina, "section_enter");
            // Starting wipes the cleared areas and counters of the battle before, so entering the
            // same section again allows its areas to be cleared, and their drops drawn, once more.
            Battles.Start(request, sectionId);
            return new PlayerSectionsEnter { message = $"entered section {sectionId}" };
        });

        me.Write(game, "POST", "area_histories", (request, body) =>
        {
            var areaId = Body.Int(Body.Object(body, "player_area_history"), "area_id");
            var version = Body.Int(body, "version");
            PlayerState.CheckAndBump(request, PlayerState.AreaHistoryVersion, version);
            var area = tables.Areas.GetArea(areaId) ?? throw Refusal.NotFound($"unknown area `{areaId}'");
            var section = Array.Find(tables.Sections.sections, s => s.area_ids.Contains(areaId))
                ?? throw Refusal.Unprocessable($"area `{areaId}' belongs to no section");
            // This check comes before the battle is looked at, so the developer's shortcut cannot
            // record a clear in a locked section either.
            if (WorldRules.Histories(request).GetSectionStatus(section.id, tables.Sections) == WorldStatus.Lock)
            {
                throw Refusal.Unprocessable($"section `{section.id}' is locked");
            }

            // A clear comes from the battle of its section, once per area; only a developer's shortcut
            // (see StandInServerOptions.DevelopmentShortcuts) records one without a battle.
            var battle = Battles.Current(request);
            // A battle in another section counts as no battle here: the clear is then refused, or
            // with the shortcut recorded without any reward.
            var inBattle = battle is not null && battle.SectionId == section.id;
            if (!inBattle && !game.DevelopmentShortcuts)
            {
                throw Refusal.Unprocessable($"area `{areaId}' is not in the battle of a section entered");
            }

            // Without this check a repeated report would pay experience and advance quests again,
            // because the history insert below accepts repeats silently.
            if (inBattle && Battles.AreaCleared(request, areaId))
            {
                throw Refusal.Conflict($"area `{areaId}' is already cleared in this battle");
            }

            // The history outlives battles and keeps the first clear: a later one changes nothing,
            // so created_at stays the earliest time. The row exists after this statement either
            // way, which is why the query below can take element 0.
            request.Execute(
                "INSERT INTO player_area_histories (player_id, area_id, created_at) VALUES ($player, $area, $now) ON CONFLICT(player_id, area_id) DO NOTHING",
                ("$area", areaId), ("$now", request.NowText));
            var history = request.Rows(
                "SELECT id, area_id, created_at FROM player_area_histories WHERE player_id = $player AND area_id = $area",
                r => new PlayerAreaHistories.PlayerAreaHistory { id = r.GetInt32(0), area_id = r.GetInt32(1), created_at = r.GetString(2) },
                ("$area", areaId))[0];

            // A developer's shortcut outside a battle records the clear only.
            var exp = 0;
            var levels = Array.Empty<PlayerAreaHistories.PlayerLevel>();
            if (inBattle)
            {
                // This row does several jobs: Battles.AreaCleared looks for it, Battles.Current
                // counts it as a cleared area (which allows a roulette spin of each kind and a
                // shop purchase), and the drop route stores its draw in it.
                request.Execute("INSERT INTO player_battle_areas (player_id, area_id, cleared_at) VALUES ($player, $area, $now)", ("$area", areaId), ("$now", request.NowText));
                var player = PlayerState.Load(request);
                var rate = PlayerState.HasMonthlyTicket(player, request.Now) ? tables.MonthlyTicket.monthly_ticket_effect.player_exp_rate : 1f;
                // Halves round up rather than to the even number: 15 experience at a rate of 1.5
                // is 22.5 and gives 23, where the default rounding would give 22. A negative rate
                // counts as 0, so a clear cannot take experience away through the rate.
                exp = (int)Math.Round(area.player_exp * Math.Max(rate, 0f), MidpointRounding.AwayFromZero);
                levels = PlayerLevels.AddExp(request, tables, exp);
                // Season quests get the area's plain experience, without the monthly ticket's rate
                // that the player's own levels get.
                SeasonQuests.AddExp(request, tables, area.player_exp);
                DailyQuests.Advance(request, tables, DailyQuests.ClearArea, 1);
                // These advances come on top of the ClearArea one above; an area with any other
                // clear condition advances that one alone.
                switch (area.clear_condition)
                {
                    case "enemies" or "boss":
                        DailyQuests.Advance(request, tables, DailyQuests.DestroyEnemy, DailyQuests.EnemiesPerArea);
                        break;
                    case "buildings":
                        DailyQuests.Advance(request, tables, DailyQuests.DestroyBuilding, DailyQuests.BuildingsPerArea);
                        break;
                }
            }

            // The experience shown is the amount granted, rate included, and 0 when the shortcut
            // recorded the clear outside a battle.
            return new PlayerAreaHistories
            {
                player_area_history = history,
                area = new PlayerAreaHistories.Area { id = areaId, player_exp = exp },
                player_levels = levels,
            };
        });

        me.Write(game, "POST", "areas/{id}/drop_items", (request, body) =>
        {
            var areaId = request.RouteInt("id");
            var version = Body.Int(body, "version");
            PlayerState.CheckAndBump(request, PlayerState.AreaDropItemVersion, version);
            var area = tables.Areas.GetArea(areaId) ?? throw Refusal.NotFound($"unknown area `{areaId}'");
            // Only the refusal matters here, so the battle itself is dropped. The area needs no
            // check against the section: Battles.Start deletes the cleared rows, so those found
            // below belong to the current battle.
            _ = Battles.Require(request);
            if (!Battles.AreaCleared(request, areaId))
            {
                throw Refusal.Unprocessable($"area `{areaId}' is not cleared in this battle");
            }

            // The drops are drawn once per clear; a repeated report (after a lost reply) gets the same drops back, granted once.
            if (request.Text("SELECT drops FROM player_battle_areas WHERE player_id = $player AND area_id = $area", ("$area", areaId)) is { } kept)
            {
                return new PlayerAreasDropItems { area = new PlayerAreasDropItems.Area { drop_items = JsonSerializer.Deserialize<Grant[]>(kept)!.Select(Drop).ToArray() } };
            }

            var player = PlayerState.Load(request);
            var rate = PlayerState.HasMonthlyTicket(player, request.Now) ? tables.MonthlyTicket.monthly_ticket_effect.drop_item_rate : 1f;
            // Each entry is rolled on its own, so one clear can drop several items or none. A
            // probability of 0.25 at a rate of 2 becomes 0.5; 0.8 at that rate is 1.6 and is
            // clamped to 1, which always drops because NextDouble stays below 1.
            var drops = area.drop_items
                .Where(d => Random.Shared.NextDouble() < Math.Clamp(d.probability * rate, 0f, 1f))
                .Select(d => new Grant(d.type, d.reference_id, d.amount))
                .ToArray();
            Items.GiveAll(request, tables, drops, "area_drop");
            // An empty draw is stored too, as "[]", so that a repeated report finds text instead
            // of null and does not roll again.
            request.Execute("UPDATE player_battle_areas SET drops = $drops WHERE player_id = $player AND area_id = $area", ("$drops", JsonSerializer.Serialize(drops)), ("$area", areaId));
            return new PlayerAreasDropItems { area = new PlayerAreasDropItems.Area { drop_items = drops.Select(Drop).ToArray() } };
        });

        me.Write(game, "POST", "areas/{id}/continue", (request, body) =>
        {
            var areaId = request.RouteInt("id");
            var version = Body.Int(body, "version");
            PlayerState.CheckAndBump(request, PlayerState.AreaContinueVersion, version);
            var battle = Battles.Require(request);
            var section = tables.Sections.GetSection(battle.SectionId);
            if (section is null || !section.area_ids.Contains(areaId))
            {
                throw Refusal.Unprocessable($"area `{areaId}' is not in this battle");
            }

            // One continue covers the whole battle, not each area. The update below raises the
            // count once the price is paid, and only Battles.Start sets it back to 0.
            if (battle.Continues > 0)
            {
                throw Refusal.Conflict("the continue of this battle is used");
            }

            var price = game.Content.Offers.Continue;
            // The price comes from the content, so a kind that cannot be charged is a content
            // error and not a refusal of the player's request.
            switch (MasterTableUtility.ToItemType(price.Type))
            {
                case ItemType.FreeGem:
                    Ledger.SpendGems(request, price.Amount, "continue");
                    break;
                case ItemType.Soul:
                    Ledger.SpendSouls(request, price.Amount, "continue");
                    break;
                default:
                    throw new ContentException($"continue price of kind `{price.Type}'");
            }

            request.Execute("UPDATE player_battles SET continues = continues + 1 WHERE player_id = $player");
            return new PlayerContinue { area = new PlayerContinue.Area { Continue = new PlayerContinue.Continue { type = price.Type, amount = price.Amount } } };
        });
    }

    /// <summary>
    /// Fresh and stored drops both pass through here, so a repeated report gets a reply of the same
    /// shape as the first.
    /// </summary>
    private static PlayerAreasDropItems.DropItem Drop(Grant grant) => new() { type = grant.Type, reference_id = grant.ReferenceId, amount = grant.Amount };
}
