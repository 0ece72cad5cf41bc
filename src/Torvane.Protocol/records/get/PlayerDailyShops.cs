/*
 * Holds the player's daily shops, read from JSON and writable back to it.
 */
using Torvane.Common.Json;

namespace Torvane.Common.GetResult;

/// <summary>GET players/me/daily_shops.</summary>
public sealed class PlayerDailyShops
{
    public CommonResult.PlayerDailyShop[] player_daily_shops = [];

    public static PlayerDailyShops FromJson(string json) => JsonRecord.FromJson<PlayerDailyShops>(json);

    /// <summary>
    /// Matches daily_shop_id, not the record's own id; null when none matches.
    /// </summary>
    public CommonResult.PlayerDailyShop? Get(int dailyShopId) => Array.Find(player_daily_shops, s => s.daily_shop_id == dailyShopId);

    public string ToJson() => JsonRecord.ToJson(this);
}
