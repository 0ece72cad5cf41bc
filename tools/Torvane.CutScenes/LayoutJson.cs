using System.Globalization;
using System.Numerics;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Torvane.CutScenes;

/// <summary>Small builders of layout JSON: objects, components, vectors and keys, written the same way every time.</summary>
internal static class LayoutJson
{
    private static readonly JsonSerializerOptions Indented = new() { WriteIndented = true, NewLine = "\n" };

    public static JsonObject Layout(string name, params JsonObject[] objects) => new()
    {
        ["layout"] = 1,
        ["name"] = name,
        ["objects"] = new JsonArray(objects),
    };

    /// <summary>A layout whose root carries components of its own: the root is the one object, its children the rest.</summary>
    public static JsonObject Object(string name, Vector3? position = null, JsonObject[]? components = null, JsonObject[]? children = null, string? tag = null, Vector3? scale = null, int? layer = null)
    {
        var node = new JsonObject { ["name"] = name };
        if (layer is { } onLayer)
        {
            node["layer"] = onLayer;
        }

        if (position is { } at)
        {
            node["position"] = Vector(at);
        }

        if (scale is { } size)
        {
            node["scale"] = Vector(size);
        }

        if (tag is not null)
        {
            node["tag"] = tag;
        }

        if (components is { Length: > 0 })
        {
            node["components"] = new JsonArray(components);
        }

        if (children is { Length: > 0 })
        {
            node["children"] = new JsonArray(children);
        }

        return node;
    }

    public static JsonObject Component(string type, params (string Property, JsonNode? Value)[] properties)
    {
        var component = new JsonObject { ["type"] = type };
        foreach (var (property, value) in properties)
        {
            component[property] = value;
        }

        return component;
    }

    public static JsonArray Vector(Vector3 v) => new(Number(v.X), Number(v.Y), Number(v.Z));

    public static JsonArray Vector(Vector2 v) => new(Number(v.X), Number(v.Y));

    /// <summary>The interface layer, on which the canvases and their rectangles live.</summary>
    public const int InterfaceLayer = 5;

    /// <summary>A root canvas over the screen, laid out for 1280 × 720 and scaled to the window.</summary>
    public static JsonObject Canvas(string name, int sortingOrder, params JsonObject[] children) =>
        Object(
            name,
            components:
            [
                Component("RectTransform"),
                Component("CanvasScaler", ("ReferenceResolution", Vector(new Vector2(1280f, 720f))), ("MatchWidthOrHeight", Number(0.5f))),
                Component("Canvas", ("SortingOrder", sortingOrder)),
            ],
            children: children,
            layer: InterfaceLayer);

    /// <summary>A rectangle of the canvas by anchors, position from them, size and pivot.</summary>
    public static JsonObject Rect(Vector2 anchorMin, Vector2 anchorMax, Vector2 position, Vector2 size, Vector2? pivot = null) =>
        Component(
            "RectTransform",
            ("AnchorMin", Vector(anchorMin)),
            ("AnchorMax", Vector(anchorMax)),
            ("Pivot", Vector(pivot ?? new Vector2(0.5f))),
            ("SizeDelta", Vector(size)),
            ("AnchoredPosition", Vector(position)));

    /// <summary>A rectangle that covers its parent.</summary>
    public static JsonObject Stretch() => Rect(Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.Zero);

    /// <summary>Rounded to 0.01, so that the text never shows float noise.</summary>
    public static JsonNode Number(float value) => JsonValue.Create(Math.Round((double)value, 2))!;

    public static JsonArray Array(params JsonNode[] items) => new(items);

    public static string Colour(byte r, byte g, byte b, byte a = 255) =>
        string.Create(CultureInfo.InvariantCulture, $"#{r:X2}{g:X2}{b:X2}{a:X2}");

    public static byte[] Bytes(JsonObject layout) => Encoding.UTF8.GetBytes(layout.ToJsonString(Indented) + "\n");
}
