/*
 * Checks the points a trail keeps while it moves and the material a line owns. The trail test
 * depends on stepping the host, since points are added and aged as frames run, and the object must
 * be moved before each frame. The line test needs no frames and works on the renderer's properties
 * directly.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Rendering;

namespace Torvane.Engine.Tests.Motion;

public sealed class TrailRendererTests
{
    [Fact]
    public void AMovingTrailDropsPointsThatFadeAfterItsTimeAndStopsWhenItStopsEmitting()
    {
        using var host = new HeadlessHost(0.1f);
        var trail = host.Runtime.CreateObject("Tank").AddComponent<TrailRenderer>();
        trail.Time = 0.5f;
        trail.MinVertexDistance = 1f;

        for (var i = 0; i < 10; i++)
        {
            // Each move of 2 units exceeds the minimum vertex distance of 1, so no frame is
            // skipped for being too close.
            trail.Transform.Position = new Vector3(i * 2f, 0f, 0f);
            host.Frame();
        }

        // A lifetime of 0.5 at steps of 0.1 spans five intervals; rounding decides whether the
        // point at the very limit still counts as a sixth.
        Assert.InRange(trail.Points.Count, 5, 6);
        // The newest point is last, at the final position of 9 × 2 = 18.
        Assert.Equal(new Vector3(18f, 0f, 0f), trail.Points[^1].Position);
        Assert.All(trail.Points, p => Assert.InRange(p.Age, 0f, 0.5f));

        trail.Emitting = false;
        // Six frames last 0.6, longer than the lifetime, so even the newest point expires.
        host.Frames(6);
        Assert.Empty(trail.Points);
    }

    [Fact]
    public void ALinesOwnMaterialScrollsWithoutTouchingTheSharedOne()
    {
        using var host = new HeadlessHost();
        var shared = new Material("AttackLine") { Blend = MaterialBlend.Transparent };
        var line = host.Runtime.CreateObject("Line").AddComponent<LineRenderer>();
        line.SharedMaterial = shared;
        line.PositionCount = 2;
        line.SetPosition(1, new Vector3(0f, 0f, 1000f));

        // The first read of Material makes the line's copy, and the offset below goes to that same
        // copy.
        line.Material.SetTextureScale(Material.MainTextureProperty, new Vector2(-300f, 1f));
        line.Material.SetTextureOffset(Material.MainTextureProperty, new Vector2(0.1f, 0f));

        Assert.Equal(Vector2.Zero, shared.GetTextureOffset(Material.MainTextureProperty));
        Assert.Equal("AttackLine", line.Material.Name);
        Assert.Equal(new Vector3(0f, 0f, 1000f), line.GetPosition(1));
    }
}
