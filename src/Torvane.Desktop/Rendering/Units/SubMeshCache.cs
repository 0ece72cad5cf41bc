using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Torvane.Desktop.Rendering.Units;

/// <summary>
/// The sub-meshes of material meshes on the GPU, one raylib mesh per run, uploaded once per mesh
/// (and again when it changes); white where the mesh has no colours, since the unit shader shades.
/// Released after going undrawn as long as <see cref="GpuMeshCache.IdleFrames"/>.
/// </summary>
internal sealed class SubMeshCache : IDisposable
{
    private readonly Dictionary<MeshData, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<MeshData> idle = [];
    private long frame;

    public int Uploads { get; private set; }

    public Mesh[] this[MeshData data]
    {
        get
        {
            if (entries.TryGetValue(data, out var entry) && entry.Version == data.Version)
            {
                entry.LastUsed = frame;
                return entry.Meshes;
            }

            if (entry is not null)
            {
                Unload(entry);
            }

            var meshes = data.SubMeshes.Count == 1 && data.SubMeshes[0].IndexCount == data.Indices.Length
                ? [GpuMeshCache.Upload(data, bakeLight: false)]
                : data.SubMeshes.Select(run => GpuMeshCache.Upload(data, run, bakeLight: false)).ToArray();
            Uploads++;
            entries[data] = new Entry(meshes, data.Version) { LastUsed = frame };
            return meshes;
        }
    }

    public void EndFrame()
    {
        frame++;
        idle.Clear();
        foreach (var (data, entry) in entries)
        {
            if (frame - entry.LastUsed > GpuMeshCache.IdleFrames)
            {
                idle.Add(data);
            }
        }

        foreach (var data in idle)
        {
            Unload(entries[data]);
            entries.Remove(data);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
        {
            Unload(entry);
        }

        entries.Clear();
    }

    private static void Unload(Entry entry)
    {
        foreach (var mesh in entry.Meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    private sealed class Entry(Mesh[] meshes, int version)
    {
        public Mesh[] Meshes { get; } = meshes;

        public int Version { get; } = version;

        public long LastUsed { get; set; }
    }
}
