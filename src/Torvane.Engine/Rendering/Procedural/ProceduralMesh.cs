using Torvane.Engine.Scene;
using Torvane.Engine.Scene.Layouts;

namespace Torvane.Engine.Rendering.Procedural;

/// <summary>
/// A mesh made in code from a few numbers on its object: it gives the object's
/// <see cref="MeshRenderer"/> (added when missing) its mesh as soon as a layout has set the
/// numbers, so that a hidden variant has its mesh (and its bounds) before it is ever shown; an
/// object made in code gets it when it wakes, or by <see cref="Rebuild"/>. Components with the
/// same numbers share one mesh (see <see cref="ProceduralMeshCache"/>): a city is thousands of
/// them, made again each time its area is built.
/// </summary>
public abstract class ProceduralMesh : Component, ILoadedFromLayout
{
    public MeshData? Mesh { get; private set; }

    /// <summary>
    /// Everything the mesh is made from, as a value that equals another's when the meshes would
    /// be the same (the kind, its numbers and the object's name, which names the mesh); null when
    /// the mesh is not to be shared.
    /// </summary>
    protected virtual object? Recipe => null;

    /// <summary>
    /// Makes the meshes of the components on the pool's threads, all at once, for the
    /// <see cref="Rebuild"/>s that follow to find made; the list returned keeps them until then.
    /// Nothing but their numbers is read, so the components must not change meanwhile.
    /// </summary>
    public static IReadOnlyList<MeshData> MakeAhead(IReadOnlyList<ProceduralMesh> components)
    {
        ArgumentNullException.ThrowIfNull(components);
        var made = new MeshData?[components.Count];
        Parallel.For(0, components.Count, i =>
        {
            // A mesh without a recipe would be made twice; a failing one fails again, and is reported, where it is used.
            if (components[i].Recipe is { } recipe)
            {
                try
                {
                    made[i] = ProceduralMeshCache.GetOrMake(recipe, components[i].Make);
                }
                catch (Exception exception) when (exception is ArgumentException or InvalidOperationException or IndexOutOfRangeException or OverflowException)
                {
                }
            }
        });
        return [.. made.OfType<MeshData>()];
    }

    /// <summary>Makes the mesh again from the current numbers, or takes the one made from the same numbers.</summary>
    public void Rebuild()
    {
        Mesh = ProceduralMeshCache.GetOrMake(Recipe, Make);
        var renderer = GetComponent<MeshRenderer>() ?? SceneObject.AddComponent<MeshRenderer>();
        renderer.SharedMesh = Mesh;
        if (SceneObject.IsStatic)
        {
            Runtime.Rendering.MarkStaticChanged(SceneObject);
        }
    }

    public void OnLoadedFromLayout() => Rebuild();

    protected abstract MeshData Make();

    protected internal override void Awake()
    {
        if (Mesh is null)
        {
            Rebuild();
        }
    }
}
