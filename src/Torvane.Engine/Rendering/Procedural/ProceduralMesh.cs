using Torvane.Engine.Scene;
using Torvane.Engine.Scene.Layouts;

namespace Torvane.Engine.Rendering.Procedural;

/// <summary>
/// A mesh made in code from a few numbers on its object: it gives the object's
/// <see cref="MeshRenderer"/> (added when missing) its mesh as soon as a layout has set the
/// numbers, so that a hidden variant has its mesh (and its bounds) before it is ever shown; an
/// object made in code gets it when it wakes, or by <see cref="Rebuild"/>.
/// </summary>
public abstract class ProceduralMesh : Component, ILoadedFromLayout
{
    public MeshData? Mesh { get; private set; }

    /// <summary>Makes the mesh again from the current numbers.</summary>
    public void Rebuild()
    {
        Mesh = Make();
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
