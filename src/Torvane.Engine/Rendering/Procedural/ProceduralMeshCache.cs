using System.Collections.Concurrent;

namespace Torvane.Engine.Rendering.Procedural;

/// <summary>
/// The meshes made in code, by what they were made from, for as long as something uses them.
/// Shared by every game in the process on purpose: the battle's rehearsal builds the first area's
/// city on its own thread moments before the real battle builds the same city, and the real one
/// then takes the rehearsal's meshes instead of making and allocating them again in one frame.
/// The meshes are never changed once made, so sharing them across threads is safe.
/// </summary>
public static class ProceduralMeshCache
{
    /// <summary>Entries added between two sweeps of the entries whose meshes are gone.</summary>
    private const int SweepEvery = 4096;

    private static readonly ConcurrentDictionary<object, WeakReference<MeshData>> Meshes = new();
    private static int added;

    /// <summary>The mesh made from the recipe, made now when none is alive; a null recipe always makes a new one.</summary>
    public static MeshData GetOrMake(object? recipe, Func<MeshData> make)
    {
        ArgumentNullException.ThrowIfNull(make);
        if (recipe is null)
        {
            return make();
        }

        if (Meshes.TryGetValue(recipe, out var known) && known.TryGetTarget(out var mesh))
        {
            return mesh;
        }

        mesh = make();
        Meshes[recipe] = new WeakReference<MeshData>(mesh);
        if (Interlocked.Increment(ref added) % SweepEvery == 0)
        {
            Sweep();
        }

        return mesh;
    }

    /// <summary>How many recipes are held, the ones whose meshes are gone included (for tests).</summary>
    internal static int Count => Meshes.Count;

    private static void Sweep()
    {
        foreach (var (recipe, reference) in Meshes)
        {
            if (!reference.TryGetTarget(out _))
            {
                Meshes.TryRemove(new KeyValuePair<object, WeakReference<MeshData>>(recipe, reference));
            }
        }
    }
}
