/*
 * Parses layout JSON into a tree of LayoutNode objects without creating any scene objects. Read
 * checks the document's outer shape and version, then hands each top-level node to a Reading,
 * which walks the tree recursively through Node and Component. Component types and property names
 * are resolved here, but property values stay as raw JsonElements for later conversion. A
 * malformed structure throws FormatException, whereas unknown types and properties are only
 * counted. Finish turns those counts into warnings, so it must run after the whole tree has been
 * read.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Torvane.Engine.Diagnostics;

namespace Torvane.Engine.Scene.Layouts;

/// <summary>
/// Reads a layout file: <c>{ "layout": 1, "name": ..., "objects": [node...] }</c>, where a node is
/// <c>{ "name", "position", "rotation" (Euler degrees), "scale" (three numbers or one), "layer",
/// "tag", "static", "active", "components": [{ "type": "ClassName", "Property": value... }],
/// "children": [node...] }</c>. Component classes are found by name (see
/// <see cref="ComponentTypes"/>) and their public settable properties set by name, so a new kind
/// of component needs nothing here. A class or property that is not known is skipped with one
/// warning per class (or property) per file: a layout written for components that are still to
/// come loads today without them.
/// </summary>
public static class LayoutReader
{
    public const int FormatVersion = 1;

    private const BindingFlags PublicInstance = BindingFlags.Public | BindingFlags.Instance;

    /// <summary>
    /// Comments and trailing commas in the JSON are accepted. Without a types argument, names are
    /// looked up in ComponentTypes.Game.
    /// </summary>
    public static LayoutDocument Read(string address, ReadOnlySpan<byte> json, ComponentTypes? types = null)
    {
        ArgumentNullException.ThrowIfNull(address);
        JsonElement root;
        using (var document = JsonDocument.Parse(json.ToArray(), new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip }))
        {
            // The clone outlives the disposed JsonDocument. LayoutComponent keeps JsonElements
            // after Read returns, and using them without the clone would throw
            // ObjectDisposedException.
            root = document.RootElement.Clone();
        }

        if (root.ValueKind != JsonValueKind.Object || !root.TryGetProperty("objects", out var objects) || objects.ValueKind != JsonValueKind.Array)
        {
            throw new FormatException($"Layout `{address}': not a layout (no \"objects\" list)");
        }

        // Only a higher number is refused: with FormatVersion 1, a file saying 2 throws, while 1,
        // 0, a missing entry or a non-numeric one reads on.
        if (root.TryGetProperty("layout", out var version) && version.ValueKind == JsonValueKind.Number && version.GetInt32() > FormatVersion)
        {
            throw new FormatException($"Layout `{address}': format {version.GetInt32()} is newer than {FormatVersion}");
        }

        // A fresh Reading per call keeps the counts and the property cache to one file, which is
        // what gives one warning per class or property per file.
        var reading = new Reading(address, types ?? ComponentTypes.Game);
        var name = root.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : address;
        // The collection expression runs the lazy Select to its end here, so the counts are
        // complete before Finish is called. The layout's name becomes the first segment of the
        // paths used in error messages.
        var top = new LayoutNode { Name = name, Children = [.. objects.EnumerateArray().Select(o => reading.Node(o, name))] };
        var warnings = reading.Finish();
        foreach (var warning in warnings)
        {
            DebugLog.Warning(warning);
        }

        return new LayoutDocument(address, top, warnings);
    }

    private sealed class Reading(string address, ComponentTypes types)
    {
        private readonly Dictionary<string, (string Reason, int Uses)> unknownTypes = new(StringComparer.Ordinal);
        /// <summary>
        /// Keyed by type and name as written in the JSON, so two spellings that differ in case are
        /// counted apart.
        /// </summary>
        private readonly Dictionary<(Type, string), int> unknownProperties = [];
        private readonly Dictionary<Type, Dictionary<string, PropertyInfo>> properties = [];

        /// <summary>
        /// Reads one node and, through Children, its whole subtree. The path only serves error
        /// messages: a node "Turret" under "Base" reports itself as "Base/Turret", and an unnamed
        /// one as "Base/Object".
        /// </summary>
        public LayoutNode Node(JsonElement json, string path)
        {
            if (json.ValueKind != JsonValueKind.Object)
            {
                throw new FormatException($"Layout `{address}': an object under `{path}' is not a JSON object");
            }

            var name = json.TryGetProperty("name", out var n) && n.ValueKind == JsonValueKind.String ? n.GetString()! : "Object";
            var here = path + "/" + name;
            // Absent keys give a usable object: zero position and rotation, scale one, layer 0, no
            // tag, not static, active. A single number for scale is spread over the three axes, so
            // 2 becomes (2, 2, 2). OfType drops the nulls that Component returns for unknown
            // types, and children keep their order in the file.
            return new LayoutNode
            {
                Name = name,
                Position = Vector(json, "position", Vector3.Zero, here),
                Rotation = Vector(json, "rotation", Vector3.Zero, here),
                Scale = json.TryGetProperty("scale", out var s) && s.ValueKind == JsonValueKind.Number ? new Vector3(s.GetSingle()) : Vector(json, "scale", Vector3.One, here),
                Layer = json.TryGetProperty("layer", out var layer) ? layer.GetInt32() : 0,
                Tag = json.TryGetProperty("tag", out var tag) ? tag.GetString() : null,
                IsStatic = json.TryGetProperty("static", out var isStatic) && isStatic.GetBoolean(),
                Active = !json.TryGetProperty("active", out var active) || active.GetBoolean(),
                Components = json.TryGetProperty("components", out var components) ? [.. components.EnumerateArray().Select(c => Component(c, here)).OfType<LayoutComponent>()] : [],
                Children = json.TryGetProperty("children", out var children) ? [.. children.EnumerateArray().Select(c => Node(c, here))] : [],
            };
        }

        /// <summary>
        /// Sorting by ordinal name makes the warnings come out in the same order whatever the order
        /// of nodes in the file.
        /// </summary>
        public List<string> Finish()
        {
            var lines = new List<string>();
            foreach (var (name, (reason, uses)) in unknownTypes.OrderBy(static p => p.Key, StringComparer.Ordinal))
            {
                lines.Add($"Layout `{address}': {reason}; its {uses} component(s) are skipped");
            }

            foreach (var ((type, name), uses) in unknownProperties.OrderBy(static p => p.Key.Item1.Name, StringComparer.Ordinal).ThenBy(static p => p.Key.Item2, StringComparer.Ordinal))
            {
                lines.Add($"Layout `{address}': `{type.Name}' has no settable property `{name}'; skipped {uses} time(s)");
            }

            return lines;
        }

        /// <summary>
        /// Returns null for an unknown type, after counting it, so that the rest of the node still
        /// loads. A missing or non-text "type" is an error in the file itself and throws.
        /// </summary>
        private LayoutComponent? Component(JsonElement json, string path)
        {
            if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("type", out var typeName) || typeName.ValueKind != JsonValueKind.String)
            {
                throw new FormatException($"Layout `{address}': a component of `{path}' has no \"type\"");
            }

            var name = typeName.GetString()!;
            var type = types.Find(name, out var error);
            if (type is null)
            {
                // The first use starts from a count of 0 and stores 1. Later uses keep the first
                // reason and only raise the count, so three uses of one unknown class end as one
                // line saying 3.
                var entry = unknownTypes.GetValueOrDefault(name, (error ?? $"no component type `{name}'", 0));
                unknownTypes[name] = (entry.Item1, entry.Item2 + 1);
                return null;
            }

            var settable = Properties(type);
            var set = new List<(PropertyInfo, JsonElement)>();
            foreach (var property in json.EnumerateObject())
            {
                // This match is case-sensitive, unlike the property lookup below: only the exact
                // key "type" is left out.
                if (property.NameEquals("type"))
                {
                    continue;
                }

                if (settable.TryGetValue(property.Name, out var info))
                {
                    // The value is stored unconverted, next to the PropertyInfo it is meant for,
                    // so a value of the wrong kind is not noticed while reading.
                    set.Add((info, property.Value));
                }
                else
                {
                    unknownProperties[(type, property.Name)] = unknownProperties.GetValueOrDefault((type, property.Name)) + 1;
                }
            }

            return new LayoutComponent { Type = type, Properties = set };
        }

        /// <summary>Public properties with a public setter, and get-only collections that can be filled.</summary>
        private Dictionary<string, PropertyInfo> Properties(Type type)
        {
            // Reflection runs once per component type in a file; later components of that type
            // reuse the table.
            if (!properties.TryGetValue(type, out var found))
            {
                found = new Dictionary<string, PropertyInfo>(StringComparer.OrdinalIgnoreCase);
                foreach (var property in type.GetProperties(PublicInstance))
                {
                    // Indexers are left out because setting one needs index arguments that a JSON
                    // key cannot supply.
                    if (property.GetIndexParameters().Length == 0 && (property.SetMethod is { IsPublic: true } || LayoutValues.IsFillableCollection(property)))
                    {
                        // Names are compared without case, so two properties may collide, for
                        // instance when a derived class hides an inherited one. TryAdd keeps the
                        // first instead of throwing.
                        found.TryAdd(property.Name, property);
                    }
                }

                properties.Add(type, found);
            }

            return found;
        }

        /// <summary>
        /// The fallback applies only when the key is absent. A key that is present must hold
        /// exactly three entries, so null or [1, 2] throws with the node's path.
        /// </summary>
        private Vector3 Vector(JsonElement json, string key, Vector3 fallback, string path)
        {
            if (!json.TryGetProperty(key, out var value))
            {
                return fallback;
            }

            if (value.ValueKind != JsonValueKind.Array || value.GetArrayLength() != 3)
            {
                throw new FormatException($"Layout `{address}': \"{key}\" of `{path}' must be three numbers");
            }

            return new Vector3(value[0].GetSingle(), value[1].GetSingle(), value[2].GetSingle());
        }
    }
}
