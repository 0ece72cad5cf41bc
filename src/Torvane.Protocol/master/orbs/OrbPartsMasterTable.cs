/*
 * Keeps the fusion materials and finds one by id with a scan that gives null when nothing matches.
 * A row carries both the exp it yields and its fusion price, an amount whose currency is named by
 * a separate text code.
 */
namespace Torvane.Common;

/// <summary>"orb_parts.json": the materials fed into orb fusions.</summary>
public sealed partial class OrbPartsMasterTable : MasterTable
{
    public OrbPart[] orb_parts = [];

    public OrbPart? GetOrbPart(int id) => Array.Find(orb_parts, p => p.id == id);

    /// <summary>
    /// C# interfaces cannot be met by fields, so the properties below pass the loaded fields on to
    /// code that works through IGachaParam or IFusionMasterTable.
    /// </summary>
    public sealed class OrbPart : IGachaParam, IFusionMasterTable
    {
        public int id;
        public string title = "";
        public string description = "";
        public string icon = "";
        public int rarity;
        public int fusion_exp;
        public string fusion_price_type = "";
        public int fusion_price;

        public string Icon => icon;

        public int Rarity => rarity;

        public int FusionExp => fusion_exp;

        public int FusionPrice => fusion_price;

        public ItemType FusionPriceType => MasterTableUtility.ToItemType(fusion_price_type);
    }
}
