using Raylib_cs;
using Torvane.Engine.Rendering;

namespace Torvane.Desktop.Rendering.Units;

/// <summary>
/// The sub-meshes of material meshes on the GPU, one raylib mesh per run, uploaded once per mesh
/// (and again when it changes); white where the mesh has no colours, since the unit shader shades.
/// Released after going undrawn as long as <see cref="IdleCache{TSource, TCopy}.IdleFrames"/>.
/// </summary>
internal sealed class SubMeshCache : IDisposable
{
    private readonly IdleCache<MeshData, Mesh[]> meshes = new(Upload, Unload, static data => data.Version);

    public Mesh[] this[MeshData data] => meshes[data];

    public void EndFrame() => meshes.EndFrame();

    public void Dispose() => meshes.Dispose();

    private static void Unload(Mesh[] meshes)
    {
        foreach (var mesh in meshes)
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    private static Mesh[] Upload(MeshData data) =>
        data.SubMeshes.Count == 1 && data.SubMeshes[0].IndexCount == data.Indices.Length
            ? [GpuMeshCache.Upload(data, bakeLight: false)]
            : data.SubMeshes.Select(run => GpuMeshCache.Upload(data, run, bakeLight: false)).ToArray();
}
