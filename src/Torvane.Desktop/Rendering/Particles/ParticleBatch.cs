using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Torvane.Desktop.Rendering.Particles;

/// <summary>
/// A GPU mesh of camera-facing sprites rewritten every frame, each drawn as its outline (a quad,
/// or an octagon for a round sprite): positions and colours go up, the corner texture coordinates
/// and the index pattern stay. Raylib's 16-bit indices cap one mesh at 65,535 corners; a frame
/// with more sprites draws the rest in further rounds.
/// </summary>
internal sealed unsafe class ParticleBatch(SpriteOutline outline) : IDisposable
{

    // Raylib's vertex buffer slots for positions and colours.
    private const int PositionBuffer = 0;
    private const int ColorBuffer = 3;

    private Mesh mesh;
    private int capacity;

    public SpriteOutline Outline => outline;

    /// <summary>Sprites per mesh at most.</summary>
    public int MaxSprites => 65_535 / outline.Corners.Length;

    public int Capacity => capacity;

    /// <summary>Room for at least the given sprites (up to the cap); a grown mesh is made anew.</summary>
    public void Reserve(int sprites)
    {
        sprites = Math.Min(sprites, MaxSprites);
        if (sprites <= capacity)
        {
            return;
        }

        if (capacity > 0)
        {
            Raylib.UnloadMesh(mesh);
        }

        capacity = Math.Min(Math.Max(sprites, capacity * 2), MaxSprites);
        var corners = outline.Corners.Length;
        mesh = new Mesh(capacity * corners, capacity * outline.Triangles);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        var at = 0;
        for (var q = 0; q < capacity; q++)
        {
            var first = q * corners;
            outline.Uvs.CopyTo(uvs[first..]);

            // A fan from the first corner.
            for (var k = 1; k + 1 < corners; k++)
            {
                indices[at++] = (ushort)first;
                indices[at++] = (ushort)(first + k);
                indices[at++] = (ushort)(first + k + 1);
            }
        }

        Raylib.UploadMesh(ref mesh, true);
    }

    public Span<Vector3> Positions => mesh.VerticesAs<Vector3>();

    public Span<RaylibColor> Colors => mesh.ColorsAs<RaylibColor>();

    /// <summary>Sends the first sprites of the CPU arrays up and draws them in one call.</summary>
    public void Draw(int sprites, Material material)
    {
        if (sprites <= 0)
        {
            return;
        }

        var vertices = sprites * outline.Corners.Length;
        Raylib.UpdateMeshBuffer(mesh, PositionBuffer, mesh.Vertices, vertices * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, ColorBuffer, mesh.Colors, vertices * 4, 0);
        var part = mesh;
        part.TriangleCount = sprites * outline.Triangles;
        part.VertexCount = vertices;
        Raylib.DrawMesh(part, material, Matrix4x4.Identity);
    }

    public void Dispose()
    {
        if (capacity > 0)
        {
            Raylib.UnloadMesh(mesh);
            capacity = 0;
        }
    }
}
