using Torvane.Common.Json;

namespace Torvane.Common.GetResult;

/// <summary>The server's settings: maintenance, store link, advert switch and minimum builds.</summary>
public sealed class Settings
{
    /// <summary>Maintenance is on now, whatever the window says.</summary>
    public bool maintenance;
    public string android_review_url = "";
    public string start_at = "";
    public string end_at = "";
    public bool use_test_ad_unit_id;
    public int[] white_player_ids = [];
    public int force_update_ios;
    public int force_update_android;

    public static Settings FromJson(string json) => JsonRecord.FromJson<Settings>(json);

    public DateTimeOffset StartAt => MasterTableUtility.ToDateTimeOffset(start_at);

    public DateTimeOffset EndAt => MasterTableUtility.ToDateTimeOffset(end_at);

    /// <summary>On by the flag, or else while the present moment lies strictly inside the window.</summary>
    public bool IsMaintenance(DateTimeOffset? now = null) => maintenance || MasterTableUtility.IsInPeriodNow(StartAt, EndAt, now);

    public bool ContainsWhitePlayerId(int playerId) => Array.IndexOf(white_player_ids, playerId) >= 0;
}
