/*
 * Registers two routes that draw and one page that lists the odds. Both draws pick with DrawOne,
 * turn the result into a Grant for Items and answer with the same item. The paid route first takes
 * gems through Ledger, while the beginner route checks and then updates a count and a time on the
 * player's row. The page is built from the weight lists DrawOne also picks from.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Torvane.Common;
using Torvane.Common.PostResult;
using Torvane.Server.Economy;
using Torvane.Server.Game;
using Torvane.Server.Gifts;
using Torvane.Server.Players;

namespace Torvane.Server.Gacha;

/// <summary>The draws: loot boxes bought with gems, the beginner box, and the page of their odds.</summary>
internal static class GachaRoutes
{
    /// <summary>
    /// Serves as both the number of results and the price factor, so the two stay in step.
    /// </summary>
    public const int TenDraws = 10;
    /// <summary>
    /// Measured from the last beginner draw, not by calendar day.
    /// </summary>
    public static readonly TimeSpan BeginnerWindow = TimeSpan.FromHours(24);

    /// <summary>
    /// The tables are taken from the game services once, here, and shared by the handlers below.
    /// </summary>
    public static void Map(RouteGroups routes, GameServices game)
    {
        var tables = game.Tables;

        // A draw costs its price (the sale price while on sale) per result, in gems; a ten-draw box gives ten at once.
        routes.Me.Write(game, "POST", "gachas", (request, body) =>
        {
            var entry = Body.Object(body, "gacha");
            var id = Body.Int(entry, "id");
            var ten = Body.Bool(entry, "ten_continuous");
            var table = tables.Gachas;
            var gacha = table.GetGacha(id);
            // The beginner draw is answered like an unknown id; otherwise it could be drawn here
            // without touching its count or its waiting time.
            if (gacha is null || id == table.beginner.gacha_id)
            {
                throw Refusal.NotFound($"unknown draw `{id}'");
            }

            // The client says which kind it expects, and a mismatch is refused before gems are
            // taken, so nobody pays for ten results when asking for one.
            if (ten != gacha.ten_continuous)
            {
                throw Refusal.Unprocessable($"draw `{id}' is {(gacha.ten_continuous ? "a ten-draw" : "a single draw")}");
            }

            var count = ten ? TenDraws : 1;
            // A price of 300 costs 3000 for a ten-draw, taken in one spend before anything is
            // drawn, so too few gems ends the request here. Without checked, an overflow could
            // wrap to a negative cost, which SpendGems treats as nothing to pay.
            Ledger.SpendGems(request, checked(gacha.Price * count), "gacha");
            // The array fixes the results. Left as a lazy query, it would draw again when the
            // reply is built, and the player would be shown other items than those given.
            var drawn = Enumerable.Range(0, count).Select(_ => DrawOne(table, gacha)).ToArray();
            Items.GiveAll(request, tables, drawn.Select(Grant), "gacha");
            return new PlayerGachas { gacha_items = drawn.Select(i => new PlayerGachas.GachaItem { id = i.id, type = i.type, amount = i.amount, reference_id = i.reference_id }).ToArray() };
        });

        // The beginner box: free, one result, at most "max_count" times and once per 24 hours.
        routes.Me.Write(game, "POST", "gachas/beginner", (request, _) =>
        {
            var table = tables.Gachas;
            // A missing row here is an error in the content, not in the request, hence no NotFound
            // as in the route above.
            var gacha = table.GetGacha(table.beginner.gacha_id) ?? throw new ContentException("the beginner draw names no draw");
            var player = PlayerState.Load(request);
            // With a maximum of 3, stored counts 0, 1 and 2 may draw and 3 is refused.
            if (player.beginner_gacha_count >= table.beginner.max_count)
            {
                throw Refusal.Conflict("the beginner box is used up");
            }

            // Exactly 24 hours after the last draw is enough, as only a shorter gap is refused.
            if (request.Now - MasterTableUtility.ToDateTimeOffset(player.beginner_gacha_draw_at) < BeginnerWindow)
            {
                throw Refusal.Conflict("the beginner box was opened in the last 24 hours");
            }

            // Moves both values checked above; without this write the limits would never take
            // hold.
            request.Execute(
                "UPDATE players SET beginner_gacha_count = beginner_gacha_count + 1, beginner_gacha_draw_at = $now WHERE id = $player",
                ("$now", request.NowText));
            var item = DrawOne(table, gacha);
            Items.Give(request, tables, Grant(item), "beginner_gacha");
            return new PlayerBeginner { gacha_item = new() { id = item.id, type = item.type, amount = item.amount, reference_id = item.reference_id } };
        });

        // Each draw's items by name, with their rarity and the chance of each result, as players read odds.
        routes.Open.MapGet("gachas/probability.html", (string? lang) =>
        {
            // Any other language, or none, gives the English headings.
            var japanese = lang == TvLanguage.JAPANESE;
            var table = tables.Gachas;
            var page = new StringBuilder();
            foreach (var gacha in table.gachas)
            {
                // Summed as long so that large weights cannot overflow an int. Negative weights
                // count as zero, in line with the rows below, which skip them; a draw with no
                // positive weight gets no rows, so the division by the total is not reached.
                var total = gacha.weights.Sum(w => (long)Math.Max(w.weight, 0));
                page.Append(CultureInfo.InvariantCulture, $"<h2>{WebUtility.HtmlEncode(tables.Text(gacha.title, japanese))}</h2><table>");
                page.Append(CultureInfo.InvariantCulture, $"<tr><th>{(japanese ? "アイテム" : "Item")}</th><th>{(japanese ? "レア度" : "Rarity")}</th><th>{(japanese ? "確率" : "Chance")}</th></tr>");
                foreach (var weight in gacha.weights.Where(w => w.weight > 0))
                {
                    var item = Array.Find(table.gacha_items, i => i.id == weight.gacha_item_id);
                    var (name, rarity) = item is null ? ("?", 0) : Describe(tables, item, japanese);
                    // Weights 70 and 30 show as 70.00% and 30.00%; the factor 100.0 keeps the
                    // division from being cut to whole numbers. An item without a rarity shows as
                    // 1.
                    page.Append(CultureInfo.InvariantCulture, $"<tr><td>{WebUtility.HtmlEncode(name)}</td><td>{Math.Max(rarity, 1)}</td><td>{weight.weight * 100.0 / total:0.00}%</td></tr>");
                }

                page.Append("</table>");
            }

            return Pages.Html(japanese ? "提供割合" : "Draw odds", page.ToString(), japanese);
        });
    }

    /// <summary>An item's name with its amount ("Ember orb ×1"), and its rarity, from the row it names.</summary>
    private static (string Name, int Rarity) Describe(GameTables tables, GachaMasterTable.GachaItem item, bool japanese)
    {
        (string Title, int Rarity)? row = item.ItemType switch
        {
            ItemType.Orb => tables.Orbs.GetOrb(item.reference_id) is { } o ? (o.title, o.rarity) : null,
            ItemType.OrbPart => tables.OrbParts.GetOrbPart(item.reference_id) is { } p ? (p.title, p.rarity) : null,
            ItemType.Monster => tables.Monsters.GetMonster(item.reference_id) is { } m ? (m.title, m.rarity) : null,
            ItemType.MonsterPart => tables.MonsterParts.GetMonsterPart(item.reference_id) is { } mp ? (mp.title, mp.rarity) : null,
            _ => null,
        };
        // Kinds the switch does not look up, and ids without a row, fall back to the type text and
        // reference id, so the page still has something to show.
        var name = row is { } found ? tables.Text(found.Title, japanese) : $"{item.type} {item.reference_id}";
        return (string.Create(CultureInfo.InvariantCulture, $"{name} ×{item.amount}"), row?.Rarity ?? 0);
    }

    /// <summary>
    /// Leaves out the item's own id, which only the reply carries.
    /// </summary>
    private static Grant Grant(GachaMasterTable.GachaItem item) => new(item.type, item.reference_id, item.amount);

    private static GachaMasterTable.GachaItem DrawOne(GachaMasterTable table, GachaMasterTable.Gacha gacha)
    {
        // Built afresh for each draw and never reduced, so one ten-draw can give the same item
        // several times. Entries that name no item or have no positive weight are left out.
        var pool = gacha.weights
            .Select(w => (Weight: w.weight, Item: Array.Find(table.gacha_items, i => i.id == w.gacha_item_id)))
            .Where(p => p.Item is not null && p.Weight > 0)
            .ToList();
        // The null-forgiving mark rests on the filter above, which has removed every entry without
        // an item.
        return Battle.OfferDraws.DrawOne(pool, p => p.Weight, "draw").Item!;
    }
}
