namespace Torvane.Common;

/// <summary>"orb.json": the orbs, the equipment set in a monster's slots.</summary>
public sealed partial class OrbMasterTable : MasterTable
{
    public Orb[] orbs = [];

    public Orb? GetOrb(int orbId) => Array.Find(orbs, o => o.id == orbId);

    /// <summary>The orbs named in the list, in table order, each row once however often its id occurs.</summary>
    public List<Orb> GetOrbs(IReadOnlyCollection<int> orbIds) => orbs.Where(o => orbIds.Contains(o.id)).ToList();

    public sealed class Orb : IGachaParam
    {
        public int id;
        public string icon = "";
        public string title = "";
        public string description = "";
        public int rarity;
        public int max_ability_amount;
        public string status_name = "";
        public string status_type = "";
        public string series_type = "";
        public int equip_monster_part;
        public int[] initial_candidate_orb_ability_ids = [];

        public string Icon => icon;

        public int Rarity => rarity;

        public OrbStatusType OrbStatus => MasterTableUtility.ToOrbStatusType(status_type);
    }
}
