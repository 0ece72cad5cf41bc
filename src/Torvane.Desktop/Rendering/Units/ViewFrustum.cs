/*
 * Tests bounding spheres against the camera's view volume. The constructor works out the slopes of
 * the side planes once, so each test costs one rotation into view space, where +Z is forward, and
 * a few comparisons.
 */
using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Desktop.Rendering.Units;

/// <summary>The main camera's view volume, for dropping what lies wholly outside it before it costs a draw.</summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 eye;
    private readonly Quaternion inverse;
    private readonly float tanX;
    private readonly float tanY;
    private readonly float secX;
    private readonly float secY;
    private readonly float near;
    private readonly float far;

    public ViewFrustum(Camera camera, Screen screen)
    {
        eye = camera.Transform.Position;
        inverse = Quaternion.Inverse(camera.Transform.Rotation);
        tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        tanX = tanY * screen.Aspect;
        // Length of the side plane's normal (1, -tan), so radius times this is the sphere's reach
        // across the plane. At a 90° field of view tanY is 1 and secY 1.414: at depth 10, radius 1
        // passes up to |Y| = 11.41.
        secX = MathF.Sqrt(1f + (tanX * tanX));
        secY = MathF.Sqrt(1f + (tanY * tanY));
        near = camera.NearClip;
        far = camera.FarClip;
    }

    public Vector3 Eye => eye;

    public bool Intersects(Vector3 centre, float radius)
    {
        var v = Vector3.Transform(centre - eye, inverse);
        if (v.Z + radius < near || v.Z - radius > far)
        {
            return false;
        }

        return MathF.Abs(v.X) - (radius * secX) <= v.Z * tanX && MathF.Abs(v.Y) - (radius * secY) <= v.Z * tanY;
    }
}
