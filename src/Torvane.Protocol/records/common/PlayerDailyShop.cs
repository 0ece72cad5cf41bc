namespace Torvane.Common.CommonResult;

/// <summary>One daily shop of the player, with a slot per item.</summary>
public sealed class PlayerDailyShop
{
    public int id;

    /// <summary>One entry per slot: 0 while the slot is not bought, else the id of the item bought in it.</summary>
    public int[] daily_shop_item_ids = [];
    public int daily_shop_id;
    public string created_at = "";
    public string updated_at = "";

    public DateTimeOffset CreatedAt => MasterTableUtility.ToDateTimeOffset(created_at);

    public DateTimeOffset UpdatedAt => MasterTableUtility.ToDateTimeOffset(updated_at);

    public bool CanBuy(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, daily_shop_item_ids.Length);
        return daily_shop_item_ids[index] == 0;
    }

    public bool Bought(int index) => !CanBuy(index);
}
