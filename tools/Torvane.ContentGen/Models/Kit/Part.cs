using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.ContentGen.Models.Kit;

/// <summary>
/// A named node of a model being designed: where it sits in its parent (position and Euler
/// angles in degrees), the geometry it carries in its own space, and its children. Views find
/// their moving parts by these names.
/// </summary>
internal sealed class Part(string name)
{
    public string Name { get; } = name;

    public Vector3 Position { get; set; }

    /// <summary>Degrees: pitch (x), yaw (y), roll (z).</summary>
    public Vector3 Euler { get; set; }

    public Vector3 Scale { get; set; } = Vector3.One;

    public MeshBuilder Mesh { get; } = new();

    public List<Part> Children { get; } = [];

    public Quaternion Rotation => Rotations.FromEulerDegrees(Euler);

    /// <summary>A child at a place in this part; returns the child.</summary>
    public Part Add(string name, Vector3 position, Vector3? euler = null)
    {
        var child = new Part(name) { Position = position, Euler = euler ?? Vector3.Zero };
        Children.Add(child);
        return child;
    }

    public Part Add(Part child)
    {
        Children.Add(child);
        return child;
    }

    /// <summary>The part at a path of names below this one ("Hull/Turret"); this part for "".</summary>
    public Part Find(string path)
    {
        var part = this;
        foreach (var name in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            part = part.Children.FirstOrDefault(c => c.Name == name) ?? throw new KeyNotFoundException($"No part `{path}' below `{Name}'");
        }

        return part;
    }

    public IEnumerable<(string Path, Part Part)> Walk(string prefix = "")
    {
        var path = prefix.Length == 0 ? Name : prefix + "/" + Name;
        yield return (path, this);
        foreach (var child in Children)
        {
            foreach (var item in child.Walk(path))
            {
                yield return item;
            }
        }
    }
}
