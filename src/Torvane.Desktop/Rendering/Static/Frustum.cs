using System.Numerics;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Desktop.Rendering.Static;

/// <summary>The six planes of a camera's view in the engine's frame, each with its normal pointing inside.</summary>
internal readonly struct Frustum
{
    private readonly Plane[] planes;

    private Frustum(Plane[] planes) => this.planes = planes;

    public static Frustum Of(Camera camera, Screen screen)
    {
        var t = camera.Transform;
        var eye = t.Position;
        var forward = t.Forward;
        var right = t.Right;
        var up = t.Up;
        var tanY = MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var tanX = tanY * screen.Aspect;
        var near = Math.Max(camera.NearClip, 0.001f);
        var far = Math.Max(camera.FarClip, near * 2f);
        return new Frustum(
        [
            Through(eye + (forward * near), forward),
            Through(eye + (forward * far), -forward),
            Through(eye, Side(forward, right, tanX)),
            Through(eye, Side(forward, -right, tanX)),
            Through(eye, Side(forward, up, tanY)),
            Through(eye, Side(forward, -up, tanY)),
        ]);
    }

    /// <summary>False only when the box lies wholly outside one plane.</summary>
    public bool Intersects(in Bounds box)
    {
        foreach (var plane in planes)
        {
            // The corner furthest along the plane's inward normal.
            var n = plane.Normal;
            var p = new Vector3(n.X >= 0f ? box.Max.X : box.Min.X, n.Y >= 0f ? box.Max.Y : box.Min.Y, n.Z >= 0f ? box.Max.Z : box.Min.Z);
            if (Vector3.Dot(n, p) + plane.D < 0f)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The inward normal of the side plane towards one side (right, left, up or down): it is
    /// square to the view's edge on that side, forward + towards · tan, and leans back to the axis.
    /// </summary>
    private static Vector3 Side(Vector3 forward, Vector3 towards, float tan) => Vector3.Normalize((forward * tan) - towards);

    private static Plane Through(Vector3 point, Vector3 inward) => new(inward, -Vector3.Dot(inward, point));
}
