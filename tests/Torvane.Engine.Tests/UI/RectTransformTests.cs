using System.Numerics;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// A canvas made for 1280 x 720 that follows the screen's height, at four window sizes. Three
    /// elements: one at the top-right corner (pivot there, 10 units in), one stretched with offsets,
    /// one at the bottom centre; their screen rectangles are given in pixels from the top left.
    /// </summary>
    [Theory]
    // width, height, scale: then the corner, stretched and bottom elements (x, y, w, h)
    [InlineData(1280, 720, 1f, 1170f, 10f, 100f, 50f, 20f, 40f, 1240f, 650f, 540f, 664f, 200f, 40f)]
    [InlineData(1920, 1080, 1.5f, 1755f, 15f, 150f, 75f, 30f, 60f, 1860f, 975f, 810f, 996f, 300f, 60f)]
    [InlineData(1000, 720, 1f, 890f, 10f, 100f, 50f, 20f, 40f, 960f, 650f, 400f, 664f, 200f, 40f)]
    [InlineData(2560, 1080, 1.5f, 2395f, 15f, 150f, 75f, 30f, 60f, 2500f, 975f, 1130f, 996f, 300f, 60f)]
    public void AnchorsAndPivotsKeepTheirPlaceAsTheWindowChanges(
        int width, int height, float scale,
        float cornerX, float cornerY, float cornerW, float cornerH,
        float stretchX, float stretchY, float stretchW, float stretchH,
        float bottomX, float bottomY, float bottomW, float bottomH)
    {
        using var ui = new UiFixture(width, height);
        var scaler = ui.Canvas.SceneObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 1f;

        var corner = UIObjects.Create(ui.Root, "Corner", Vector2.One, Vector2.One, new Vector2(-10f, -10f), new Vector2(100f, 50f), Vector2.One);
        var stretched = UIObjects.Stretched(ui.Root, "Stretched");
        stretched.OffsetMin = new Vector2(20f, 30f);
        stretched.OffsetMax = new Vector2(-20f, -40f);
        var bottom = UIObjects.Create(ui.Root, "Bottom", new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 16f), new Vector2(200f, 40f), new Vector2(0.5f, 0f));
        ui.Frame();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        Assert.Equal((cornerX, cornerY, cornerW, cornerH), ui.ScreenRect(corner));
        Assert.Equal((stretchX, stretchY, stretchW, stretchH), ui.ScreenRect(stretched));
        Assert.Equal((bottomX, bottomY, bottomW, bottomH), ui.ScreenRect(bottom));
        Assert.Equal(new Vector2(-10f, -10f), corner.AnchoredPosition);
        Assert.Equal(new Vector2(20f, 30f), stretched.OffsetMin);
        Assert.Equal(new Vector2(-20f, -40f), stretched.OffsetMax);

        // The same point, found from the screen: the corner element's centre in its own coordinates.
        var centre = new Vector2(cornerX + (cornerW / 2f), cornerY + (cornerH / 2f));
        Assert.True(UIPoints.ScreenPointToLocalPointInRectangle(corner, centre, null, out var local));
        Assert.Equal(-50f, local.X, 2);
        Assert.Equal(-25f, local.Y, 2);
    }

    [Fact]
    public void AResizedWindowIsLaidOutAgainInTheNextFrame()
    {
        using var ui = new UiFixture(1280, 720);
        var bar = UIObjects.Create(ui.Root, "Bar", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 60f), new Vector2(0.5f, 1f));
        ui.Frame();
        Assert.Equal((0f, 0f, 1280f, 60f), ui.ScreenRect(bar));

        ui.Runtime.Screen.Width = 800;
        ui.Runtime.Screen.Height = 600;
        ui.Frame();

        Assert.Equal((0f, 0f, 800f, 60f), ui.ScreenRect(bar));
        Assert.Equal(600, ui.Runtime.Screen.SafeArea.Height);
    }

    [Fact]
    public void ALocalPositionWrittenDirectlyBecomesTheAnchoredPosition()
    {
        using var ui = new UiFixture();
        var marker = UIObjects.Create(ui.Root, "Marker", new Vector2(0f, 0f), new Vector2(0f, 0f), new Vector2(5f, 5f), new Vector2(10f, 10f));

        marker.Transform.LocalPosition = new Vector3(-100f, 40f, 0f);
        ui.Frame();

        // Anchored at the bottom-left corner of a 1280 x 720 canvas whose origin is its centre.
        Assert.Equal(new Vector2(540f, 400f), marker.AnchoredPosition);
        Assert.Equal(new Vector3(-100f, 40f, 0f), marker.Transform.LocalPosition);
    }

    [Fact]
    public void LayoutGroupsPlaceChildrenFromTheTopLeftEdge()
    {
        using var ui = new UiFixture();
        var parent = ui.Box(ui.Root, "Parent", Vector2.Zero, new Vector2(400f, 300f));
        var child = UIObjects.Create(parent, "Child", new Vector2(50f, 50f));

        child.SetInsetAndSizeFromParentEdge(Axis.Horizontal, 10f, 120f);
        child.SetInsetAndSizeFromParentEdge(Axis.Vertical, 20f, 30f);
        ui.Frame();

        // The parent's top-left corner is at (440, 210) on a 1280 x 720 screen.
        Assert.Equal((450f, 230f, 120f, 30f), ui.ScreenRect(child));
    }
}
