using Raylib_cs;
using Torvane.Engine.Rendering;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// What BeginMode3D does, perspective or orthographic, with the camera's own near and far planes (raylib's are fixed), framed
/// exactly as <see cref="Camera.WorldToScreenPoint(System.Numerics.Vector3, int, int)"/> frames it.
/// </summary>
internal static class CameraProjection
{
    public static void Begin(Camera camera, Screen screen)
    {
        var near = Math.Max(camera.NearClip, 0.001f);
        var far = Math.Max(camera.FarClip, near * 2f);
        var top = camera.Orthographic ? camera.OrthographicSize : near * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var right = top * screen.Aspect;
        var transform = camera.Transform;
        var eye = WorldSpace.ToRaylib(transform.Position);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        if (camera.Orthographic)
        {
            Rlgl.Ortho(-right, right, -top, top, near, far);
        }
        else
        {
            Rlgl.Frustum(-right, right, -top, top, near, far);
        }

        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, eye + WorldSpace.ToRaylib(transform.Forward), WorldSpace.ToRaylib(transform.Up)));
        Rlgl.EnableDepthTest();
    }

    public static void End() => Raylib.EndMode3D();
}
