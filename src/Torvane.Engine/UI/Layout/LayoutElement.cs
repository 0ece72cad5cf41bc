using Torvane.Engine.Scene;

namespace Torvane.Engine.UI;

/// <summary>
/// Overrides what an element asks of its layout group: each value set (0 or more) wins over
/// what the image or label on the object would say; -1 leaves it to them. An element that
/// ignores layout is left where it is by the group.
/// </summary>
public sealed class LayoutElement : Component, ILayoutElement
{
    public bool IgnoreLayout { get; set; }

    public float MinWidth { get; set; } = -1f;

    public float PreferredWidth { get; set; } = -1f;

    public float FlexibleWidth { get; set; } = -1f;

    public float MinHeight { get; set; } = -1f;

    public float PreferredHeight { get; set; } = -1f;

    public float FlexibleHeight { get; set; } = -1f;
}
