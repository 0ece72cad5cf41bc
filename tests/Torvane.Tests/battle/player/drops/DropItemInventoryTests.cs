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
        broker.Publish(new DropItemsMessage([Item("soul", 0, 3), Item("orb", 12, 1), Item("orb", 11, 2)]));

        Assert.Equal(
            [("soul", 0, 8), ("orb", 11, 3), ("orb", 12, 1)],
            inventory.DropItems.Select(static i => (i.type, i.reference_id, i.amount)));
        Assert.Equal(5, first[0].amount);
        Assert.Equal(1, first[1].amount);
    }

    private static PlayerAreasDropItems.DropItem Item(string type, int referenceId, int amount) =>
        new() { type = type, reference_id = referenceId, amount = amount };
}
