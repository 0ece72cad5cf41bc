/*
 * Checks the camera's conversions between world, viewport and screen, its layer mask, and the
 * lists of drawable components kept by the runtime's Rendering. The screen size is passed to each
 * conversion, so no window is needed. Points are projected and then taken back, which ties the two
 * directions to each other as well as to numbers worked out by hand.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Tests.Rendering;

public sealed class CameraTests
{
    [Fact]
    public void ProjectsWorldPointsToPixelsAndBack()
    {
        using var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("Main Camera");
        obj.Tag = Camera.MainCameraTag;
        var camera = obj.AddComponent<Camera>();
        obj.Transform.Position = new Vector3(0, 10, -10);
        obj.Transform.LookAt(Vector3.Zero);

        var centre = camera.WorldToScreenPoint(Vector3.Zero, 1280, 720);
        var right = camera.WorldToScreenPoint(new Vector3(3, 0, 0), 1280, 720);
        Assert.Equal(640, centre.X, 2);
        Assert.Equal(360, centre.Y, 2);
        // Z carries the depth in world units: the camera stands 10 up and 10 back, so the origin
        // is √(10² + 10²) = √200 ≈ 14.14 away.
        Assert.Equal(MathF.Sqrt(200), centre.Z, 3);
        Assert.True(right.X > 640, "+X shows on the right of the screen");

        var ray = camera.ScreenPointToRay(new Vector2(right.X, right.Y), 1280, 720);
        // Solves origin.Y + t · direction.Y = 0 for t, which gives the point where the ray meets
        // the ground plane that the projected point lay on.
        var hit = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), hit) < 1e-3f);
        Assert.Same(camera, host.Runtime.Rendering.MainCamera);
    }

    /// <summary>
    /// The size is half the view's height, so 360 gives 720 units, and the 16:9 screen makes that
    /// 1280 wide. A point 320 to the right is at 0.5 + 320/1280 = 0.75, one 180 below at 0.5 −
    /// 180/720 = 0.25, and the depth is 30 − (−10) = 40. Viewport Y grows upwards but screen Y
    /// downwards, hence (1 − 0.25) · 720 = 540.
    /// </summary>
    [Fact]
    public void AnOrthographicCameraMapsViewportAndWorldLinearlyAndKeepsItsLayers()
    {
        using var host = new HeadlessHost();
        var obj = host.Runtime.CreateObject("UI Camera");
        var camera = obj.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 360f;
        camera.CullingMask = 1 << 5;
        obj.Transform.Position = new Vector3(100f, 50f, -10f);

        // 1280 x 720: the view is 1280 units wide and 720 high, centred on the camera.
        var viewport = camera.WorldToViewportPoint(new Vector3(100f + 320f, 50f - 180f, 30f), 1280, 720);
        Assert.Equal(new Vector3(0.75f, 0.25f, 40f), viewport);
        var screen = camera.WorldToScreenPoint(new Vector3(100f + 320f, 50f - 180f, 30f), 1280, 720);
        Assert.Equal(new Vector3(960f, 540f, 40f), screen);
        Assert.Equal(new Vector3(420f, -130f, 30f), camera.ViewportToWorldPoint(viewport, 1280, 720));
        var ray = camera.ScreenPointToRay(new Vector2(960f, 540f), 1280, 720);
        // An orthographic ray starts at the pixel's own place on the camera's plane, Z = −10, and
        // runs parallel to the view.
        Assert.Equal((new Vector3(420f, -130f, -10f), Vector3.UnitZ), (ray.Origin, ray.Direction));

        Assert.True(camera.Sees(5));
        Assert.False(camera.Sees(0));
    }

    [Fact]
    public void RenderRegistryTracksEnabledComponents()
    {
        using var host = new HeadlessHost();
        var box = host.Runtime.CreateObject("box").AddComponent<MeshRenderer>();
        var label = host.Runtime.CreateObject("label").AddComponent<TextLabel>();
        Assert.Contains(box, host.Runtime.Rendering.Meshes);

        // The two ways out of the lists are tried together, one object switched off and the other
        // destroyed; the lists are read after a frame.
        box.SceneObject.SetActive(false);
        host.Runtime.Destroy(label.SceneObject);
        host.Frame();

        Assert.Empty(host.Runtime.Rendering.Meshes);
        Assert.Empty(host.Runtime.Rendering.Texts);
    }
}
