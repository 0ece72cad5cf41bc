/*
 * Builds each line or trail as a strip of quads in rlgl's immediate mode. Draw fills three
 * parallel arrays with one object's points, widths and colours, and Band turns the leading entries
 * into quads before the next object overwrites them. Grow has to run before each fill. All
 * geometry is worked out in engine space, and Vertex converts each corner just before handing it
 * to rlgl.
 */
using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;
using EngineMaterial = Torvane.Engine.Rendering.Material;
using RaylibColor = Raylib_cs.Color;

namespace Torvane.Desktop.Rendering.Passes;

/// <summary>
/// Lines and trails: bands through their points that turn to face the camera, textured along
/// their length with the material's main texture, scale and offset, blended by the material and
/// drawn after the solid world without writing depth.
/// </summary>
internal sealed class LinePass : IRenderPass
{
    private readonly TextureCache textures = new();
    /// <summary>
    /// Index i means the same point in all three arrays, so they must keep equal lengths. Entries
    /// past the current count are left over from earlier bands.
    /// </summary>
    private Vector3[] points = new Vector3[64];
    private float[] widths = new float[64];
    private RaylibColor[] colors = new RaylibColor[64];

    public RenderStage Stage => RenderStage.World;

    public int Order => 50;

    public void Draw(RenderFrame frame)
    {
        var lines = frame.Registry.Of<LineRenderer>();
        var trails = frame.Registry.Of<TrailRenderer>();
        if (frame.Camera is not { } camera || (lines.Count == 0 && trails.Count == 0))
        {
            textures.EndFrame();
            return;
        }

        var eye = camera.Transform.Position;
        // rlgl applies depth and culling state when a batch is drawn, not when its vertices are
        // given, so geometry already queued has to go out before the state changes.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (var line in lines)
        {
            // Grow returns its argument, so count is simply PositionCount; the call must precede
            // AsSpan because growing replaces the arrays.
            var count = Math.Min(line.PositionCount, Grow(line.PositionCount));
            line.GetWorldPositions(points.AsSpan(0, count));
            for (var i = 0; i < count; i++)
            {
                // Goes by index, not distance: five points get 0, 0.25, 0.5, 0.75 and 1 however
                // they are spaced. A single point would divide by zero.
                var t = count == 1 ? 0f : i / (float)(count - 1);
                widths[i] = float.Lerp(line.StartWidth, line.EndWidth, t);
                colors[i] = Lerp(line.StartColor, line.EndColor, t);
            }

            Band(frame, eye, count, line.SharedMaterial, line.TextureMode);
        }

        foreach (var trail in trails)
        {
            // Newest (the object itself) first, as the start of the band.
            var trailPoints = trail.Points;
            // One slot more than the stored points, for the object's own position; n counts the
            // slots really filled.
            var count = Grow(trailPoints.Count + 1);
            var n = 0;
            if (trail.Emitting && trail.IsActiveAndEnabled)
            {
                points[n] = trail.Transform.Position;
                widths[n] = trail.StartWidth;
                colors[n++] = WorldSpace.ToRaylib(trail.StartColor);
            }

            for (var i = trailPoints.Count - 1; i >= 0 && n < count; i--)
            {
                // With Time 2, a point aged 0.5 gets t = 0.25. A Time of zero or less gives the
                // end width and colour instead of dividing by it.
                var t = trail.Time <= 0f ? 1f : Math.Clamp(trailPoints[i].Age / trail.Time, 0f, 1f);
                points[n] = trailPoints[i].Position;
                widths[n] = float.Lerp(trail.StartWidth, trail.EndWidth, t);
                colors[n++] = Lerp(trail.StartColor, trail.EndColor, t);
            }

            Band(frame, eye, n, trail.Material, LineTextureMode.Stretch);
        }

        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
        textures.EndFrame();
    }

    public void Dispose() => textures.Dispose();

    private void Band(RenderFrame frame, Vector3 eye, int count, EngineMaterial? material, LineTextureMode mode)
    {
        if (count < 2)
        {
            return;
        }

        var texture = material?.MainTexture is { } sprite ? textures[sprite].Id : Rlgl.GetTextureIdDefault();
        var scale = material?.GetTextureScale(EngineMaterial.MainTextureProperty) ?? Vector2.One;
        var offset = material?.GetTextureOffset(EngineMaterial.MainTextureProperty) ?? Vector2.Zero;
        var tint = material?.BaseColor ?? ColorF.White;
        // Stretch needs the full length before the first vertex can get its u.
        var total = 0f;
        for (var i = 1; i < count; i++)
        {
            total += Vector3.Distance(points[i - 1], points[i]);
        }

        Raylib.BeginBlendMode(material?.Blend == MaterialBlend.Additive ? BlendMode.Additive : BlendMode.Alpha);
        Rlgl.SetTexture(texture);
        Rlgl.Begin(DrawMode.Quads);
        var along = 0f;
        // Each segment starts from the previous one's end edge, so neighbouring quads share
        // corners and leave no gap at bends.
        var (leftA, rightA) = Edge(eye, 0, count);
        var uA = U(0f);
        for (var i = 1; i < count; i++)
        {
            along += Vector3.Distance(points[i - 1], points[i]);
            var (leftB, rightB) = Edge(eye, i, count);
            var uB = U(along);
            Vertex(leftA, uA, 0f, colors[i - 1], tint);
            Vertex(rightA, uA, 1f, colors[i - 1], tint);
            Vertex(rightB, uB, 1f, colors[i], tint);
            Vertex(leftB, uB, 0f, colors[i], tint);
            (leftA, rightA, uA) = (leftB, rightB, uB);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        Raylib.EndBlendMode();
        frame.Count((count - 1) * 4L);

        float U(float distance)
        {
            // Tile repeats once per start width: 2 units along a band 0.5 wide gives u = 4 before
            // scale and offset. The floor guards against a zero width.
            var u = mode == LineTextureMode.Tile ? distance / MathF.Max(widths[0], 1e-3f) : (total <= 0f ? 0f : distance / total);
            return (u * scale.X) + offset.X;
        }
    }

    /// <summary>The band's two edges at a point: across the line and across the view, so the band shows its face.</summary>
    private (Vector3 Left, Vector3 Right) Edge(Vector3 eye, int i, int count)
    {
        // Direction between the two neighbours, one-sided at the ends. If it is zero or points at
        // the eye, the cross product vanishes and normalising would give NaN, hence the fixed
        // axis.
        var along = points[Math.Min(i + 1, count - 1)] - points[Math.Max(i - 1, 0)];
        var side = Vector3.Cross(along, eye - points[i]);
        side = side.LengthSquared() < 1e-12f ? Vector3.UnitX : Vector3.Normalize(side);
        var half = side * (widths[i] * 0.5f);
        return (points[i] - half, points[i] + half);
    }

    private static void Vertex(Vector3 position, float u, float v, RaylibColor color, ColorF tint)
    {
        Rlgl.Color4ub(Scale(color.R, tint.R), Scale(color.G, tint.G), Scale(color.B, tint.B), Scale(color.A, tint.A));
        Rlgl.TexCoord2f(u, v);
        var p = WorldSpace.ToRaylib(position);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>
    /// Clamped before the cast, so a tint above 1 saturates: 200 × 1.5 gives 255 rather than
    /// wrapping to 44.
    /// </summary>
    private static byte Scale(byte value, float factor) => (byte)Math.Clamp((int)MathF.Round(value * factor), 0, 255);

    private static RaylibColor Lerp(Color32 a, Color32 b, float t) =>
        new((byte)float.Lerp(a.R, b.R, t), (byte)float.Lerp(a.G, b.G, t), (byte)float.Lerp(a.B, b.B, t), (byte)float.Lerp(a.A, b.A, t));

    private int Grow(int count)
    {
        if (count > points.Length)
        {
            // At least doubles: from 64, a need of 65 gives 128 and a need of 300 gives 300.
            var size = Math.Max(count, points.Length * 2);
            Array.Resize(ref points, size);
            Array.Resize(ref widths, size);
            Array.Resize(ref colors, size);
        }

        return count;
    }
}
