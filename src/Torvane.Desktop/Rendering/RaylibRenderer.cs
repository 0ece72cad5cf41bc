using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering;
using Camera = Torvane.Engine.Rendering.Camera;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Draws the engine's render components with raylib: the 3D pass through the main camera, then
/// the text overlay. Runs between the host's BeginDrawing and EndDrawing.
/// </summary>
internal sealed unsafe class RaylibRenderer : IRenderer, IDisposable
{
    private const float TextSpacing = 0f;

    private readonly PrimitiveMeshes meshes = new();
    private readonly FontAtlas font;
    private readonly Material material = Raylib.LoadMaterialDefault();

    public RaylibRenderer(FontAtlas font) => this.font = font;

    /// <summary>While set, each frame logs one line per text drawn: how many glyphs, how many missing, and where.</summary>
    public bool ReportTexts { get; set; }

    public void Render(RenderRegistry frame, Screen screen)
    {
        font.Cover(frame.Texts);
        var camera = frame.MainCamera;
        Raylib.ClearBackground(camera is null ? Color.Black : WorldSpace.ToRaylib(camera.Background));

        // A minimised window has no area, and a projection of zero width has no inverse.
        if (camera is not null && screen.Width > 0 && screen.Height > 0)
        {
            DrawScene(frame.Meshes, camera, screen);
        }

        foreach (var label in frame.Texts)
        {
            DrawText(label);
        }
    }

    public void Dispose()
    {
        meshes.Dispose();
        Raylib.UnloadMaterial(material);
        font.Dispose();
    }

    private void DrawScene(List<MeshRenderer> renderers, Camera camera, Screen screen)
    {
        BeginCamera(camera, screen);
        foreach (var renderer in renderers)
        {
            var world = renderer.Transform.WorldMatrix;
            material.Maps[(int)MaterialMapIndex.Albedo].Color = WorldSpace.ToRaylib(renderer.Color);

            // A negative scale turns the triangles inside out; show both sides rather than none.
            var inverted = world.GetDeterminant() < 0f;
            if (inverted)
            {
                Rlgl.DisableBackfaceCulling();
            }

            Raylib.DrawMesh(meshes[renderer.Mesh], material, WorldSpace.ToRaylib(world));
            if (inverted)
            {
                Rlgl.EnableBackfaceCulling();
            }
        }

        Raylib.EndMode3D();
    }

    /// <summary>
    /// What BeginMode3D does, with the camera's own near and far planes (raylib's are fixed),
    /// framed exactly as <see cref="Camera.WorldToScreenPoint(Vector3, int, int)"/> frames it.
    /// </summary>
    private static void BeginCamera(Camera camera, Screen screen)
    {
        var near = Math.Max(camera.NearClip, 0.001f);
        var far = Math.Max(camera.FarClip, near * 2f);
        var top = near * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var right = top * screen.Aspect;
        var transform = camera.Transform;
        var eye = WorldSpace.ToRaylib(transform.Position);

        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.Frustum(-right, right, -top, top, near, far);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.MultMatrixf(Raymath.MatrixLookAt(eye, eye + WorldSpace.ToRaylib(transform.Forward), WorldSpace.ToRaylib(transform.Up)));
        Rlgl.EnableDepthTest();
    }

    private void DrawText(TextLabel label)
    {
        if (label.Text.Length == 0)
        {
            return;
        }

        var size = label.FontSize;
        var extent = Raylib.MeasureTextEx(font.Font, label.Text, size, TextSpacing);
        var origin = label.Anchor switch
        {
            TextAnchor.TopCenter => label.ScreenPosition - new Vector2(extent.X * 0.5f, 0f),
            TextAnchor.Center => label.ScreenPosition - (extent * 0.5f),
            _ => label.ScreenPosition,
        };

        // Whole pixels keep the glyph edges sharp.
        origin = new Vector2(MathF.Round(origin.X), MathF.Round(origin.Y));
        Raylib.DrawTextEx(font.Font, label.Text, origin, size, TextSpacing, WorldSpace.ToRaylib(label.Color));

        if (ReportTexts)
        {
            var (drawn, missing) = font.Count(label.Text);
            DebugLog.Log(FormattableString.Invariant(
                $"Text: drew {drawn} glyphs, {missing} missing in {(int)origin.X},{(int)origin.Y} {(int)MathF.Ceiling(extent.X)}x{(int)MathF.Ceiling(extent.Y)}: `{label.Text}'"));
        }
    }
}
