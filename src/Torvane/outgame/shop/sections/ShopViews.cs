using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The chores the shop's views share: making items from templates, putting them away, a layout pass forced a frame later.</summary>
internal static class ShopViews
{
    /// <summary>An item from its template under the parent, as its last child, at local position zero and scale one.</summary>
    public static T Create<T>(Template? template, Transform parent)
        where T : Component
    {
        ArgumentNullException.ThrowIfNull(parent);
        var obj = parent.SceneObject.Runtime.Instantiate(template ?? throw new InvalidOperationException($"No template for {typeof(T).Name}"), parent);
        obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        obj.Transform.LocalScale = System.Numerics.Vector3.One;
        return obj.GetComponent<T>() ?? throw new InvalidOperationException($"Template `{template}' has no {typeof(T).Name}");
    }

    /// <summary>Switched off at once, so that the layout no longer counts it, and destroyed at the end of the frame.</summary>
    public static void Release(Component? item)
    {
        if (item is { IsAlive: true })
        {
            item.SceneObject.SetActive(false);
            item.Runtime.Destroy(item.SceneObject);
        }
    }

    /// <summary>
    /// Waits for the layout pass that lays a change out. Layout runs every frame here, so a pass
    /// need not be forced by switching a layout group off for a frame, which would also collapse
    /// what it holds for that frame and let the page's scroll jump to a shorter page's end.
    /// </summary>
    public static async Task NextLayout(CancellationToken token) => await Frames.NextFrame(token);
}
