using Torvane.Engine.Scene;

namespace Torvane.Engine.UI;

/// <summary>
/// Fades and locks a subtree at once: its alpha multiplies into every graphic below (and into
/// nested groups'), <see cref="Interactable"/> false turns off every button and field below,
/// and <see cref="BlocksRaycasts"/> false lets the pointer pass through everything below.
/// </summary>
public sealed class CanvasGroup : Component
{
    private float alpha = 1f;

    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>Start afresh: groups above do not count for this subtree.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups above an object let its buttons and fields be used.</summary>
    public static bool AllowsInteraction(SceneObject obj)
    {
        for (var current = obj; current is not null; current = current.Parent)
        {
            if (current.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                if (!group.Interactable)
                {
                    return false;
                }

                if (group.IgnoreParentGroups)
                {
                    return true;
                }
            }
        }

        return true;
    }
}
