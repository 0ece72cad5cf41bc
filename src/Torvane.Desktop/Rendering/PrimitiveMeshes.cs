using System.Numerics;
using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Torvane.Desktop.Rendering;

/// <summary>
/// The engine's unit meshes on the GPU, each centred on its origin, with a directional light baked
/// into grey vertex colours: the default shader multiplies them with the material colour, so a
/// shape reads as 3D without a light shader. The light is fixed to the mesh, so a turned object
/// carries its bright side with it; good enough for blocks seen from above.
/// </summary>
internal sealed unsafe class PrimitiveMeshes : IDisposable
{
    // Towards the light, in raylib's frame: from above, behind a camera that looks along the engine's +Z
    // (raylib's -Z), and a little from the right, so that top, front, right and left differ: 0.90, 0.72, 0.61, 0.45.
    public static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(0.35f, 1f, 0.6f));
    public const float Ambient = 0.45f;

    /// <summary>The baked light's brightness for a raylib-frame normal: 0.45 facing away, 1 facing the light.</summary>
    public static float ShadeOf(Vector3 normal) =>
        Ambient + ((1f - Ambient) * MathF.Max(0f, Vector3.Dot(Vector3.Normalize(normal), TowardsLight)));

    private readonly Mesh[] meshes = new Mesh[Enum.GetValues<PrimitiveMesh>().Length];

    public PrimitiveMeshes()
    {
        meshes[(int)PrimitiveMesh.Box] = Shade(Raylib.GenMeshCube(1f, 1f, 1f));
        meshes[(int)PrimitiveMesh.Sphere] = Shade(Raylib.GenMeshSphere(0.5f, 16, 24));
        meshes[(int)PrimitiveMesh.Cylinder] = Shade(Raylib.GenMeshCylinder(0.5f, 1f, 24));
        meshes[(int)PrimitiveMesh.Plane] = Shade(Raylib.GenMeshPlane(1f, 1f, 1, 1));
    }

    public Mesh this[PrimitiveMesh kind] => meshes[(int)kind];

    public void Dispose()
    {
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    /// <summary>
    /// A copy of a generated mesh, moved so that its bounds are centred on the origin (raylib's
    /// cylinder stands on y = 0) and with shaded vertex colours; the generated one is released.
    /// A copy because raylib uploads what it generates and cannot upload the same mesh twice.
    /// </summary>
    private static Mesh Shade(Mesh source)
    {
        var vertices = new ReadOnlySpan<Vector3>(source.Vertices, source.VertexCount);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }

        var centre = (min + max) * 0.5f;
        var mesh = new Mesh(source.VertexCount, source.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocColors();
        var outVertices = mesh.VerticesAs<Vector3>();
        var outNormals = mesh.NormalsAs<Vector3>();
        var outColors = mesh.ColorsAs<Color>();
        var normals = new ReadOnlySpan<Vector3>(source.Normals, source.VertexCount);
        for (var i = 0; i < vertices.Length; i++)
        {
            outVertices[i] = vertices[i] - centre;
            outNormals[i] = normals[i];
            var shade = ShadeOf(normals[i]);
            var grey = (byte)MathF.Round(shade * 255f);
            outColors[i] = new Color(grey, grey, grey, (byte)255);
        }

        if (source.TexCoords is not null)
        {
            // The default shader samples its white texture through these; without them the attribute is undefined.
            mesh.AllocTexCoords();
            new ReadOnlySpan<Vector2>(source.TexCoords, source.VertexCount).CopyTo(mesh.TexCoordsAs<Vector2>());
        }

        if (source.Indices is not null)
        {
            mesh.AllocIndices();
            new ReadOnlySpan<ushort>(source.Indices, source.TriangleCount * 3).CopyTo(mesh.IndicesAs<ushort>());
        }

        Raylib.UnloadMesh(source);
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
