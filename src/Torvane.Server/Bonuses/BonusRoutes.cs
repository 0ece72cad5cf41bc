/*
 * Registers the player routes that pay out bonuses, with two helpers: one that records a once-only
 * claim and one that scales amounts by time away. The login bonus keeps its progress in
 * player_login_bonuses, a day counter beside the server day it last moved on. The other three rest
 * on player_claims, where a claim is keyed by the login count or by the server day. Each of those
 * handlers tests whether the bonus is due before it claims, since claiming writes a row, and gives
 * items only after the claim succeeds.
 */
using Torvane.Common;
using Torvane.Common.PostResult;
using Torvane.Server.Economy;
using Torvane.Server.Game;
using Torvane.Server.Players;
using Torvane.Server.Quests;

namespace Torvane.Server.Bonuses;

/// <summary>Login, comeback and time bonuses and the monthly ticket's daily items; each is granted once, however often it is asked for.</summary>
internal static class BonusRoutes
{
    /// <summary>
    /// These three strings are stored in player_claims.kind, so changing one orphans the claims
    /// already recorded under it and lets the same login or day be claimed again.
    /// </summary>
    private const string ComeBackClaim = "come_back";
    private const string TimeBonusClaim = "time_bonus";
    private const string MonthlyTicketClaim = "monthly_ticket";

    public static void Map(IEndpointRouteBuilder me, GameServices game)
    {
        var tables = game.Tables;

        me.Read(game, "login_bonuses/{id}", request =>
        {
            var id = request.RouteInt("id");
            // The found bonus is discarded; the lookup only turns an id missing from the table
            // into a not-found refusal. A known id the player has not started has no row, and both
            // figures below then answer 0.
            _ = Array.Find(tables.LoginBonuses.login_bonuses, b => b.id == id) ?? throw Refusal.NotFound($"unknown login bonus `{id}'");
            var day = request.Long("SELECT current_day FROM player_login_bonuses WHERE player_id = $player AND login_bonus_id = $id", ("$id", id)) ?? 0;
            var row = request.Long("SELECT id FROM player_login_bonuses WHERE player_id = $player AND login_bonus_id = $id", ("$id", id)) ?? 0;
            return new Torvane.Common.GetResult.PlayerLoginBonuses
            {
                player_login_bonus = new() { id = (int)row, current_day = (int)day },
            };
        });

        // Today's day of the running login bonus, once per server day; a repeat answers the day without a bonus.
        me.Write(game, "POST", "login_bonuses", (request, _) =>
        {
            var serverDay = DailyQuests.ServerDay(request.Now);
            // The first running bonus in table order wins, so with two overlapping periods only
            // the earlier entry advances.
            var bonus = Array.Find(tables.LoginBonuses.login_bonuses, b => b.IsInPeriodNow(request.Now))
                ?? throw Refusal.Unprocessable("no login bonus is running");
            // Makes sure a row exists, starting at day 0 by the schema's default, because the read
            // below takes element [0] and would throw on an empty result. An existing row keeps
            // its progress.
            request.Execute(
                "INSERT INTO player_login_bonuses (player_id, login_bonus_id) VALUES ($player, $id) ON CONFLICT(player_id, login_bonus_id) DO NOTHING",
                ("$id", bonus.id));
            var (day, last) = request.Rows(
                "SELECT current_day, last_server_day FROM player_login_bonuses WHERE player_id = $player AND login_bonus_id = $id",
                r => (r.GetInt32(0), r.GetString(1)), ("$id", bonus.id))[0];
            var reply = new PlayerLoginBonuses { player_login_bonus = new() { current_day = day } };
            // The next day is the counter plus one, whatever days were missed in between. With
            // current_day 3 and an older last_server_day, the entry with id 4 is granted. With
            // days 1 to 7 and current_day 7, id 8 is not found, so the reply stays at 7 and
            // nothing is written.
            if (last == serverDay || Array.Find(bonus.days, d => d.id == day + 1) is not { } today)
            {
                return reply;
            }

            request.Execute(
                "UPDATE player_login_bonuses SET current_day = $day, last_server_day = $today WHERE player_id = $player AND login_bonus_id = $id",
                ("$day", today.id), ("$today", serverDay), ("$id", bonus.id));
            Items.Give(request, tables, new Grant(today.type, today.reference_id, today.amount), "login_bonus");
            reply.player_login_bonus.current_day = today.id;
            // Set only when a day was granted, so its absence is how the caller tells a repeat or
            // a finished bonus from a new day.
            reply.login_bonus = new() { id = today.id, icon = today.icon, type = today.type, amount = today.amount, reference_id = today.reference_id };
            return reply;
        });

        // Due when this login came at least "elapsed_day" days after the one before it; once per login.
        me.Write(game, "POST", "come_back_bonus", (request, _) =>
        {
            var player = PlayerState.Load(request);
            var table = tables.ComeBackBonus;
            var last = MasterTableUtility.ToDateTimeOffset(player.last_login_at);
            var current = MasterTableUtility.ToDateTimeOffset(player.current_login_at);
            // MinValue is taken as having no earlier login; without that test the gap would span
            // some two thousand years and a first login would count as due. The bound is
            // inclusive: with elapsed_day 7, a gap of 168 hours is due and 167 is not.
            var due = last != DateTimeOffset.MinValue && current - last >= TimeSpan.FromDays(table.elapsed_day);
            // The claim runs only when the bonus is due, as the || stops early otherwise. The
            // login count is the key, so the next login can claim afresh, and the invariant
            // culture keeps the key's text the same on any host.
            if (!due || !Claim(request, ComeBackClaim, player.login_count.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            {
                return new PlayerComeBackBonus();
            }

            var grants = table.come_back_bonuses.Select(b => new Grant(b.type, b.reference_id, b.amount)).ToArray();
            Items.GiveAll(request, tables, grants, "come_back_bonus");
            return new PlayerComeBackBonus { rewards = grants.Select(g => new PlayerComeBackBonus.Reward { type = g.Type, reference_id = g.ReferenceId, amount = g.Amount }).ToArray() };
        });

        // The time since the previous login, from "min_earn_hour" on, fills the gauge up to "max_earn_hour"; once per login.
        me.Write(game, "POST", "time_bonus", (request, body) =>
        {
            var doubled = Body.Bool(body, "x2");
            var player = PlayerState.Load(request);
            var table = tables.TimeBonus;
            var hours = player.ElapsedLoginTime.TotalHours;
            // Refused before the claim is taken, so asking too early does not use up this login's
            // bonus.
            if (hours < table.min_earn_hour)
            {
                throw Refusal.Unprocessable($"the time bonus needs {table.min_earn_hour} hours away");
            }

            if (!Claim(request, TimeBonusClaim, player.login_count.ToString(System.Globalization.CultureInfo.InvariantCulture)))
            {
                throw Refusal.Conflict("the time bonus of this login is taken");
            }

            var share = Gauge(hours, table.min_earn_hour, table.max_earn_hour);
            // Doubling comes before rounding, and halves round up. At a share of 0.1, an amount of
            // 5 gives 0.5 and so 1, while 4 gives 0.4, rounds to 0 and is dropped; doubled, 4
            // gives 0.8 and so 1. The array fixes the grants once, so the reply lists exactly what
            // was given.
            var grants = table.time_bonuses
                .Select(b => new Grant(b.type, b.reference_id, (int)Math.Round(b.amount * share * (doubled ? 2 : 1), MidpointRounding.AwayFromZero)))
                .Where(g => g.Amount > 0)
                .ToArray();
            Items.GiveAll(request, tables, grants, "time_bonus");
            return new PlayerTimeBonus { rewards = grants.Select(g => new PlayerTimeBonus.Reward { type = g.Type, reference_id = g.ReferenceId, amount = g.Amount }).ToArray() };
        });

        // While the ticket runs, its daily items go to the present box once per server day.
        me.Write(game, "POST", "monthly_ticket_items", (request, _) =>
        {
            var player = PlayerState.Load(request);
            var reply = new PlayerMonthlyTicketItems();
            // The ticket is tested first, so asking without one leaves the day's claim untaken,
            // and a ticket gained later that server day still pays. In either refused case the
            // reply goes out with its item list unset.
            if (!PlayerState.HasMonthlyTicket(player, request.Now) || !Claim(request, MonthlyTicketClaim, DailyQuests.ServerDay(request.Now)))
            {
                return reply;
            }

            // Table rows with a receipt_day of 0 or less are left out of both the present box and
            // the reply.
            var items = tables.MonthlyTicket.monthly_ticket_items.Where(i => i.receipt_day > 0).ToArray();
            foreach (var item in items)
            {
                Gifts.Inventory.Add(request, item.title_ja, item.title_en, item.description_ja, item.description_en, item.type, item.amount, item.reference_id, item.receipt_day);
            }

            // The reply mirrors the table rows, not the stored presents: id is the table's id, and
            // expiry_date carries the receipt_day number as it stands.
            reply.monthly_ticket_items = items.Select(i => new PlayerMonthlyTicketItems.PlayerMonthlyTicketItem
            {
                id = i.id,
                icon = i.icon,
                title_ja = i.title_ja,
                description_ja = i.description_ja,
                title_en = i.title_en,
                description_en = i.description_en,
                expiry_date = i.receipt_day,
                type = i.type,
                amount = i.amount,
                reference_id = i.reference_id,
            }).ToArray();
            return reply;
        });
    }

    /// <summary>Takes a once-only claim; false when it was taken before.</summary>
    public static bool Claim(GameRequest request, string kind, string key) =>
        request.Execute(
            "INSERT INTO player_claims (player_id, kind, claim_key, created_at) VALUES ($player, $kind, $key, $now) ON CONFLICT DO NOTHING",
            ("$kind", kind), ("$key", key), ("$now", request.NowText)) == 1;

    /// <summary>The share of the table amounts: 10 % at the lower bound, rising evenly to all of it at the upper.</summary>
    public static double Gauge(double hours, int low, int high)
    {
        // Works in percent; hours is a double, so neither division truncates. With bounds 2 and
        // 12, 7 hours give 5 / 10 * 90 + 10 = 55, and 1 hour gives 1 / 2 * 10 = 5. The time bonus
        // route refuses hours below the lower bound before it calls this.
        var share = hours < low ? hours / low * 10 : (hours - low) / (high - low) * 90 + 10;
        share /= 100;
        // Equal bounds divide by zero: exactly at the bound that is 0 / 0, a NaN, and beyond it
        // infinity, and both count as a full gauge. NaN needs its own test because it compares
        // false with 1 and would pass through Math.Max. Negative hours end at 0.
        return double.IsNaN(share) || share > 1 ? 1 : Math.Max(share, 0);
    }
}
