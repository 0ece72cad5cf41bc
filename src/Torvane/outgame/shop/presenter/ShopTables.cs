using Torvane.Common;

namespace Torvane.Outgame.Presenters;

/// <summary>
/// The master tables the shop reads, as the master table holder fills them in place: the shop,
/// the daily shop items, the draws, the monthly ticket, and the rows a drawn item names.
/// </summary>
public sealed record ShopTables(
    ShopMasterTable shop,
    DailyShopItemMasterTable dailyShopItem,
    GachaMasterTable gacha,
    MonthlyTicketMasterTable monthlyTicket,
    OrbMasterTable orb,
    OrbPartsMasterTable orbParts,
    MonsterMasterTable monster,
    MonsterPartsMasterTable monsterParts)
{
    public static ShopTables From(MasterTableLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        return new(loader.shop, loader.dailyShopItem, loader.gacha, loader.monthlyTicket, loader.orb, loader.orbParts, loader.monster, loader.monsterParts);
    }

    /// <summary>The master row a drawn item names, for its icon and rarity: none for a missing row; an unsupported type is an error.</summary>
    public IGachaParam? FindDrawn(ItemType type, int referenceId) => type switch
    {
        ItemType.Orb => orb.GetOrb(referenceId),
        ItemType.OrbPart => orbParts.GetOrbPart(referenceId),
        ItemType.Monster => monster.GetMonster(referenceId),
        ItemType.MonsterPart => monsterParts.GetMonsterPart(referenceId),
        _ => throw new NotSupportedException(type.ToString()),
    };
}
