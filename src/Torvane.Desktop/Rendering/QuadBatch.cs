using System.Numerics;
using Raylib_cs;
using Torvane.Desktop.Rendering.Passes;
using Torvane.Engine.Rendering.Sprites;
using RaylibColor = Raylib_cs.Color;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// Textured quads straight into raylib's vertex batch. Quads of one texture in a row share a
/// draw call; each change of texture ends one, so callers order their quads by texture where
/// the picture allows it. Counts the frame's draw calls and vertices.
/// </summary>
internal ref struct QuadBatch(RenderFrame frame)
{
    private uint texture = uint.MaxValue;
    private bool open;
    private long vertices;

    public void Texture(uint id)
    {
        if (id == texture)
        {
            return;
        }

        if (open)
        {
            Rlgl.End();
            open = false;
        }

        texture = id;
        frame.Count(0);
    }

    /// <summary>A sprite rectangle in an object's local X-Y plane, taken to raylib's world by the object's matrix.</summary>
    public void Quad3D(Matrix4x4 world, SpriteQuad quad, RaylibColor color)
    {
        Begin(4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex3D(world, quad.Min.X, quad.Max.Y, quad.UvMin.X, quad.UvMax.Y);
        Vertex3D(world, quad.Min.X, quad.Min.Y, quad.UvMin.X, quad.UvMin.Y);
        Vertex3D(world, quad.Max.X, quad.Min.Y, quad.UvMax.X, quad.UvMin.Y);
        Vertex3D(world, quad.Max.X, quad.Max.Y, quad.UvMax.X, quad.UvMax.Y);
    }

    /// <summary>A quad of a plane (corners top-left, bottom-left, bottom-right, top-right as seen), taken to raylib's world by the plane's matrix.</summary>
    public void Quad3D(Matrix4x4 world, Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 uvTopLeft, Vector2 uvBottomRight, RaylibColor color)
    {
        Begin(4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex3D(world, topLeft.X, topLeft.Y, uvTopLeft.X, uvTopLeft.Y);
        Vertex3D(world, bottomLeft.X, bottomLeft.Y, uvTopLeft.X, uvBottomRight.Y);
        Vertex3D(world, bottomRight.X, bottomRight.Y, uvBottomRight.X, uvBottomRight.Y);
        Vertex3D(world, topRight.X, topRight.Y, uvBottomRight.X, uvTopLeft.Y);
    }

    /// <summary>A quad in screen pixels, corners in the order top-left, bottom-left, bottom-right, top-right.</summary>
    public void Quad2D(Vector2 topLeft, Vector2 bottomLeft, Vector2 bottomRight, Vector2 topRight, Vector2 uvTopLeft, Vector2 uvBottomRight, RaylibColor color)
    {
        Begin(4);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uvTopLeft.X, uvTopLeft.Y);
        Rlgl.Vertex2f(topLeft.X, topLeft.Y);
        Rlgl.TexCoord2f(uvTopLeft.X, uvBottomRight.Y);
        Rlgl.Vertex2f(bottomLeft.X, bottomLeft.Y);
        Rlgl.TexCoord2f(uvBottomRight.X, uvBottomRight.Y);
        Rlgl.Vertex2f(bottomRight.X, bottomRight.Y);
        Rlgl.TexCoord2f(uvBottomRight.X, uvTopLeft.Y);
        Rlgl.Vertex2f(topRight.X, topRight.Y);
    }

    /// <summary>Draws what is queued, so that a state change (a scissor) applies from here on.</summary>
    public void Flush()
    {
        if (open)
        {
            Rlgl.End();
            open = false;
        }

        Rlgl.DrawRenderBatchActive();
    }

    public void End()
    {
        Flush();
        Rlgl.SetTexture(0);
        frame.Count(vertices, 0);
        vertices = 0;
        texture = uint.MaxValue;
    }

    private void Begin(int count)
    {
        // Raylib draws and empties a full vertex buffer by itself, between whole quads.
        if (!open)
        {
            Rlgl.SetTexture(texture);
            Rlgl.Begin(DrawMode.Quads);
            open = true;
        }

        vertices += count;
    }

    private static void Vertex3D(Matrix4x4 world, float x, float y, float u, float v)
    {
        var point = WorldSpace.ToRaylib(Vector3.Transform(new Vector3(x, y, 0f), world));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(point.X, point.Y, point.Z);
    }
}
