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

/// <summary>
/// Draws a mesh at its object. Without materials it is drawn in <see cref="Color"/> with the
/// host's baked light (scenery, placeholders); with materials each sub-mesh is drawn with the
/// material of the same index through the host's unit shader. A material beyond the last
/// sub-mesh draws the last sub-mesh once more (an overlay such as a hit rim).
/// </summary>
public sealed class MeshRenderer : Component
{
    private Material[] materials = [];
    private bool[] owned = [];

    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Box;

    /// <summary>A mesh of its own, drawn instead of the built-in <see cref="Mesh"/> when set.</summary>
    public MeshData? SharedMesh { get; set; }

    /// <summary>The colour of a renderer without materials.</summary>
    public Color32 Color { get; set; } = Color32.White;

    public bool HasMaterials => materials.Length > 0;

    public int MaterialCount => materials.Length;

    /// <summary>The materials as they are, shared with other renderers or not; setting them shares the given ones.</summary>
    public Material[] SharedMaterials
    {
        get => (Material[])materials.Clone();
        set => Assign(value, own: false);
    }

    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            if (value is null)
            {
                Assign([], own: false);
            }
            else if (materials.Length == 0)
            {
                Assign([value], own: false);
            }
            else
            {
                materials[0] = value;
                owned[0] = false;
            }
        }
    }

    /// <summary>
    /// This renderer's own first material: a shared one is copied on first use, so that a property
    /// set through it changes this renderer only. A renderer without materials gets a white one.
    /// </summary>
    public Material Material
    {
        get
        {
            if (materials.Length == 0)
            {
                Assign([new Material("Default")], own: true);
            }

            return Own(0);
        }
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials; setting them makes the given ones its own.</summary>
    public Material[] Materials
    {
        get
        {
            for (var i = 0; i < materials.Length; i++)
            {
                Own(i);
            }

            return (Material[])materials.Clone();
        }
        set => Assign(value, own: true);
    }

    /// <summary>The material the host draws sub-mesh or overlay i with; no copy is made.</summary>
    public Material GetDrawMaterial(int index) => materials[index];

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

    private Material Own(int index)
    {
        if (!owned[index])
        {
            materials[index] = new Material(materials[index]);
            owned[index] = true;
        }

        return materials[index];
    }

    private void Assign(Material[] value, bool own)
    {
        ArgumentNullException.ThrowIfNull(value);
        foreach (var material in value)
        {
            ArgumentNullException.ThrowIfNull(material, nameof(value));
        }

        materials = (Material[])value.Clone();
        owned = new bool[materials.Length];
        Array.Fill(owned, own);
    }
}
