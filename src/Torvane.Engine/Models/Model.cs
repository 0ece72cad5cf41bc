using System.Numerics;
using Torvane.Engine.Animation;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Models;

/// <summary>One node of a model: a named, placed part, with a mesh or without (a pivot, a muzzle point).</summary>
public sealed class ModelNode(string name)
{
    public string Name { get; set; } = name ?? throw new ArgumentNullException(nameof(name));

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Scale { get; set; } = Vector3.One;

    /// <summary>Index into the model's meshes, or -1.</summary>
    public int Mesh { get; set; } = -1;

    public List<ModelNode> Children { get; } = [];

    public ModelNode Add(ModelNode child)
    {
        ArgumentNullException.ThrowIfNull(child);
        Children.Add(child);
        return child;
    }
}

/// <summary>A mesh of a model with the material of each of its sub-meshes (indices into the model's materials).</summary>
public sealed record ModelMesh(MeshData Data, IReadOnlyList<int> Materials);

/// <summary>
/// A model in the engine's frame: a tree of named nodes, their meshes and materials, and its
/// animation clips. Instantiating it makes one scene object per node below a root named after
/// the model; every instance shares the model's meshes (the host uploads each once) and, until a
/// renderer asks for its own, its materials.
/// </summary>
public sealed class Model
{
    public Model(string name, IReadOnlyList<ModelNode> roots, IReadOnlyList<ModelMesh> meshes, IReadOnlyList<Material> materials, IReadOnlyList<AnimationClip> clips)
    {
        ArgumentNullException.ThrowIfNull(name);
        Name = name;
        Roots = roots.ToArray();
        Meshes = meshes.ToArray();
        Materials = materials.ToArray();
        Clips = clips.ToArray();
        foreach (var node in AllNodes())
        {
            if (node.Mesh >= Meshes.Count)
            {
                throw new ArgumentException($"Model `{name}': node `{node.Name}' names mesh {node.Mesh} of {Meshes.Count}");
            }
        }

        foreach (var mesh in Meshes)
        {
            if (mesh.Materials.Any(m => m < 0 || m >= Materials.Count))
            {
                throw new ArgumentException($"Model `{name}': mesh `{mesh.Data.Name}' names a material outside its {Materials.Count}");
            }
        }
    }

    public string Name { get; }

    public IReadOnlyList<ModelNode> Roots { get; }

    public IReadOnlyList<ModelMesh> Meshes { get; }

    public IReadOnlyList<Material> Materials { get; }

    public IReadOnlyList<AnimationClip> Clips { get; }

    public AnimationClip? FindClip(string name) => Clips.FirstOrDefault(c => c.Name == name);

    public IEnumerable<ModelNode> AllNodes()
    {
        var stack = new Stack<ModelNode>(Roots.Reverse());
        while (stack.Count > 0)
        {
            var node = stack.Pop();
            yield return node;
            for (var i = node.Children.Count - 1; i >= 0; i--)
            {
                stack.Push(node.Children[i]);
            }
        }
    }

    /// <summary>A new object tree of this model; its root is named after the model and placed at the origin.</summary>
    public SceneObject Instantiate(GameRuntime runtime, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var root = runtime.CreateObject(Name, parent);
        foreach (var node in Roots)
        {
            Build(runtime, node, root.Transform);
        }

        return root;
    }

    /// <summary>A new object tree whose root carries an animator that plays this model's clips through the controller.</summary>
    public SceneObject Instantiate(GameRuntime runtime, AnimatorController controller, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var root = Instantiate(runtime, parent);
        var animator = root.AddComponent<Animator>();
        animator.Clips = Clips;
        animator.Controller = controller;
        return root;
    }

    /// <summary>
    /// Turns a model into a template: every instance is a fresh tree, with an animator when a
    /// controller is given, finished by the optional step (adding the views).
    /// </summary>
    public Template ToTemplate(string address, AnimatorController? controller = null, Action<SceneObject>? finish = null) =>
        new(address, runtime =>
        {
            var root = controller is null ? Instantiate(runtime) : Instantiate(runtime, controller);
            finish?.Invoke(root);
            return root;
        });

    private void Build(GameRuntime runtime, ModelNode node, Transform parent)
    {
        var obj = runtime.CreateObject(node.Name, parent);
        obj.Transform.LocalPosition = node.Position;
        obj.Transform.LocalRotation = node.Rotation;
        obj.Transform.LocalScale = node.Scale;
        if (node.Mesh >= 0)
        {
            var mesh = Meshes[node.Mesh];
            var renderer = obj.AddComponent<MeshRenderer>();
            renderer.SharedMesh = mesh.Data;
            renderer.SharedMaterials = mesh.Materials.Select(i => Materials[i]).ToArray();
        }

        foreach (var child in node.Children)
        {
            Build(runtime, child, obj.Transform);
        }
    }
}
