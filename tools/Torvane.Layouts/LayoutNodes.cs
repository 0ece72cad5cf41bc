/*
 * Holds the tree a layout is built from and turns it into JSON text. Callers grow the tree with
 * Node.Add and Node.With; LayoutWriter.Write then walks it depth first through WriteNode, which
 * hands property values to Value and from there to Number and Quote. Text is made only in that
 * last pass, so a node may still be changed after it has been added. Node members at their default
 * are left out, so a reader has to assume the same defaults.
 */
using System.Globalization;
using System.Numerics;
using System.Text;

namespace Torvane.Layouts;

/// <summary>One object of a layout as the generator builds it, before it is written.</summary>
internal sealed class Node(string name)
{
    public string Name { get; } = name;

    public Vector3 Position { get; set; }

    /// <summary>
    /// Degrees; when not zero, it replaces Rotation.Y in the written text.
    /// </summary>
    public float Yaw { get; set; }

    public Vector3 Rotation { get; set; }

    public int Layer { get; set; }

    public string? Tag { get; set; }

    public bool Static { get; set; }

    public bool Active { get; set; } = true;

    public List<Component> Components { get; } = [];

    public List<Node> Children { get; } = [];

    /// <summary>
    /// Returns the child, not this node, so a chained With puts its component on the child.
    /// </summary>
    public Node Add(Node child)
    {
        Children.Add(child);
        return child;
    }

    /// <summary>
    /// Returns this node, so several components can be chained; they are written in the order they
    /// were added.
    /// </summary>
    public Node With(string type, params (string Name, object? Value)[] properties)
    {
        Components.Add(new Component(type, properties));
        return this;
    }
}

internal sealed record Component(string Type, (string Name, object? Value)[] Properties);

/// <summary>A reference to another object of the layout, written as its path.</summary>
internal sealed record ObjectPath(string Path);

/// <summary>A JSON object with named members, for nested records and plain objects.</summary>
internal sealed record JsonObject(params (string Name, object? Value)[] Members);

/// <summary>
/// Writes a layout the loader reads: one object per line, nested by indentation, numbers with at
/// most three decimals, so that a file is small, diffs well and is easy to edit by hand.
/// </summary>
internal static class LayoutWriter
{
    public static string Write(string name, int seed, IReadOnlyList<Node> objects)
    {
        var text = new StringBuilder();
        text.Append("{\n  \"layout\": 1,\n  \"name\": ").Append(Quote(name)).Append(",\n  \"seed\": ").Append(seed.ToString(CultureInfo.InvariantCulture)).Append(",\n  \"objects\": [\n");
        for (var i = 0; i < objects.Count; i++)
        {
            WriteNode(text, objects[i], 2);
            // JSON allows no trailing comma, so the last object gets only the line break.
            text.Append(i + 1 < objects.Count ? ",\n" : "\n");
        }

        text.Append("  ]\n}\n");
        return text.ToString();
    }

    private static void WriteNode(StringBuilder text, Node node, int depth)
    {
        text.Append(' ', depth * 2).Append("{ \"name\": ").Append(Quote(node.Name));
        // The test is exact and comes before rounding, so an x of 0.0001 passes it and is written
        // as [0, 0, 0].
        if (node.Position != Vector3.Zero)
        {
            text.Append(", \"position\": ").Append(Value(node.Position));
        }

        // The tilt in X and Z is kept: Rotation (10, 5, 0) with Yaw 90 gives [10, 90, 0], while
        // Yaw 0 leaves Rotation as it is.
        var rotation = node.Yaw != 0f ? new Vector3(node.Rotation.X, node.Yaw, node.Rotation.Z) : node.Rotation;
        if (rotation != Vector3.Zero)
        {
            text.Append(", \"rotation\": ").Append(Value(rotation));
        }

        if (node.Layer != 0)
        {
            text.Append(", \"layer\": ").Append(node.Layer.ToString(CultureInfo.InvariantCulture));
        }

        if (node.Tag is { } tag)
        {
            text.Append(", \"tag\": ").Append(Quote(tag));
        }

        if (node.Static)
        {
            text.Append(", \"static\": true");
        }

        if (!node.Active)
        {
            text.Append(", \"active\": false");
        }

        if (node.Components.Count > 0)
        {
            text.Append(", \"components\": [");
            for (var i = 0; i < node.Components.Count; i++)
            {
                var component = node.Components[i];
                text.Append(i == 0 ? " " : ", ").Append("{ \"type\": ").Append(Quote(component.Type));
                foreach (var (name, value) in component.Properties)
                {
                    // Properties stand beside "type" in one JSON object, so their names must
                    // differ from it and from each other.
                    text.Append(", ").Append(Quote(name)).Append(": ").Append(Value(value));
                }

                text.Append(" }");
            }

            text.Append(" ]");
        }

        if (node.Children.Count > 0)
        {
            text.Append(", \"children\": [\n");
            for (var i = 0; i < node.Children.Count; i++)
            {
                WriteNode(text, node.Children[i], depth + 1);
                text.Append(i + 1 < node.Children.Count ? ",\n" : "\n");
            }

            // Children have lines of their own, so the closing bracket is indented like the node;
            // a node without children stays on one line.
            text.Append(' ', depth * 2).Append("] }");
        }
        else
        {
            text.Append(" }");
        }
    }

    /// <summary>
    /// The string case must come before IEnumerable, since a string is also a sequence of
    /// characters. Lists and JsonObject members come back through this method, so they can nest. An
    /// opaque colour (66, 68, 72) becomes "#424448". A type without a case, such as long, throws.
    /// </summary>
    private static string Value(object? value) => value switch
    {
        null => "null",
        string s => Quote(s),
        bool b => b ? "true" : "false",
        int i => i.ToString(CultureInfo.InvariantCulture),
        float f => Number(f),
        double d => Number((float)d),
        Enum e => Quote(e.ToString()),
        Vector2 v => $"[{Number(v.X)}, {Number(v.Y)}]",
        Vector3 v => $"[{Number(v.X)}, {Number(v.Y)}, {Number(v.Z)}]",
        Torvane.Engine.Rendering.Color32 c => Quote(c.A == 255 ? $"#{c.R:x2}{c.G:x2}{c.B:x2}" : $"#{c.R:x2}{c.G:x2}{c.B:x2}{c.A:x2}"),
        ObjectPath path => Quote(path.Path),
        JsonObject o => "{ " + string.Join(", ", o.Members.Select(m => Quote(m.Name) + ": " + Value(m.Value))) + " }",
        System.Collections.IEnumerable list => "[" + string.Join(", ", list.Cast<object?>().Select(Value)) + "]",
        _ => throw new ArgumentException($"Cannot write `{value}'", nameof(value)),
    };

    /// <summary>
    /// Rounding turns -0.0004 into minus zero, which the comparison replaces with plain 0 so that
    /// no "-0" is written; 12.34567 gives 12.346. The invariant culture keeps the decimal point on
    /// every machine.
    /// </summary>
    private static string Number(float value)
    {
        var rounded = MathF.Round(value, 3);
        return (rounded == 0f ? 0f : rounded).ToString("0.###", CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The serializer adds the quotes and escapes quotes, backslashes and control characters, so
    /// names need no checks beforehand.
    /// </summary>
    private static string Quote(string text) => System.Text.Json.JsonSerializer.Serialize(text);
}
