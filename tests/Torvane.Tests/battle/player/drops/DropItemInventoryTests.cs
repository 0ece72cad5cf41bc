/*
 * Checks how collected drops are summed and how they are shown. DropItemInventory listens on the
 * broker and merges items that share a type and reference id. DropItemHelper.ToUIItem turns one
 * item into an icon and an amount with the help of the orb, orb part and monster part tables.
 */
using Torvane.Common.PostResult;
using Torvane.Engine.Messaging;
using Torvane.Ingame;

namespace Torvane.Tests.Battle.Monster;

public sealed class DropItemInventoryTests
{
    [Fact]
    public void ItemsOfOneKindAndReferenceAddUpAndOthersStayApartAsCopies()
    {
        var broker = new MessageBroker();
        using var inventory = new DropItemInventory(broker);
        var first = new[] { Item("soul", 0, 5), Item("orb", 11, 1) };

        broker.Publish(new DropItemsMessage(first));
        // Merging works across messages: soul gives 5 + 3 = 8 and orb 11 gives 1 + 2 = 3. Orb 12
        // stays apart because its reference differs, and entries keep the order in which they
        // first appeared.
        broker.Publish(new DropItemsMessage([Item("soul", 0, 3), Item("orb", 12, 1), Item("orb", 11, 2)]));

        Assert.Equal(
            [("soul", 0, 8), ("orb", 11, 3), ("orb", 12, 1)],
            inventory.DropItems.Select(static i => (i.type, i.reference_id, i.amount)));
        // The published items still hold 5 and 1, so the sums are kept in the inventory's own
        // copies.
        Assert.Equal(5, first[0].amount);
        Assert.Equal(1, first[1].amount);
    }

    private static PlayerAreasDropItems.DropItem Item(string type, int referenceId, int amount) =>
        new() { type = type, reference_id = referenceId, amount = amount };
}

public sealed class DropItemHelperTests
{
    /// <summary>
    /// Gem, soul and stamina have fixed icons, while the orb and part types look theirs up by
    /// reference id. Orb 8 is missing from the table and falls back to the inactive soul icon, as
    /// do types without an icon of their own.
    /// </summary>
    public static TheoryData<string, int, string> Cases => new()
    {
        { "free_gem", 0, "icon_gem" },
        { "soul", 0, "icon_soul" },
        { "orb", 7, "icon_orb_7" },
        { "orb", 8, "icon_soul_nonactive" },
        { "monster_part", 3, "icon_part_3" },
        { "orb_part", 5, "icon_orb_part_5" },
        { "stamina", 0, "icon_stamina" },
        { "monster", 1, "icon_soul_nonactive" },
        { "mystery", 1, "icon_soul_nonactive" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void EachKindShowsItsIconAndTheAmount(string type, int referenceId, string icon)
    {
        var item = new PlayerAreasDropItems.DropItem { type = type, reference_id = referenceId, amount = 4 };

        // Each table holds a single row with its own id, so a lookup in the wrong table would find
        // nothing.
        var entry = DropItemHelper.ToUIItem(
            item,
            [new Torvane.Common.OrbMasterTable.Orb { id = 7, icon = "icon_orb_7" }],
            [new Torvane.Common.OrbPartsMasterTable.OrbPart { id = 5, icon = "icon_orb_part_5" }],
            [new Torvane.Common.MonsterPartsMasterTable.MonsterPart { id = 3, icon = "icon_part_3" }]);

        Assert.Equal(new Torvane.Ingame.UI.UIItem(icon, 4), entry);
    }
}
