/*
 * Holds the player's products, read from JSON. GetFromProductId matches product_id, not the
 * entry's own id, and gives the first match or null.
 */
using Torvane.Common.Json;

namespace Torvane.Common.GetResult;

/// <summary>GET players/me/products.</summary>
public sealed class PlayerProducts
{
    public PlayerProduct[] player_products = [];

    public static PlayerProducts FromJson(string json) => JsonRecord.FromJson<PlayerProducts>(json);

    public PlayerProduct? GetFromProductId(int productId) => Array.Find(player_products, p => p.product_id == productId);

    public sealed class PlayerProduct
    {
        public int id;
        public int product_id;
        public string os = "";
    }
}
