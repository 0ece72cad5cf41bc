/*
 * Registers the HTTP routes for gifts, the present box and notices, and builds the HTML pages that
 * notices are read on. Claiming a gift records it for the player and puts its items into the
 * present box through Inventory, where later requests list, receive or discard them. Gifts and
 * notices come from the server's content and are filtered by the current time on each request,
 * while claims and box entries live in the database. Failed claims and box operations throw a
 * Refusal; the notice page returns its error itself.
 */
using System.Net;
using Torvane.Common;
using Torvane.Server.Game;

namespace Torvane.Server.Gifts;

/// <summary>Gifts, the present box and the notices with their pages.</summary>
internal static class GiftRoutes
{
    /// <summary>
    /// A notice counts as new while strictly less than this many days have passed since its start:
    /// at 71 hours it is new, at exactly 72 it is not.
    /// </summary>
    private const int NewNoticeDays = 3;

    public static void Map(RouteGroups routes, GameServices game)
    {
        // The same relative path can be mapped in two groups: "gifts" on the player group lists
        // what is on offer, and "gifts" below "players/me" claims one.
        var (open, api, me) = (routes.Open, routes.Player, routes.Me);
        var tables = game.Tables;

        api.Read(game, "gifts", request =>
        {
            // Loaded once as a set, so marking each gift as received costs a lookup and not a
            // query per gift.
            var received = request.Rows("SELECT gift_id FROM player_gifts WHERE player_id = $player", r => r.GetInt32(0)).ToHashSet();
            return new Torvane.Common.GetResult.Gifts
            {
                gifts = Current(game, request.Now).Select(g => new Torvane.Common.GetResult.Gifts.Gift
                {
                    id = g.Id,
                    icon = g.Icon,
                    title_ja = g.TitleJa,
                    title_en = g.TitleEn,
                    description_ja = g.DescriptionJa,
                    description_en = g.DescriptionEn,
                    items = g.Items.Select(i => new Torvane.Common.GetResult.Gifts.Item { id = i.Id, type = i.Type, amount = i.Amount, reference_id = i.ReferenceId }).ToArray(),
                    start_on = g.StartOn,
                    end_on = g.EndOn,
                    receipt_day = g.ReceiptDay,
                    received = received.Contains(g.Id),
                }).ToArray(),
            };
        });

        // A gift moves into the present box once; its items then wait there like any other entry.
        me.Write(game, "POST", "gifts", (request, body) =>
        {
            var giftId = Body.Int(Body.Object(body, "player_gift"), "gift_id");
            // A gift that has ended or not yet started is refused just like an unknown id, because
            // only the current ones are searched.
            var gift = Current(game, request.Now).FirstOrDefault(g => g.Id == giftId) ?? throw Refusal.NotFound($"no current gift `{giftId}'");
            // The insert doubles as the check for a repeated claim: on a conflict it changes 0
            // rows, so anything but 1 means the gift was taken before. It has to come before the
            // items are added, or a second claim would fill the box again.
            if (request.Execute(
                "INSERT INTO player_gifts (player_id, gift_id, created_at) VALUES ($player, $gift, $now) ON CONFLICT(player_id, gift_id) DO NOTHING",
                ("$gift", giftId), ("$now", request.NowText)) != 1)
            {
                throw Refusal.Conflict($"gift `{giftId}' is already received");
            }

            foreach (var item in gift.Items)
            {
                // Each item becomes its own entry carrying the gift's texts. The receipt day is
                // passed as the number of days the entry can wait, and 0 gives it no expiry.
                Inventory.Add(request, gift.TitleJa, gift.TitleEn, gift.DescriptionJa, gift.DescriptionEn, item.Type, item.Amount, item.ReferenceId, gift.ReceiptDay);
            }

            // The row was inserted just above, so the id is there to be read.
            var id = request.Long("SELECT id FROM player_gifts WHERE player_id = $player AND gift_id = $gift", ("$gift", giftId))!.Value;
            return new Torvane.Common.PostResult.PlayerGifts { player_gift = new() { id = (int)id, gift_id = giftId, created_at = request.NowText } };
        });

        me.Read(game, "inventories", request => new Torvane.Common.GetResult.PlayerInventories { player_inventories = Inventory.Waiting(request).ToArray() });

        me.Read(game, "inventories/received", request => new Torvane.Common.GetResult.PlayerReceivedInventories { player_inventories = Inventory.Received(request).ToArray() });

        me.Write(game, "POST", "inventories/{id}/receive", (request, _) =>
            new Torvane.Common.PostResult.PlayerInventory { player_inventory = Inventory.Receive(request, tables, request.RouteInt("id")) });

        // Receives every waiting entry of one kind at once: those with an expiry day, or those without.
        me.Write(game, "POST", "inventories/bulk_receive", (request, body) =>
        {
            var withExpiry = Body.Bool(body, "has_expiration");
            // Waiting returns a finished list, so marking entries as received does not disturb the
            // query they came from. Expired entries are already left out, and the final ToArray is
            // what makes the receiving run. With nothing matching, the answer is an empty array.
            var received = Inventory.Waiting(request)
                .Where(e => (e.expire_on != "") == withExpiry)
                .Select(e => Inventory.Receive(request, tables, e.id))
                .ToArray();
            return new Torvane.Common.PostResult.PlayerInventories { player_inventories = received };
        });

        me.WriteWithoutBody(game, "DELETE", "inventories/{id}", request =>
        {
            // Discard does not look at the expiry, so an expired entry can still be deleted by its
            // id.
            var entry = Inventory.Discard(request, request.RouteInt("id"));
            return new Torvane.Common.DeleteResult.PlayerInventory { player_inventory = new() { id = entry.id, type = entry.type, amount = entry.amount, reference_id = entry.reference_id, expire_at = entry.expire_on } };
        });

        // Goes through the waiting entries only, so expired and received rows stay in the table.
        // The deletes happen while ToArray walks the chain.
        me.WriteWithoutBody(game, "DELETE", "inventories", request => new Torvane.Common.DeleteResult.PlayerInventories
        {
            player_inventories = Inventory.Waiting(request)
                .Select(e => Inventory.Discard(request, e.id))
                .Select(e => new Torvane.Common.DeleteResult.PlayerInventories.Entity { id = e.id, type = e.type, amount = e.amount, reference_id = e.reference_id, expire_at = e.expire_on })
                .ToArray(),
        });

        // The notices are the same for everyone: they need no player.
        open.MapGet("notifications", () =>
        {
            // There is no player request on this route to take the time from, so it is read from
            // the clock, once, to judge every notice by the same moment.
            var now = game.Clock.GetUtcNow();
            return GameRoutes.Reply(new Torvane.Common.GetResult.Notifications
            {
                notifications = CurrentNotices(game, now).Select(n => new Torvane.Common.GetResult.Notifications.Notification
                {
                    id = n.Id,
                    icon = n.Icon,
                    type = n.Type,
                    description_ja = n.DescriptionJa,
                    description_en = n.DescriptionEn,
                    start_at = n.StartAt,
                    end_at = n.EndAt,
                    is_new = now - MasterTableUtility.ToDateTimeOffset(n.StartAt) < TimeSpan.FromDays(NewNoticeDays),
                }).ToArray(),
            });
        });

        open.MapGet("notifications/{page}", (string page, string? lang) =>
        {
            var now = game.Clock.GetUtcNow();
            // Only digits followed by a lower-case ".html" name a notice: "12.html" loses its last
            // 5 characters and gives 12, while "+12.html", "12.HTML" and "12" end up as not found.
            var notice = page.EndsWith(".html", StringComparison.Ordinal) && int.TryParse(page[..^5], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var id)
                ? CurrentNotices(game, now).FirstOrDefault(n => n.Id == id)
                : null;
            if (notice is null)
            {
                return Http.ApiError.NotFound("no such notice");
            }

            // Anything but the Japanese constant, a missing lang included, gets the English page.
            var japanese = lang == TvLanguage.JAPANESE;
            // The bodies are the game team's own markup, from the server's content, never a player's text.
            return Pages.Html(japanese ? notice.DescriptionJa : notice.DescriptionEn, japanese ? notice.BodyJa : notice.BodyEn, japanese);
        });
    }

    private static IEnumerable<GiftRow> Current(GameServices game, DateTimeOffset now) =>
        game.Content.Gifts.Gifts.Where(g => InDays(g.StartOn, g.EndOn, now));

    /// <summary>
    /// Unlike a gift's last day, a notice's end is used as the exact moment it states, with no day
    /// added.
    /// </summary>
    private static IEnumerable<NoticeRow> CurrentNotices(GameServices game, DateTimeOffset now) =>
        game.Content.Notices.Notifications.Where(n => MasterTableUtility.IsInPeriod(now, MasterTableUtility.ToDateTimeOffset(n.StartAt), End(n.EndAt)));

    /// <summary>A gift runs from the start of its first day to the end of its last, in Japan time; an empty end never ends.</summary>
    private static bool InDays(string startOn, string endOn, DateTimeOffset now)
    {
        var start = MasterTableUtility.ToDateTimeOffset(startOn);
        // The added day makes the end exclusive: with a last day of the 3rd, the gift stops at the
        // start of the 4th, so 23:59 on the 3rd still counts. This relies on the text naming a day
        // without a time.
        var end = string.IsNullOrWhiteSpace(endOn) ? DateTimeOffset.MaxValue : MasterTableUtility.ToDateTimeOffset(endOn).AddDays(1);
        return start <= now && now < end;
    }

    /// <summary>
    /// An empty end becomes the largest possible date, so the period check needs no special case
    /// for notices that stay up.
    /// </summary>
    private static DateTimeOffset End(string text) => string.IsNullOrWhiteSpace(text) ? DateTimeOffset.MaxValue : MasterTableUtility.ToDateTimeOffset(text);
}

/// <summary>The small HTML pages: notices and the draw odds. The body is HTML the server made, its texts already encoded.</summary>
internal static class Pages
{
    /// <summary>
    /// The title is plain text and is encoded here, in both places it appears. The body is inserted
    /// as it stands, so a caller must encode any text it puts there.
    /// </summary>
    public static IResult Html(string title, string body, bool japanese) =>
        Results.Content(
            $"<!DOCTYPE html><html lang=\"{(japanese ? "ja" : "en")}\"><head><meta charset=\"utf-8\"><title>{WebUtility.HtmlEncode(title)}</title></head>"
            + $"<body><h1>{WebUtility.HtmlEncode(title)}</h1>{body}</body></html>",
            "text/html; charset=utf-8");
}
