using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Common.UI;

/// <summary>
/// The app's vertical scroll views: a viewport that clips, a content pinned to its top edge and
/// as tall as what it holds, and the scroller between them, which moves only up and down. What
/// the content holds and how it is laid out (rows, a grid, one long label) is the caller's.
/// </summary>
public static class ScrollList
{
    /// <summary>
    /// Makes the viewport scroll a new, empty content of its width. A viewport without a picture
    /// gets a clear one, so that a drag or the wheel between the rows still reaches the scroller.
    /// </summary>
    public static (ScrollRect Scroll, RectTransform Content) In(RectTransform viewport, string contentName = "Content")
    {
        ArgumentNullException.ThrowIfNull(viewport);
        var content = UIObjects.Create(viewport, contentName, new Vector2(0f, 1f), Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f));
        return (In(viewport, content), content);
    }

    /// <summary>
    /// Makes the viewport scroll the caller's content (a label, a column of a width of its own),
    /// which grows to its preferred height. Without <paramref name="clip"/> the viewport does not
    /// clip: the caller's own masks inside it do.
    /// </summary>
    public static ScrollRect In(RectTransform viewport, RectTransform content, bool clip = true)
    {
        ArgumentNullException.ThrowIfNull(viewport);
        ArgumentNullException.ThrowIfNull(content);
        var obj = viewport.SceneObject;
        if (clip && obj.GetComponent<RectMask>() is null)
        {
            obj.AddComponent<RectMask>();
        }

        if (obj.GetComponent<Image>() is null)
        {
            obj.AddComponent<Image>().Color = Color32.Clear;
        }

        if (content.SceneObject.GetComponent<ContentSizeFitter>() is null)
        {
            content.SceneObject.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        }

        var scroll = obj.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Viewport = viewport;
        scroll.Horizontal = false;
        return scroll;
    }

    /// <summary>A list of rows over the parent, a margin in from its edges: the rows keep their own sizes, centred, one under the other.</summary>
    public static (ScrollRect Scroll, RectTransform Content) Rows(RectTransform parent, float spacing)
    {
        var viewport = UIObjects.Stretched(parent, "Viewport");
        viewport.OffsetMin = new Vector2(12f, 12f);
        viewport.OffsetMax = new Vector2(-12f, -12f);
        var (scroll, content) = In(viewport);
        var layout = content.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = spacing;
        layout.ChildAlignment = TextAlignment.UpperCenter;
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        return (scroll, content);
    }
}
