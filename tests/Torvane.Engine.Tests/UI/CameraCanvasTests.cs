/*
 * Checks that drawing and pointer hits agree for canvases seen through a camera. Each test sets up
 * cameras and a canvas, runs a frame so that layout and draw list are up to date, then compares
 * screen points worked out through the camera with what Raycast and the draw list give.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

public sealed class CameraCanvasTests
{
    /// <summary>
    /// A bar over a unit, placed as the health bars are: the unit's point through the world camera
    /// to the screen, and from the screen through the interface camera onto its canvas; the bar then
    /// sits under that screen point and catches the pointer there.
    /// </summary>
    [Fact]
    public void ACameraCanvasFillsItsCamerasViewAndConvertsScreenPointsThroughIt()
    {
        using var ui = new UiFixture(1920, 1080);
        var world = ui.Runtime.CreateObject("Main Camera").AddComponent<Camera>();
        world.SceneObject.Tag = Camera.MainCameraTag;
        world.Transform.Position = new Vector3(0f, 10f, -10f);
        world.Transform.LookAt(Vector3.Zero);
        var lens = ui.Runtime.CreateObject("UI Camera").AddComponent<Camera>();
        lens.Orthographic = true;
        lens.OrthographicSize = 5f;
        // The two cameras stand far apart, so a conversion through the wrong one would miss the
        // bar by a wide margin.
        lens.Transform.Position = new Vector3(100f, 0f, 0f);

        var obj = ui.Runtime.CreateObject("HUD");
        obj.AddComponent<RectTransform>();
        obj.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1280f, 720f);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.WorldCamera = lens;
        canvas.PlaneDistance = 10f;
        var bar = ui.Picture(canvas.RectTransform, "Bar", Vector2.Zero, new Vector2(100f, 20f));
        // This frame sizes and places the canvas in front of its camera; the bar is positioned in
        // world space only after that.
        ui.Frame();

        Assert.Equal(new Vector2(1280f, 720f), canvas.RectTransform.Size);
        var unit = new Vector3(2f, 1f, 3f);
        var screen = world.WorldToScreenPoint(unit);
        // The depth of 10 equals PlaneDistance, which puts the point on the canvas plane.
        bar.Transform.Position = lens.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 10f));
        ui.Frame();

        Assert.True(UIPoints.ScreenPointToLocalPointInRectangle(bar.RectTransform, new Vector2(screen.X, screen.Y), lens, out var local));
        Assert.True(local.Length() < 0.01f, $"{local}");
        // The scaler enlarges 1280 x 720 to 1920 x 1080, by 1.5, so the bar of 100 x 20 covers 150
        // x 30 pixels. Its half width is 75: a point 70 to the right hits, one at 80 misses.
        Assert.Same(bar, ui.UI.Raycast(new Vector2(screen.X + 70f, screen.Y)));
        Assert.Null(ui.UI.Raycast(new Vector2(screen.X + 80f, screen.Y)));
        var quad = canvas.DrawList!.Items.Single();
        Assert.Equal(new Vector2(MathF.Round(screen.X - 75f), MathF.Round(screen.Y - 15f)), quad.TopLeft);
    }

    [Fact]
    public void AWorldCanvasTakesThePointerWhereTheMainCamerasRayMeetsIt()
    {
        using var ui = new UiFixture();
        var camera = ui.Runtime.CreateObject("Main Camera").AddComponent<Camera>();
        camera.SceneObject.Tag = Camera.MainCameraTag;
        camera.Transform.Position = new Vector3(0f, 0f, -10f);

        var obj = ui.Runtime.CreateObject("Plate");
        obj.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 100f);
        var canvas = obj.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        // At a scale of 0.01 the plate of 200 x 100 is 2 x 1 world units, so its right edge lies
        // at x = 1 and the point at 1.1 below is just outside.
        obj.Transform.LocalScale = new Vector3(0.01f, 0.01f, 0.01f);
        var image = UIObjects.Stretched(canvas.RectTransform, "Back").SceneObject.AddComponent<Image>();
        ui.Frame();

        Assert.False(canvas.DrawList!.IsScreenSpace);
        Assert.Same(image, ui.UI.Raycast(new Vector2(640f, 360f)));
        var edge = camera.WorldToScreenPoint(new Vector3(1.1f, 0f, 0f));
        Assert.Null(ui.UI.Raycast(new Vector2(edge.X, edge.Y)));
    }
}
