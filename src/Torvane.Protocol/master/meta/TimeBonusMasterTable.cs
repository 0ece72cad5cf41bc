namespace Torvane.Common;

/// <summary>"time_bonus.json": the bonus that grows with the time since it was last taken.</summary>
public sealed class TimeBonusMasterTable : MasterTable
{
    public int min_earn_hour;
    public int max_earn_hour;
    public TimeBonus[] time_bonuses = [];

    public sealed class TimeBonus
    {
        public int id;
        public string icon = "";
        public string type = "";
        public int amount;
        public int reference_id;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}
