/*
 * Stores and changes the present box rows of the requesting player. Add writes an entry, and
 * Receive or Discard later ends its wait, the first by stamping received_at and granting the item,
 * the second by deleting the row. An entry's state is not stored as such: an empty received_at
 * means waiting, an empty expire_on means no expiry, and expiry is worked out against the
 * request's time on reading. Every read goes through Select, which limits it to the player.
 */
using Torvane.Common;
using Torvane.Common.CommonResult;
using Torvane.Server.Data;
using Torvane.Server.Economy;
using Torvane.Server.Game;

namespace Torvane.Server.Gifts;

/// <summary>
/// The present box: entries wait until the player receives them; an entry with an expiry day can
/// be received until the end of that day in Japan time, after which it is gone from the box.
/// </summary>
internal static class Inventory
{
    /// <summary>
    /// Japan keeps no daylight saving time, so a fixed offset is enough to find its midnight.
    /// </summary>
    private static readonly TimeSpan Japan = TimeSpan.FromHours(9);

    /// <summary>
    /// The insert leaves received_at out, so a new row takes that column's default; it has to be
    /// the empty string for Waiting to find the entry.
    /// </summary>
    public static long Add(GameRequest request, string titleJa, string titleEn, string descriptionJa, string descriptionEn, string type, int amount, int referenceId, int expiryDays)
    {
        // Counts whole days in Japan and stops one tick before midnight. With 1 day, added at
        // 20:00 UTC on the 10th, it is already the 11th in Japan; two days on is the start of the
        // 13th, so the entry lasts to the end of the 12th.
        var expireOn = expiryDays > 0
            ? ServerTime.Format(new DateTimeOffset(request.Now.ToOffset(Japan).Date.AddDays(expiryDays + 1), Japan).AddTicks(-1))
            : "";
        return request.Insert(
            """
            INSERT INTO player_inventories (player_id, title_ja, title_en, description_ja, description_en, type, amount, reference_id, expire_on, created_at)
            VALUES ($player, $tja, $ten, $dja, $den, $type, $amount, $ref, $expire, $now)
            """,
            ("$tja", titleJa), ("$ten", titleEn), ("$dja", descriptionJa), ("$den", descriptionEn), ("$type", type),
            ("$amount", amount), ("$ref", referenceId), ("$expire", expireOn), ("$now", request.NowText));
    }

    /// <summary>
    /// Expired entries are only filtered out here; their rows remain in the table.
    /// </summary>
    public static List<PlayerInventory> Waiting(GameRequest request) =>
        Select(request, "received_at = ''").Where(e => !Expired(e, request.Now)).ToList();

    public static List<PlayerInventory> Received(GameRequest request) => Select(request, "received_at <> ''");

    /// <summary>Receives one waiting entry: its item goes to the player and the entry to the history.</summary>
    public static PlayerInventory Receive(GameRequest request, GameTables tables, long entryId)
    {
        var entry = Select(request, "id = $id", ("$id", entryId)).FirstOrDefault() ?? throw Refusal.NotFound($"no present `{entryId}'");
        // Checked before the expiry, so an entry received in time and asked for again after its
        // last day is reported as received, not as expired.
        if (entry.received_at != "")
        {
            throw Refusal.Conflict($"present `{entryId}' is already received");
        }

        if (Expired(entry, request.Now))
        {
            throw Refusal.Unprocessable($"present `{entryId}' has expired");
        }

        request.Execute("UPDATE player_inventories SET received_at = $now WHERE id = $id AND player_id = $player", ("$id", entryId), ("$now", request.NowText));
        Items.Give(request, tables, new Grant(entry.type, entry.reference_id, entry.amount), "present");
        // The entry was read before the update, so the stamp is copied onto it to match the row.
        entry.received_at = request.NowText;
        return entry;
    }

    /// <summary>Takes a waiting entry out of the box without granting it.</summary>
    public static PlayerInventory Discard(GameRequest request, long entryId)
    {
        // A received entry is not found here, which keeps the history from being deleted. The copy
        // read now is what the caller reports once the row is gone.
        var entry = Select(request, "id = $id AND received_at = ''", ("$id", entryId)).FirstOrDefault() ?? throw Refusal.NotFound($"no waiting present `{entryId}'");
        request.Execute("DELETE FROM player_inventories WHERE id = $id AND player_id = $player", ("$id", entryId));
        return entry;
    }

    /// <summary>
    /// The empty text is ruled out first so that it is never parsed as a date. The stated moment
    /// itself already counts as expired.
    /// </summary>
    private static bool Expired(PlayerInventory entry, DateTimeOffset now) =>
        entry.expire_on != "" && MasterTableUtility.ToDateTimeOffset(entry.expire_on) <= now;

    /// <summary>
    /// The condition becomes part of the SQL, so it must be fixed text from this class, with values
    /// passed as parameters. One containing OR would need parentheses, since AND binds tighter and
    /// the player filter would no longer cover all of it. The reader's indexes follow the column
    /// order.
    /// </summary>
    private static List<PlayerInventory> Select(GameRequest request, string where, params (string, object?)[] parameters) =>
        request.Rows(
            $"""
            SELECT id, title_ja, title_en, description_ja, description_en, type, amount, reference_id, expire_on, created_at, received_at
            FROM player_inventories WHERE player_id = $player AND {where} ORDER BY id
            """,
            r => new PlayerInventory
            {
                id = r.GetInt32(0),
                title_ja = r.GetString(1),
                title_en = r.GetString(2),
                description_ja = r.GetString(3),
                description_en = r.GetString(4),
                type = r.GetString(5),
                amount = r.GetInt32(6),
                reference_id = r.GetInt32(7),
                expire_on = r.GetString(8),
                created_at = r.GetString(9),
                received_at = r.GetString(10),
            },
            parameters);
}
