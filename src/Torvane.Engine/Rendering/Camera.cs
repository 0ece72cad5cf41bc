using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Rendering;

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + (Direction * distance);
}

/// <summary>
/// A camera looking along its transform's forward, perspective or orthographic. Screen points are
/// in pixels with the origin at the top left; viewport points run from (0, 0) at the bottom left
/// to (1, 1) at the top right; the Z of both is the distance in front of the camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color32 Background { get; set; } = new(49, 77, 121);

    /// <summary>Parallel projection: the interface camera, which sees the same size at every distance.</summary>
    public bool Orthographic { get; set; }

    /// <summary>Half the height of the orthographic view, in world units.</summary>
    public float OrthographicSize { get; set; } = 5f;

    /// <summary>The object layers this camera draws sprites and world-space canvases of, one bit per layer; all of them by default.</summary>
    public int CullingMask { get; set; } = -1;

    public bool Sees(int layer) => (CullingMask & (1 << layer)) != 0;

    /// <summary>Higher depth draws later; the host renders the highest enabled camera as the main one.</summary>
    public int Depth { get; set; }

    public Vector3 WorldToScreenPoint(Vector3 world) => WorldToScreenPoint(world, Runtime.Screen.Width, Runtime.Screen.Height);

    public Vector3 WorldToScreenPoint(Vector3 world, int width, int height)
    {
        var viewport = WorldToViewportPoint(world, width, height);
        return new Vector3(viewport.X * width, (1f - viewport.Y) * height, viewport.Z);
    }

    public Vector3 WorldToViewportPoint(Vector3 world) => WorldToViewportPoint(world, Runtime.Screen.Width, Runtime.Screen.Height);

    public Vector3 WorldToViewportPoint(Vector3 world, int width, int height)
    {
        var view = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        var aspect = height == 0 ? 1f : (float)width / height;
        var depth = view.Z;
        if (Orthographic)
        {
            return new Vector3(((view.X / (OrthographicSize * aspect)) + 1f) * 0.5f, ((view.Y / OrthographicSize) + 1f) * 0.5f, depth);
        }

        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var safe = MathF.Abs(depth) < 1e-6f ? 1e-6f : depth;
        var ndcX = view.X / (safe * tan * aspect);
        var ndcY = view.Y / (safe * tan);
        return new Vector3((ndcX + 1f) * 0.5f, (ndcY + 1f) * 0.5f, depth);
    }

    /// <summary>The point at the viewport position and the given distance in front of the camera.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport) => ViewportToWorldPoint(viewport, Runtime.Screen.Width, Runtime.Screen.Height);

    public Vector3 ViewportToWorldPoint(Vector3 viewport, int width, int height)
    {
        var aspect = height == 0 ? 1f : (float)width / height;
        var ndcX = (viewport.X * 2f) - 1f;
        var ndcY = (viewport.Y * 2f) - 1f;
        var half = Orthographic ? OrthographicSize : viewport.Z * MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3(ndcX * half * aspect, ndcY * half, viewport.Z);
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    public Vector3 ScreenToViewportPoint(Vector3 screen) =>
        new(screen.X / Math.Max(Runtime.Screen.Width, 1), 1f - (screen.Y / Math.Max(Runtime.Screen.Height, 1)), screen.Z);

    public Vector3 ViewportToScreenPoint(Vector3 viewport) =>
        new(viewport.X * Runtime.Screen.Width, (1f - viewport.Y) * Runtime.Screen.Height, viewport.Z);

    public Ray ScreenPointToRay(Vector2 screen) => ScreenPointToRay(screen, Runtime.Screen.Width, Runtime.Screen.Height);

    public Ray ScreenPointToRay(Vector2 screen, int width, int height)
    {
        var aspect = height == 0 ? 1f : (float)width / height;
        var ndcX = (screen.X / width * 2f) - 1f;
        var ndcY = 1f - (screen.Y / height * 2f);
        if (Orthographic)
        {
            var origin = Transform.Position + Vector3.Transform(new Vector3(ndcX * OrthographicSize * aspect, ndcY * OrthographicSize, 0f), Transform.Rotation);
            return new Ray(origin, Transform.Forward);
        }

        var tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = Vector3.Normalize(new Vector3(ndcX * tan * aspect, ndcY * tan, 1f));
        return new Ray(Transform.Position, Vector3.Transform(local, Transform.Rotation));
    }

    /// <summary>The point on the ray through the screen point at the given distance in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen) => ViewportToWorldPoint(ScreenToViewportPoint(screen));

    protected internal override void OnEnable() => Runtime.Rendering.Cameras.Add(this);

    protected internal override void OnDisable() => Runtime.Rendering.Cameras.Remove(this);
}
