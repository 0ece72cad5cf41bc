using Torvane.Engine.Scene;

namespace Torvane.Engine.Rendering;

/// <summary>
/// Built-in meshes, each of unit size centred on its object: a 1 × 1 × 1 box, a sphere of
/// diameter 1, a cylinder of diameter 1 and height 1 standing on Y, a 1 × 1 plane facing +Y.
/// The transform's scale sizes them.
/// </summary>
public enum PrimitiveMesh
{
    Box,
    Sphere,
    Cylinder,
    Plane,
}

public sealed class MeshRenderer : Component
{
    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;

    /// <summary>A mesh of its own, drawn instead of the built-in <see cref="Mesh"/> when set.</summary>
    public MeshData? SharedMesh { get; set; }

    public Color32 Color { get; set; } = Color32.White;

    protected internal override void OnEnable()
    {
        Runtime.Rendering.Meshes.Add(this);
        ReportStatic();
    }

    protected internal override void OnDisable()
    {
        Runtime.Rendering.Meshes.Remove(this);
        ReportStatic();
    }

    /// <summary>Static scenery is merged by the host, which must hear when a piece of it comes or goes.</summary>
    private void ReportStatic()
    {
        if (SceneObject.IsStatic)
        {
            Runtime.Rendering.MarkStaticChanged(SceneObject);
        }
    }
}
