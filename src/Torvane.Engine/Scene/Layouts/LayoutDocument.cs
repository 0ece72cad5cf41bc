using System.Numerics;
using System.Reflection;
using System.Text.Json;

namespace Torvane.Engine.Scene.Layouts;

/// <summary>A layout as read from its file: a tree of objects whose components have been matched to classes.</summary>
public sealed class LayoutDocument
{
    internal LayoutDocument(string address, LayoutNode root, IReadOnlyList<string> warnings)
    {
        Address = address;
        Root = root;
        Warnings = warnings;
    }

    public string Address { get; }

    /// <summary>The object the layout's template makes; its children are the file's objects.</summary>
    public LayoutNode Root { get; }

    /// <summary>What was skipped while reading (unknown component types and properties), one line each.</summary>
    public IReadOnlyList<string> Warnings { get; }

    /// <summary>The objects of the tree, depth first.</summary>
    public int ObjectCount => Root.CountObjects();
}

public sealed class LayoutNode
{
    public required string Name { get; init; }

    public Vector3 Position { get; init; }

    /// <summary>Local Euler angles in degrees.</summary>
    public Vector3 Rotation { get; init; }

    public Vector3 Scale { get; init; } = Vector3.One;

    public int Layer { get; init; }

    public string? Tag { get; init; }

    public bool IsStatic { get; init; }

    public bool Active { get; init; } = true;

    public IReadOnlyList<LayoutComponent> Components { get; init; } = [];

    public IReadOnlyList<LayoutNode> Children { get; init; } = [];

    internal int CountObjects() => 1 + Children.Sum(static c => c.CountObjects());
}

/// <summary>One component of a node: its class and the properties the data sets, in data order.</summary>
public sealed class LayoutComponent
{
    public required Type Type { get; init; }

    public IReadOnlyList<(PropertyInfo Property, JsonElement Value)> Properties { get; init; } = [];
}
