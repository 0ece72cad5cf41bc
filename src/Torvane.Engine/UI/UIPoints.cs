using System.Numerics;
using Torvane.Engine.Rendering;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Engine.UI;

/// <summary>
/// Conversions between screen points and interface rectangles. Screen points are pixels from the
/// top-left corner, as the mouse position and <see cref="Camera.WorldToScreenPoint(Vector3)"/>
/// give them. The camera is the canvas's event camera: none for an overlay canvas, whose world is
/// the screen itself (y up from the bottom), the interface camera for a camera canvas.
/// </summary>
public static class UIPoints
{
    /// <summary>The point in the rectangle's local coordinates (pivot at the origin, y up) that the screen point falls on.</summary>
    public static bool ScreenPointToLocalPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector2 local)
    {
        ArgumentNullException.ThrowIfNull(rect);
        local = default;
        if (!ScreenPointToWorldPointInRectangle(rect, screenPoint, camera, out var world))
        {
            return false;
        }

        var point = rect.Transform.InverseTransformPoint(world);
        local = new Vector2(point.X, point.Y);
        return true;
    }

    /// <summary>Where the screen point's ray meets the rectangle's plane, in world coordinates.</summary>
    public static bool ScreenPointToWorldPointInRectangle(RectTransform rect, Vector2 screenPoint, Camera? camera, out Vector3 world)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var ray = camera?.ScreenPointToRay(screenPoint)
            ?? new Ray(new Vector3(screenPoint.X, rect.Runtime.Screen.Height - screenPoint.Y, -1e6f), Vector3.UnitZ);
        var matrix = rect.Transform.WorldMatrix;
        var origin = matrix.Translation;
        var normal = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitZ, matrix));
        var facing = Vector3.Dot(ray.Direction, normal);
        if (MathF.Abs(facing) < 1e-6f)
        {
            world = default;
            return false;
        }

        var distance = Vector3.Dot(origin - ray.Origin, normal) / facing;
        world = ray.GetPoint(distance);
        return true;
    }

    public static bool RectangleContainsScreenPoint(RectTransform rect, Vector2 screenPoint, Camera? camera) =>
        ScreenPointToLocalPointInRectangle(rect, screenPoint, camera, out var local) && rect.Rect.Contains(local);

    /// <summary>The screen point (from the top left) of a world point: through the camera, or for an overlay (no camera) the point itself, y flipped.</summary>
    public static Vector2 WorldToScreenPoint(Camera? camera, Vector3 world, Screen screen)
    {
        ArgumentNullException.ThrowIfNull(screen);
        if (camera is null)
        {
            return new Vector2(world.X, screen.Height - world.Y);
        }

        var point = camera.WorldToScreenPoint(world, screen.Width, screen.Height);
        return new Vector2(point.X, point.Y);
    }

    /// <summary>Where a ray meets the X-Y plane of a matrix, in that plane's coordinates.</summary>
    internal static bool RayToPlane(Ray ray, Matrix4x4 planeToWorld, out Vector2 point)
    {
        point = default;
        if (!Matrix4x4.Invert(planeToWorld, out var worldToPlane))
        {
            return false;
        }

        var origin = Vector3.Transform(ray.Origin, worldToPlane);
        var direction = Vector3.TransformNormal(ray.Direction, worldToPlane);
        if (MathF.Abs(direction.Z) < 1e-9f)
        {
            return false;
        }

        var t = -origin.Z / direction.Z;
        if (t < 0f)
        {
            return false;
        }

        var hit = origin + (direction * t);
        point = new Vector2(hit.X, hit.Y);
        return true;
    }
}
