namespace Torvane.Common.CommonResult;

/// <summary>An entry of the present box.</summary>
public sealed class PlayerInventory
{
    public int id;
    public string title_ja = "";
    public string title_en = "";
    public string description_ja = "";
    public string description_en = "";
    public string type = "";
    public int amount;
    public int reference_id;

    /// <summary>Empty when the entry never expires.</summary>
    public string expire_on = "";
    public string created_at = "";
    public string received_at = "";

    public ItemType ItemType => MasterTableUtility.ToItemType(type);

    public string Title => DeviceLanguage.Pick(title_ja, title_en);

    public string Description => DeviceLanguage.Pick(description_ja, description_en);

    public DateTimeOffset ExpireOn => MasterTableUtility.ToDateTimeOffset(expire_on);

    public DateTimeOffset CreatedAt => MasterTableUtility.ToDateTimeOffset(created_at);

    public DateTimeOffset ReceivedAt => MasterTableUtility.ToDateTimeOffset(received_at);

    public bool HasPeriod => !string.IsNullOrEmpty(expire_on);

    /// <summary>Whole days left, truncated toward zero: 36 hours left is 1, a day past expiry is -1; 0 without an expiry.</summary>
    public int RemainDate(DateTimeOffset? now = null) =>
        HasPeriod ? (int)(ExpireOn - (now ?? DateTimeOffsetExtensions.JpNow)).TotalDays : 0;
}
