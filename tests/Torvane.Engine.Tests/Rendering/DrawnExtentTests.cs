/*
 * Checks the sphere that DrawnExtent.SolidSphere puts round a small hierarchy of cubes. The Part
 * helper hangs each cube under a root and gives it a material whose blend mode decides whether it
 * counts as solid. One test mixes an opaque and a transparent part, the other has additive parts
 * alone.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tests.Models;

namespace Torvane.Engine.Tests.Rendering;

public sealed class DrawnExtentTests
{
    /// <summary>
    /// The body hangs 40 above the root and the shadow lies at the root. If either the root or the
    /// shadow were counted, the centre would sink towards Y = 0 and the radius would grow well
    /// beyond that of the single cube.
    /// </summary>
    [Fact]
    public void AnAircraftsSizeIsItsBodyNotItsHeightOverItsRootAndShadow()
    {
        using var host = new HeadlessHost();
        var aircraft = host.Runtime.CreateObject("aircraft");
        aircraft.Transform.Position = new Vector3(100f, 0f, 50f);
        var body = Part(host, aircraft, "body", new Vector3(0f, 40f, 0f), MaterialBlend.Opaque);
        Part(host, aircraft, "shadow", Vector3.Zero, MaterialBlend.Transparent);

        var (centre, radius) = DrawnExtent.SolidSphere(aircraft.Transform);

        Assert.True(Vector3.Distance(body.Position, centre) < 0.01f, $"centre {centre}");
        Assert.Equal(DrawnExtent.Sphere(TestModels.Cube("cube").Bounds, body.WorldMatrix).Radius, radius, 3);
    }

    /// <summary>
    /// With nothing opaque, both cubes are used: their middles at Y = 0 and Y = 10 put the centre
    /// at 5. The radius must exceed 5 because the cubes reach beyond their own middles.
    /// </summary>
    [Fact]
    public void WithoutSolidPartsEveryPartCounts()
    {
        using var host = new HeadlessHost();
        var glow = host.Runtime.CreateObject("glow");
        Part(host, glow, "low", Vector3.Zero, MaterialBlend.Additive);
        Part(host, glow, "high", new Vector3(0f, 10f, 0f), MaterialBlend.Additive);

        var (centre, radius) = DrawnExtent.SolidSphere(glow.Transform);

        Assert.Equal(5f, centre.Y, 3);
        Assert.True(radius > 5f, $"radius {radius}");
    }

    /// <summary>
    /// The offset is local to the parent, so under a root at (100, 0, 50) the body ends up at (100,
    /// 40, 50). The returned transform lets a test read that world place.
    /// </summary>
    private static Transform Part(HeadlessHost host, SceneObject parent, string name, Vector3 at, MaterialBlend blend)
    {
        var part = host.Runtime.CreateObject(name, parent.Transform);
        part.Transform.LocalPosition = at;
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.SharedMesh = TestModels.Cube(name);
        renderer.SharedMaterials = [new Material(name) { Blend = blend }];
        return part.Transform;
    }
}
