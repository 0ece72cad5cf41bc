/*
 * Checks that a vertical ScrollRect keeps its content within its ends under drag, wheel, velocity
 * and scrolling by code. The List helper builds a 300-high viewport over rows of 50, so 20 rows
 * make 1000 of content and 700 of travel. The content hangs from the viewport's top edge: its
 * anchored y is the distance scrolled, and the normalized position runs the other way, from 1 at
 * the top to 0 at the bottom.
 */
using System.Numerics;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

public sealed class ScrollRectTests
{
    [Fact]
    public void ClampedContentStopsAtBothEndsWhateverTheDragWheelOrGlide()
    {
        using var ui = new UiFixture();
        var (scroll, content, rows) = List(ui, rowCount: 20);
        ui.Frame();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        // Dragged far up: the content's bottom row ends at the viewport's bottom, no further.
        ui.Press(new Vector2(640f, 500f));
        ui.MoveTo(new Vector2(640f, 300f));
        ui.Frame();
        ui.MoveTo(new Vector2(640f, -3000f));
        ui.Frame();
        ui.Release();
        // Gives any glide left over from the fast drag time to play out, so the assertions see the
        // resting place.
        ui.Frames(30);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(content.Height - 300f, content.AnchoredPosition.Y, 2);
        // The last row must end flush with the viewport: its top lies at the viewport's top plus
        // 300, less its own height of 50.
        Assert.Equal(ui.ScreenRect(scroll.GetComponent<RectTransform>()!).Y + 300f - 50f, ui.ScreenRect(rows[^1]).Y, 2);

        // Wheel towards the top, past it.
        ui.Host.Input.Next.MouseWheel = 200f;
        // The pointer was left far above the screen by the drag, so it is brought back over the
        // viewport before the wheel is read in the next frame.
        ui.MoveTo(new Vector2(640f, 360f));
        ui.Frame();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(0f, content.AnchoredPosition.Y, 2);

        // A flick downwards glides, slows, and stops at the end rather than passing it.
        scroll.Velocity = new Vector2(0f, 20_000f);
        ui.Frames(5);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
    }

    [Fact]
    public void ScrollingByPositionAndToAChild()
    {
        using var ui = new UiFixture();
        var (scroll, content, rows) = List(ui, rowCount: 20);
        ui.Frame();

        scroll.VerticalNormalizedPosition = 0.5f;
        // Half of the 700 of travel, 350, applied as soon as the property is set, with no frame in
        // between.
        Assert.Equal((1000f - 300f) / 2f, content.AnchoredPosition.Y, 2);

        scroll.ScrollTo(rows[10]);
        // Row 10 begins 10 x 50 = 500 down the content, so that offset brings its top to the
        // viewport's top. Row 19 would need 950 and is held at 700.
        Assert.Equal(500f, content.AnchoredPosition.Y, 2);

        // The last row cannot come to the top: the content stops at its end.
        scroll.ScrollTo(rows[19]);
        Assert.Equal(700f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0f, scroll.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void ContentShorterThanTheViewportStaysAtTheTop()
    {
        using var ui = new UiFixture();
        var (scroll, content, _) = List(ui, rowCount: 3);
        ui.Frame();

        // Three rows fill 150 of the 300, so there is no travel and even a strong velocity must
        // leave the content in place.
        scroll.Velocity = new Vector2(0f, 5000f);
        ui.Frames(3);

        Assert.Equal(0f, content.AnchoredPosition.Y, 2);
    }

    /// <summary>A 400 x 300 viewport over a column of rows 50 high, the content as tall as its rows.</summary>
    private static (ScrollRect Scroll, RectTransform Content, List<RectTransform> Rows) List(UiFixture ui, int rowCount)
    {
        var viewport = ui.Picture(ui.Root, "Viewport", Vector2.Zero, new Vector2(400f, 300f));
        viewport.SceneObject.AddComponent<RectMask>();
        var content = UIObjects.Create(viewport.RectTransform, "Content", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, rowCount * 50f), new Vector2(0.5f, 1f));
        var rows = new List<RectTransform>();
        for (var i = 0; i < rowCount; i++)
        {
            // Rows stretch across the content and hang from its top; y counts upwards, so row i
            // sits at -50 x i.
            var row = UIObjects.Create(content, $"Row {i}", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, -50f * i), new Vector2(0f, 50f), new Vector2(0.5f, 1f));
            row.SceneObject.AddComponent<Image>();
            rows.Add(row);
        }

        var scroll = viewport.SceneObject.AddComponent<ScrollRect>();
        scroll.Content = content;
        scroll.Horizontal = false;
        return (scroll, content, rows);
    }
}
