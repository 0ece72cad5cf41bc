using System.Numerics;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Common.UI;

/// <summary>
/// A bar beside a vertical scroll view: its thumb is as long against the track as the view is
/// against the content, and stands where the view stands in it, so a reader sees how much text
/// there is and how far they are. Hidden while all the content fits.
/// </summary>
public sealed class ScrollIndicator : Component
{
    public ScrollRect? Scroll { get; set; }

    /// <summary>The rectangle the view shows the content through.</summary>
    public RectTransform? Viewport { get; set; }

    /// <summary>The track, anchored to its parent's top; the thumb is its child, anchored at its top.</summary>
    public RectTransform? Track { get; set; }

    public RectTransform? Thumb { get; set; }

    /// <summary>The shortest thumb, so that a long text still gives one to see.</summary>
    public float ShortestThumb { get; set; } = 28f;

    protected override void LateUpdate()
    {
        if (Scroll is not { Content: { } content } scroll || Viewport is not { } viewport || Track is not { } track || Thumb is not { } thumb)
        {
            return;
        }

        var view = viewport.Rect.Height;
        var whole = content.Rect.Height;
        var scrolls = whole > view + 0.5f;
        if (track.SceneObject.ActiveSelf != scrolls)
        {
            track.SceneObject.SetActive(scrolls);
        }

        if (!scrolls)
        {
            return;
        }

        var length = track.Rect.Height;
        var size = MathF.Min(length, MathF.Max(ShortestThumb, length * view / whole));

        // 1 is the top of the content, 0 its bottom.
        var along = Math.Clamp(1f - scroll.VerticalNormalizedPosition, 0f, 1f);
        thumb.SizeDelta = new Vector2(thumb.SizeDelta.X, size);
        thumb.AnchoredPosition = new Vector2(thumb.AnchoredPosition.X, -(length - size) * along);
    }
}
