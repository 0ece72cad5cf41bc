namespace Torvane.Common;

/// <summary>"orb_status.json": one growth curve per orb status kind.</summary>
public sealed class OrbStatusMasterTable : MasterTable
{
    public OrbStatus[] attacks = [];
    public OrbStatus[] defences = [];
    public OrbStatus[] speeds = [];
    public OrbStatus[] healths = [];
    public OrbStatus[] critical_chances = [];
    public OrbStatus[] critical_damages = [];

    public OrbStatus[]? GetOrbStatusArray(OrbStatusType type) => type switch
    {
        OrbStatusType.Attack => attacks,
        OrbStatusType.Defence => defences,
        OrbStatusType.Speed => speeds,
        OrbStatusType.Health => healths,
        OrbStatusType.CriticalChance => critical_chances,
        OrbStatusType.CriticalDamage => critical_damages,
        _ => null,
    };

    public static OrbStatus? GetOrbStatusFromLevel(OrbStatus[] array, int level) => Array.Find(array, s => s.level == level);

    public OrbStatus? GetOrbStatusFromLevel(OrbStatusType type, int level) =>
        GetOrbStatusArray(type) is { } array ? GetOrbStatusFromLevel(array, level) : null;

    /// <summary>
    /// The row an orb with this exp has reached: the first whose "need_next_exp" is above the exp,
    /// else the last. With rows needing 10, 30 and 60: exp 9 gives the first, 10 the second, 60 the third.
    /// </summary>
    public OrbStatus GetOrbStatusFromExp(OrbStatusType type, int exp)
    {
        var array = GetOrbStatusArray(type)
            ?? throw new ArgumentOutOfRangeException(nameof(type), $"orb status `{type}' has no curve");
        if (array.Length == 0)
        {
            throw new InvalidOperationException($"The curve of `{type}' is empty");
        }

        return Array.Find(array, s => s.need_next_exp > exp) ?? array[^1];
    }

    public sealed class OrbStatus : IFusionMasterTable
    {
        public int id;
        public int level;
        public float param;
        public int need_next_exp;
        public int fusion_exp;
        public string fusion_price_type = "";
        public int fusion_price;

        public int FusionExp => fusion_exp;

        public int FusionPrice => fusion_price;

        public ItemType FusionPriceType => MasterTableUtility.ToItemType(fusion_price_type);
    }
}
