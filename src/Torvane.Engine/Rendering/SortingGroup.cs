using Torvane.Engine.Scene;

namespace Torvane.Engine.Rendering;

/// <summary>
/// Draws every sprite and world-space canvas below its object as one unit at its own order: a
/// group of higher order draws over one of lower order whatever the orders inside them.
/// </summary>
public sealed class SortingGroup : Component
{
    public int SortingOrder { get; set; }

    /// <summary>The order a drawing under the object sorts by: the nearest group's order first, then its own.</summary>
    public static (int Group, int Own) KeyOf(SceneObject obj, int own)
    {
        var group = obj.GetComponentInParent<SortingGroup>();
        return group is { IsActiveAndEnabled: true } ? (group.SortingOrder, own) : (own, 0);
    }
}
