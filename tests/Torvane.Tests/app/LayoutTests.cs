/*
 * Tests the pieces that fit the interface to the screen: SafeAreaPadding, ScaleAdjuster with its
 * list variant ScaleAdjusters, and small helpers on rectangles, images and scene objects. Each
 * layout test sets the size of the headless screen first, then builds the object and runs a frame,
 * since the components read the screen as they start.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using Torvane.Outgame;
using Torvane.Outgame.UI;

namespace Torvane.Tests.App;

public sealed class LayoutTests
{
    /// <summary>
    /// Anchors are the safe area's edges divided by the screen size. In the first row the bottom is
    /// 80 / 2400 = 0.0333 and the top is (80 + 2250) / 2400 = 0.9708.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 0f, 80f, 1080f, 2250f, 0f, 0.0333f, 1f, 0.9708f)]
    [InlineData(1280, 720, 0f, 0f, 1280f, 720f, 0f, 0f, 1f, 1f)]
    [InlineData(2400, 1080, 90f, 0f, 2220f, 1080f, 0.0375f, 0f, 0.9625f, 1f)]
    public void TheSafeAreaBecomesTheRectanglesAnchors(int width, int height, float x, float y, float w, float h, float minX, float minY, float maxX, float maxY)
    {
        using var host = new HeadlessHost();
        host.Runtime.Screen.Width = width;
        host.Runtime.Screen.Height = height;
        host.Runtime.Screen.SafeAreaOverride = new ScreenRect(x, y, w, h);
        var rect = ShellObjects.Build(host.Runtime, "Safe", root =>
        {
            root.AddComponent<SafeAreaPadding>();
            var r = root.GetComponent<RectTransform>()!;
            // A size other than zero is set on purpose, so the check below proves that fitting
            // clears it. Otherwise the rectangle would stand 50 units beyond its anchors.
            r.SizeDelta = new Vector2(50f, 50f);
            return r;
        });

        host.Frame();

        Assert.Equal(Vector2.Zero, rect.SizeDelta);
        Assert.Equal(minX, rect.AnchorMin.X, 4);
        Assert.Equal(minY, rect.AnchorMin.Y, 4);
        Assert.Equal(maxX, rect.AnchorMax.X, 4);
        Assert.Equal(maxY, rect.AnchorMax.Y, 4);
    }

    /// <summary>
    /// Changes the safe area first without and then with a turn of the screen, and only the second
    /// may move the anchors.
    /// </summary>
    [Fact]
    public void TheSafeAreaIsFittedAgainOnlyWhenTheOrientationTurns()
    {
        using var host = new HeadlessHost();
        var screen = host.Runtime.Screen;
        (screen.Width, screen.Height) = (1080, 2400);
        var rect = ShellObjects.Build(host.Runtime, "Safe", root =>
        {
            root.AddComponent<SafeAreaPadding>();
            return root.GetComponent<RectTransform>()!;
        });
        host.Frame();
        screen.SafeAreaOverride = new ScreenRect(0f, 100f, 1080f, 2200f);
        host.Frame();
        // A new fit would have given (100 + 2200) / 2400 = 0.958, so the value of 1 shows that the
        // changed safe area was ignored while the screen stayed upright.
        Assert.Equal(1f, rect.AnchorMax.Y);

        (screen.Width, screen.Height) = (2400, 1080);
        screen.SafeAreaOverride = new ScreenRect(100f, 0f, 2200f, 1080f);
        host.Frame();

        Assert.Equal(new Vector2(100f / 2400f, 0f), rect.AnchorMin);
    }

    /// <summary>
    /// The scale is the reference's height to width ratio divided by the screen's, and at most 1.
    /// The rows fit a reference of 1440 by 2960: its ratio of 2.0556 against 2.2222 for 1080 by
    /// 2400 gives 0.925. A less tall screen would give more than 1 and is left at 1.
    /// </summary>
    [Theory]
    [InlineData(1080, 2400, 0.925f)]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1440, 2960, 1f)]
    [InlineData(1280, 720, 1f)]
    public void ContentShrinksOnlyOnScreensTallerThanTheReference(int width, int height, float scale)
    {
        using var host = new HeadlessHost();
        (host.Runtime.Screen.Width, host.Runtime.Screen.Height) = (width, height);
        var one = host.Runtime.CreateObject("One").AddComponent<ScaleAdjuster>();
        var many = host.Runtime.CreateObject("Many").AddComponent<ScaleAdjusters>();
        var target = host.Runtime.CreateObject("Target").Transform;
        // An empty entry in the list must be passed over, and the target after it still scaled.
        many.Targets.Add(null);
        many.Targets.Add(target);

        host.Frame();

        Assert.Equal(scale, one.Transform.LocalScale.X, 3);
        Assert.Equal(scale, one.Transform.LocalScale.Y, 3);
        Assert.Equal(1f, one.Transform.LocalScale.Z);
        Assert.Equal(one.Transform.LocalScale, target.LocalScale);
        // The list variant scales its targets only and leaves its own object at full size.
        Assert.Equal(Vector3.One, many.Transform.LocalScale);
    }

    [Fact]
    public void TheHelpersChangeOneCoordinateAndPassOverADestroyedObject()
    {
        using var host = new HeadlessHost();
        var rect = ShellObjects.Build(host.Runtime, "Rect", root => root.GetComponent<RectTransform>()!);
        rect.AnchoredPosition = new Vector2(30f, -50f);
        rect.SizeDelta = new Vector2(200f, 80f);

        // Setting one coordinate or the width must leave the other component as it was: -50
        // becomes 0 beside an unchanged 30, and 200 becomes 120 beside an unchanged 80.
        rect.SetAnchordY(0f);
        rect.SetWidth(120f);
        var image = rect.SceneObject.AddComponent<Image>();
        image.Color = new Color32(10, 20, 30);
        // An alpha of 0.5 becomes 127.5 of 255, which is rounded up to 128; the colour channels
        // keep their values.
        image.SetAlpha(0.5f);

        Assert.Equal(new Vector2(30f, 0f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(120f, 80f), rect.SizeDelta);
        Assert.Equal(new Color32(10, 20, 30, 128), image.Color);
        Assert.Same(rect, rect.SceneObject.GetRect());

        var gone = host.Runtime.CreateObject("Gone");
        host.Runtime.Destroy(gone);
        host.Frame();
        // Nothing is asserted after these two calls. The test passes if neither the destroyed
        // object nor the null reference makes the helper throw.
        gone.SafeSetActive(false);
        ((Torvane.Engine.Scene.SceneObject?)null).SafeSetActive(true);
    }
}
