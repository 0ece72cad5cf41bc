/*
 * Holds the replies for claiming a gift and for receiving one or many inventory entries, each
 * filled by its FromJson through JsonRecord.
 */
using Torvane.Common.Json;

namespace Torvane.Common.PostResult;

/// <summary>The reply of POST players/me/gifts.</summary>
public sealed class PlayerGifts
{
    public Entity player_gift = new();

    public static PlayerGifts FromJson(string json) => JsonRecord.FromJson<PlayerGifts>(json);

    public sealed class Entity
    {
        public int id;
        public int gift_id;
        public string created_at = "";

        /// <summary>
        /// Spelt without the d, unlike CreatedAt on other replies; callers depend on this name.
        /// </summary>
        public DateTimeOffset CreateAt => MasterTableUtility.ToDateTimeOffset(created_at);
    }
}

/// <summary>The reply of POST players/me/inventories/{id}/receive.</summary>
public sealed class PlayerInventory
{
    /// <summary>
    /// The qualifier is needed: a bare PlayerInventory here would mean this enclosing class.
    /// </summary>
    public CommonResult.PlayerInventory player_inventory = new();

    public static PlayerInventory FromJson(string json) => JsonRecord.FromJson<PlayerInventory>(json);
}

/// <summary>The reply of POST players/me/inventories/bulk_receive.</summary>
public sealed class PlayerInventories
{
    /// <summary>
    /// Qualified again, as the bare name would pick the single-entry reply above.
    /// </summary>
    public CommonResult.PlayerInventory[] player_inventories = [];

    public static PlayerInventories FromJson(string json) => JsonRecord.FromJson<PlayerInventories>(json);
}
