using System.Collections.Immutable;

namespace Torvane.Ingame.Views;

/// <summary>
/// A world held as a data asset, the development default of a battle scene. Its areas are read
/// when the asset is enabled: later edits of the list are seen only at the next enabling.
/// </summary>
public sealed class WorldDetail : IWorldDetail
{
    private ImmutableArray<IAreaDetail> areas;

    public string Name { get; set; } = string.Empty;

    /// <summary>The areas as edited, in the order they are fought.</summary>
    public List<AreaDetail>? AreaDetails { get; set; }

    /// <summary>No array (<see cref="ImmutableArray{T}.IsDefault"/>) until the asset has been enabled with a list.</summary>
    public ImmutableArray<IAreaDetail> Areas => areas;

    /// <summary>Called when the asset is loaded; without a list the areas stay as they were.</summary>
    public void OnEnable()
    {
        if (AreaDetails is { } edited)
        {
            areas = [.. edited];
        }
    }
}
