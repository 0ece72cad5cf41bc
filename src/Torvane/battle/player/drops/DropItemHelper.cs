/*
 * Maps one reward item to an icon and an amount, keeping no state: the kind selects a fixed icon
 * or a lookup in the master rows the caller passes in, and a miss falls through to one shared
 * default.
 */
using Torvane.Common;
using Torvane.Common.PostResult;
using Torvane.Ingame.UI;

namespace Torvane.Ingame;

/// <summary>Turns the area's reward items into the result dialogs' entries.</summary>
public static class DropItemHelper
{
    public const string GemIcon = "icon_gem";
    public const string SoulIcon = "icon_soul";
    public const string StaminaIcon = "icon_stamina";
    public const string DefaultIcon = "icon_soul_nonactive";

    /// <summary>The item's icon and amount; an unknown kind, or a reference no row has, shows the default icon.</summary>
    public static UIItem ToUIItem(
        PlayerAreasDropItems.DropItem dropItem,
        IEnumerable<OrbMasterTable.Orb> orbs,
        IEnumerable<OrbPartsMasterTable.OrbPart> orbParts,
        IEnumerable<MonsterPartsMasterTable.MonsterPart> monsterParts)
    {
        ArgumentNullException.ThrowIfNull(dropItem);
        // All three tables are required even for a gem, since these checks run before the kind is
        // looked at.
        ArgumentNullException.ThrowIfNull(orbs);
        ArgumentNullException.ThrowIfNull(orbParts);
        ArgumentNullException.ThrowIfNull(monsterParts);
        var id = dropItem.reference_id;
        // The first row with the id wins; no matching row gives null, just as an unlisted kind
        // does.
        var icon = dropItem.ItemType switch
        {
            ItemType.FreeGem => GemIcon,
            ItemType.Soul => SoulIcon,
            ItemType.Orb => orbs.FirstOrDefault(o => o.id == id)?.icon,
            ItemType.MonsterPart => monsterParts.FirstOrDefault(p => p.id == id)?.icon,
            ItemType.OrbPart => orbParts.FirstOrDefault(p => p.id == id)?.icon,
            ItemType.Stamina => StaminaIcon,
            _ => null,
        };
        // The amount survives the fallback: 3 of an orb whose id has no row shows as 3 under the
        // default icon.
        return icon is null ? DefaultItem(dropItem.amount) : new UIItem(icon, dropItem.amount);
    }

    public static UIItem DefaultItem(int amount) => new(DefaultIcon, amount);
}
