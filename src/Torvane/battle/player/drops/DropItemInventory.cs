using Torvane.Common.PostResult;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame;

/// <summary>The reward items of every cleared area of the world run, for the result dialogs.</summary>
public interface IDropItemInventory
{
    IReadOnlyList<PlayerAreasDropItems.DropItem> DropItems { get; }
}

/// <summary>
/// Adds up the area-clear rewards of a world run, in order of first arrival. Items of one kind
/// and one reference (one orb, one monster part) add up; different orbs stay apart. The entries
/// are copies, so the server's records are never changed.
/// </summary>
public sealed class DropItemInventory : IDropItemInventory, IDisposable
{
    private readonly List<PlayerAreasDropItems.DropItem> dropItems = [];
    private readonly IReadOnlyList<PlayerAreasDropItems.DropItem> dropItemsView;
    private readonly IDisposable subscription;

    public DropItemInventory(IMessageBroker messageBroker)
    {
        ArgumentNullException.ThrowIfNull(messageBroker);
        dropItemsView = dropItems.AsReadOnly();
        subscription = messageBroker.Receive<DropItemsMessage>().Subscribe(OnDropItems);
    }

    public IReadOnlyList<PlayerAreasDropItems.DropItem> DropItems => dropItemsView;

    public void Dispose() => subscription.Dispose();

    private void OnDropItems(DropItemsMessage message)
    {
        foreach (var item in message.DropItems)
        {
            var entry = dropItems.Find(e => e.type == item.type && e.reference_id == item.reference_id);
            if (entry is null)
            {
                dropItems.Add(new PlayerAreasDropItems.DropItem { type = item.type, reference_id = item.reference_id, amount = item.amount });
            }
            else
            {
                entry.amount += item.amount;
            }
        }
    }
}
