using Torvane.Common.Json;

namespace Torvane.Common.GetResult;

/// <summary>GET players/me/inventories: the entries waiting to be received.</summary>
public sealed class PlayerInventories
{
    public CommonResult.PlayerInventory[] player_inventories = [];

    public static PlayerInventories FromJson(string json) => JsonRecord.FromJson<PlayerInventories>(json);
}

/// <summary>GET players/me/inventories/received: the entries already received.</summary>
public sealed class PlayerReceivedInventories
{
    public CommonResult.PlayerInventory[] player_inventories = [];

    public static PlayerReceivedInventories FromJson(string json) => JsonRecord.FromJson<PlayerReceivedInventories>(json);
}
