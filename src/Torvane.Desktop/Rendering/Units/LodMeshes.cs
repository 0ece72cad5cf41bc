using System.Runtime.CompilerServices;
using Torvane.Engine.Rendering;

namespace Torvane.Desktop.Rendering.Units;

/// <summary>
/// A cheap stand-in for each unit mesh, for when it is small on screen (see
/// <see cref="MeshClustering"/>): software GL pays for every vertex, and a flat-shaded part far
/// away has several per pixel. Made once per mesh version, on first need.
/// </summary>
internal static class LodMeshes
{
    /// <summary>Cells along the longest side of a mesh's bounds, for a unit small on screen and for one a few pixels across.</summary>
    public const int FarResolution = 6;

    public const int TinyResolution = 3;

    private static readonly ConditionalWeakTable<MeshData, Entry> Far = new();
    private static readonly ConditionalWeakTable<MeshData, Entry> Tiny = new();

    public static MeshData Of(MeshData mesh, bool tiny)
    {
        var cache = tiny ? Tiny : Far;
        if (cache.TryGetValue(mesh, out var entry) && entry.Version == mesh.Version)
        {
            return entry.Lod;
        }

        entry = new Entry(mesh.Version, MeshClustering.Simplify(mesh, tiny ? TinyResolution : FarResolution));
        cache.AddOrUpdate(mesh, entry);
        return entry.Lod;
    }

    private sealed record Entry(int Version, MeshData Lod);
}
