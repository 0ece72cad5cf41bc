namespace Torvane.Common;

/// <summary>"come_back_bonus.json": the rewards for a player who returns after a long absence.</summary>
public sealed class ComeBackBonusMasterTable : MasterTable
{
    public ComeBackBonus[] come_back_bonuses = [];
    public int elapsed_day;

    public sealed class ComeBackBonus
    {
        public int id;
        public string icon = "";
        public string type = "";
        public int amount;
        public int reference_id;

        public ItemType ItemType => MasterTableUtility.ToItemType(type);
    }
}
