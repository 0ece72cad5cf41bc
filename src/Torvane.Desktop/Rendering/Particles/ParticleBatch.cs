using System.Numerics;
using Raylib_cs;
using RaylibColor = Raylib_cs.Color;

namespace Torvane.Desktop.Rendering.Particles;

/// <summary>
/// A GPU mesh of camera-facing quads rewritten every frame: positions and colours go up, the
/// corner texture coordinates and the index pattern stay. Raylib's 16-bit indices cap one mesh at
/// 16,383 quads; a frame with more draws the rest in further rounds.
/// </summary>
internal sealed unsafe class ParticleBatch : IDisposable
{
    public const int MaxQuads = 65_535 / 4;

    // Raylib's vertex buffer slots for positions and colours.
    private const int PositionBuffer = 0;
    private const int ColorBuffer = 3;

    private Mesh mesh;
    private int capacity;

    public int Capacity => capacity;

    /// <summary>Room for at least the given quads (up to the cap); a grown mesh is made anew.</summary>
    public void Reserve(int quads)
    {
        quads = Math.Min(quads, MaxQuads);
        if (quads <= capacity)
        {
            return;
        }

        if (capacity > 0)
        {
            Raylib.UnloadMesh(mesh);
        }

        capacity = Math.Min(Math.Max(quads, capacity * 2), MaxQuads);
        mesh = new Mesh(capacity * 4, capacity * 2);
        mesh.AllocVertices();
        mesh.AllocTexCoords();
        mesh.AllocColors();
        mesh.AllocIndices();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        for (var q = 0; q < capacity; q++)
        {
            uvs[(q * 4) + 0] = new Vector2(0f, 1f);
            uvs[(q * 4) + 1] = new Vector2(1f, 1f);
            uvs[(q * 4) + 2] = new Vector2(1f, 0f);
            uvs[(q * 4) + 3] = new Vector2(0f, 0f);
            var v = (ushort)(q * 4);
            indices[(q * 6) + 0] = v;
            indices[(q * 6) + 1] = (ushort)(v + 1);
            indices[(q * 6) + 2] = (ushort)(v + 2);
            indices[(q * 6) + 3] = v;
            indices[(q * 6) + 4] = (ushort)(v + 2);
            indices[(q * 6) + 5] = (ushort)(v + 3);
        }

        Raylib.UploadMesh(ref mesh, true);
    }

    public Span<Vector3> Positions => mesh.VerticesAs<Vector3>();

    public Span<RaylibColor> Colors => mesh.ColorsAs<RaylibColor>();

    /// <summary>Sends the first quads of the CPU arrays up and draws them in one call.</summary>
    public void Draw(int quads, Material material)
    {
        if (quads <= 0)
        {
            return;
        }

        Raylib.UpdateMeshBuffer(mesh, PositionBuffer, mesh.Vertices, quads * 4 * sizeof(Vector3), 0);
        Raylib.UpdateMeshBuffer(mesh, ColorBuffer, mesh.Colors, quads * 4 * 4, 0);
        var part = mesh;
        part.TriangleCount = quads * 2;
        part.VertexCount = quads * 4;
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
