using Torvane.Engine.Animation;
using Torvane.Engine.Models;
using Torvane.Engine.Rendering;

namespace Torvane.ContentGen.Models.Kit;

/// <summary>What a model is for, for the index and the model check scene.</summary>
internal enum ModelFamily
{
    Monster,
    Ground,
    Sea,
    Air,
    Fixed,
    Trap,
    Boss,
    Projectile,
    Pickup,
    Globe,
}

/// <summary>
/// One model being designed: a root part whose children are the model's nodes, material slots,
/// clips and the controller that plays them. Builds into an engine model (written as .glb) and
/// a controller file beside it.
/// </summary>
internal sealed class ModelDesign
{
    public ModelDesign(string name, ModelFamily family, string folder, params string[] unitIds)
    {
        Name = name;
        Family = family;
        Folder = folder;
        UnitIds = unitIds;
        Root = new Part("Root");
    }

    public string Name { get; }

    public ModelFamily Family { get; }

    public string Folder { get; }

    /// <summary>The units whose views are built on this model.</summary>
    public IReadOnlyList<string> UnitIds { get; }

    /// <summary>Its children become the model's root nodes; it is not a node itself.</summary>
    public Part Root { get; }

    public List<Material> Materials { get; } = [];

    public List<ClipBuilder> Clips { get; } = [];

    public AnimatorController? Controller { get; set; }

    /// <summary>How far the model check scene stands back to show it whole.</summary>
    public float ViewSize { get; set; } = 10f;

    public Material Slot(int slot) => Materials[slot];

    /// <summary>A clip whose paths start at one of the root's children ("Body/Head").</summary>
    public ClipBuilder Clip(string name, float length)
    {
        var clip = new ClipBuilder(name, length, Root);
        Clips.Add(clip);
        return clip;
    }

    public Model Build()
    {
        var meshes = new List<ModelMesh>();
        var roots = Root.Children.Select(child => BuildNode(child, meshes)).ToList();
        return new Model(Name, roots, meshes, Materials, Clips.Select(c => c.Build()).ToList());
    }

    private ModelNode BuildNode(Part part, List<ModelMesh> meshes)
    {
        var node = new ModelNode(part.Name) { Position = part.Position, Rotation = part.Rotation, Scale = part.Scale };
        if (!part.Mesh.IsEmpty)
        {
            var data = part.Mesh.Build($"{Name}_{part.Name}", out var slots);
            foreach (var slot in slots)
            {
                if (slot >= Materials.Count)
                {
                    throw new InvalidOperationException($"Model `{Name}': part `{part.Name}' uses material slot {slot} of {Materials.Count}");
                }
            }

            node.Mesh = meshes.Count;
            meshes.Add(new ModelMesh(data, slots));
        }

        foreach (var child in part.Children)
        {
            node.Children.Add(BuildNode(child, meshes));
        }

        return node;
    }
}
