namespace Torvane.Common;

public sealed partial class MasterTableLoader
{
    /// <summary>Replaces the display keys of the fifteen localisable tables by their texts, in this order.</summary>
    public void Localize()
    {
        ILocalizable[] tables = [area, boss, dailyQuest, dailyShopItem, enemy, gacha, monster, monsterParts, orbAbility, orbParts, orb, section, seriesAbility, worldAbility, world];
        foreach (var table in tables)
        {
            table.Localize();
        }
    }
}
