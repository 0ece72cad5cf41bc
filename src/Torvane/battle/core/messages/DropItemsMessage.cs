using Torvane.Common.PostResult;

namespace Torvane.Ingame;

/// <summary>The items of the area-clear reply, for the world's drop inventory.</summary>
public sealed record DropItemsMessage(IReadOnlyList<PlayerAreasDropItems.DropItem> DropItems);
