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
        Assert.Equal(MathF.Sqrt(200), centre.Z, 3);
        Assert.True(right.X > 640, "+X shows on the right of the screen");

        var ray = camera.ScreenPointToRay(new Vector2(right.X, right.Y), 1280, 720);
        var hit = ray.GetPoint(-ray.Origin.Y / ray.Direction.Y);
        Assert.True(Vector3.Distance(new Vector3(3, 0, 0), hit) < 1e-3f);
        Assert.Same(camera, host.Runtime.Rendering.MainCamera);
    }

    [Fact]
    public void RenderRegistryTracksEnabledComponents()
    {
        using var host = new HeadlessHost();
        var box = host.Runtime.CreateObject("box").AddComponent<MeshRenderer>();
        var label = host.Runtime.CreateObject("label").AddComponent<TextLabel>();
        Assert.Contains(box, host.Runtime.Rendering.Meshes);

        box.SceneObject.SetActive(false);
        host.Runtime.Destroy(label.SceneObject);
        host.Frame();

        Assert.Empty(host.Runtime.Rendering.Meshes);
        Assert.Empty(host.Runtime.Rendering.Texts);
    }
}
