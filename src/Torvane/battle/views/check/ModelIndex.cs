/*
 * Turns the JSON text of the model index into a list of entries, through a private Document type
 * that mirrors the file's outer object.
 */
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Torvane.Ingame.Views.Check;

/// <summary>An entry of the model index "models/models.json" that the content generator writes.</summary>
internal sealed record ModelIndexEntry(
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("file")] string File,
    [property: JsonPropertyName("controller")] string? Controller,
    [property: JsonPropertyName("family")] string Family,
    [property: JsonPropertyName("units")] IReadOnlyList<string> Units,
    [property: JsonPropertyName("viewSize")] float ViewSize);

internal static class ModelIndex
{
    public const string Address = "models/models.json";

    /// <summary>
    /// A JSON null, or an object without "models", gives an empty list, so callers need no null
    /// check. Malformed JSON still throws a JsonException.
    /// </summary>
    public static IReadOnlyList<ModelIndexEntry> Parse(string json) =>
        JsonSerializer.Deserialize<Document>(json)?.Models ?? [];

    private sealed class Document
    {
        [JsonPropertyName("models")]
        public List<ModelIndexEntry>? Models { get; set; }
    }
}
