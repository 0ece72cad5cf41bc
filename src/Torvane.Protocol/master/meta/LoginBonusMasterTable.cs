using Torvane.Common.Json;

namespace Torvane.Common;

/// <summary>"login_bonus.json": login bonuses dated by server days.</summary>
public sealed class LoginBonusMasterTable : MasterTable
{
    public LoginBonus[] login_bonuses = [];

    /// <param name="now">The present moment; the clock's when none.</param>
    public LoginBonus? GetCurrent(DateTimeOffset? now = null)
    {
        var current = Array.Find(login_bonuses, b => b.IsInPeriodNow(now));
        if (current is not null)
        {
            ProtocolLog.Log($"GetCurrent {current.id}");
        }

        return current;
    }

    public sealed class LoginBonus
    {
        public int id;
        public string background = "";
        public string start_on = "";
        public string end_on = "";
        public Day[] days = [];

        public DateTimeOffset StartOn => MasterTableUtility.ToServerStartOn(start_on);

        public DateTimeOffset EndOn => MasterTableUtility.ToServerEndOn(end_on);

        /// <summary>Current from just after the start day's 03:00 UTC to just before the day after the end day's 02:59:59 UTC.</summary>
        public bool IsInPeriodNow(DateTimeOffset? now = null) =>
            MasterTableUtility.IsInPeriod(now ?? DateTimeOffsetExtensions.ServerResetTime, StartOn, EndOn);

        public string ToJson() => JsonRecord.ToJson(this);
    }

    public sealed class Day
    {
        public int id;
        public string icon = "";
        public string type = "";
        public int amount;
        public int reference_id;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}
