using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Torvane.Engine.Rendering.Sprites;

/// <summary>One sprite of a sheet: its rectangle in pixels from the top left, its border (left, bottom, right, top) and pivot.</summary>
public sealed record SpriteSheetEntry(
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("x")] int X,
    [property: JsonPropertyName("y")] int Y,
    [property: JsonPropertyName("w")] int Width,
    [property: JsonPropertyName("h")] int Height,
    [property: JsonPropertyName("border")] float[]? Border = null,
    [property: JsonPropertyName("pivot")] float[]? Pivot = null);

/// <summary>
/// The sprite data a PNG carries in its tEXt chunk named <see cref="TextKey"/>, so that a picture
/// and the rectangles cut from it can never drift apart. A PNG with one entry loads as that sprite;
/// with several it is an atlas (and loads as a sprite of its whole page).
/// </summary>
public sealed record SpriteSheet(
    [property: JsonPropertyName("pixels_per_unit")] float PixelsPerUnit,
    [property: JsonPropertyName("sprites")] IReadOnlyList<SpriteSheetEntry> Sprites)
{
    public const string TextKey = "torvane:sprites";

    private static readonly JsonSerializerOptions Options = new() { DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull };

    public string ToJson() => JsonSerializer.Serialize(this, Options);

    public static SpriteSheet? FromPng(string address, PngInfo info)
    {
        if (!info.Texts.TryGetValue(TextKey, out var json))
        {
            return null;
        }

        try
        {
            return JsonSerializer.Deserialize<SpriteSheet>(json, Options) ?? throw new InvalidDataException($"`{address}': empty sprite data");
        }
        catch (JsonException exception)
        {
            throw new InvalidDataException($"`{address}': broken sprite data ({exception.Message})", exception);
        }
    }

    public Sprite ToSprite(string address, SpriteSheetEntry entry, SpriteTexture texture)
    {
        var border = entry.Border is { Length: 4 } b ? new SpriteBorder(b[0], b[1], b[2], b[3]) : SpriteBorder.None;
        Vector2? pivot = entry.Pivot is { Length: 2 } p ? new Vector2(p[0], p[1]) : null;
        try
        {
            return new Sprite(entry.Name, texture, new PixelRect(entry.X, entry.Y, entry.Width, entry.Height), pivot, border, PixelsPerUnit > 0f ? PixelsPerUnit : Sprite.DefaultPixelsPerUnit);
        }
        catch (ArgumentException exception)
        {
            throw new InvalidDataException($"`{address}': {exception.Message}", exception);
        }
    }
}
