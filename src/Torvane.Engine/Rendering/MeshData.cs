using System.Numerics;
using Torvane.Engine.Physics;

namespace Torvane.Engine.Rendering;

/// <summary>A run of a mesh's triangles drawn with one material: the renderer's material of the same index.</summary>
public readonly record struct SubMesh(int IndexStart, int IndexCount);

/// <summary>
/// A triangle mesh made in code or read from a model file, in the object's local space (engine
/// frame: left-handed, +Y up, +Z forward; triangles wind clockwise seen from outside). The host
/// uploads it on first draw and again whenever <see cref="Version"/> changes. Its triangles may
/// be split into sub-meshes, one per material; by default they form one.
/// </summary>
public sealed class MeshData
{
    /// <summary>The most vertices one mesh can have: the host's index buffers are 16-bit.</summary>
    public const int MaxVertices = 65_535;

    public MeshData(string name, Vector3[] positions, int[] indices, Vector3[]? normals = null, Color32[]? colors = null, Vector2[]? uvs = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        Name = name;
        Set(positions, indices, normals, colors, uvs);
    }

    public string Name { get; }

    public Vector3[] Positions { get; private set; } = [];

    public int[] Indices { get; private set; } = [];

    public Vector3[]? Normals { get; private set; }

    /// <summary>Per-vertex colours, multiplied with the material colour when drawn.</summary>
    public Color32[]? Colors { get; private set; }

    /// <summary>
    /// The colours are the surface's own and the host darkens them by the baked directional light
    /// of its normals (in world space where it merges static scenery), so that meshes made in code
    /// are shaded like the built-in ones without a light shader. Needs normals.
    /// </summary>
    public bool Lit { get; init; }

    public Vector2[]? Uvs { get; private set; }

    public Bounds Bounds { get; private set; }

    /// <summary>The triangle runs, in material order; one run over all indices unless set.</summary>
    public IReadOnlyList<SubMesh> SubMeshes { get; private set; } = [];

    public int VertexCount => Positions.Length;

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Changes with every <see cref="Set"/>, so the host knows to upload again.</summary>
    public int Version { get; private set; }

    /// <summary>Replaces the whole mesh; the arrays are taken, not copied.</summary>
    public void Set(Vector3[] positions, int[] indices, Vector3[]? normals = null, Color32[]? colors = null, Vector2[]? uvs = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(indices);
        if (positions.Length > MaxVertices)
        {
            throw new ArgumentException($"Mesh `{Name}': {positions.Length} vertices > {MaxVertices}", nameof(positions));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh `{Name}': {indices.Length} indices is not a whole number of triangles", nameof(indices));
        }

        foreach (var index in indices)
        {
            if ((uint)index >= (uint)positions.Length)
            {
                throw new ArgumentException($"Mesh `{Name}': index {index} >= {positions.Length} vertices", nameof(indices));
            }
        }

        CheckLength(normals?.Length, positions.Length, nameof(normals));
        CheckLength(colors?.Length, positions.Length, nameof(colors));
        CheckLength(uvs?.Length, positions.Length, nameof(uvs));

        Positions = positions;
        Indices = indices;
        Normals = normals;
        Colors = colors;
        Uvs = uvs;
        Bounds = BoundsOf(positions);
        SubMeshes = [new SubMesh(0, indices.Length)];
        Version++;
    }

    /// <summary>Splits the triangles into runs drawn with one material each; the runs must lie within the indices, whole triangles each.</summary>
    public void SetSubMeshes(IReadOnlyList<SubMesh> subMeshes)
    {
        ArgumentNullException.ThrowIfNull(subMeshes);
        if (subMeshes.Count == 0)
        {
            throw new ArgumentException($"Mesh `{Name}': no sub-meshes", nameof(subMeshes));
        }

        foreach (var run in subMeshes)
        {
            if (run.IndexStart < 0 || run.IndexCount < 0 || run.IndexStart + run.IndexCount > Indices.Length || run.IndexStart % 3 != 0 || run.IndexCount % 3 != 0)
            {
                throw new ArgumentException($"Mesh `{Name}': sub-mesh {run} outside its {Indices.Length} indices", nameof(subMeshes));
            }
        }

        SubMeshes = subMeshes.ToArray();
        Version++;
    }

    private void CheckLength(int? length, int vertices, string argument)
    {
        if (length is { } count && count != vertices)
        {
            throw new ArgumentException($"Mesh `{Name}': {count} {argument} for {vertices} vertices", argument);
        }
    }

    private static Bounds BoundsOf(Vector3[] positions)
    {
        if (positions.Length == 0)
        {
            return default;
        }

        var min = positions[0];
        var max = positions[0];
        foreach (var p in positions)
        {
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }

        return new Bounds(min, max);
    }
}
