using System.Text.Json;
using System.Text.Json.Serialization;

namespace Torvane.Engine.Models;

/// <summary>One model of the content's model index: its file, the controller beside it, what it is and the units built on it.</summary>
public sealed record ModelIndexEntry(
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("file")] string File,
    [property: JsonPropertyName("controller")] string? Controller,
    [property: JsonPropertyName("family")] string Family,
    [property: JsonPropertyName("units")] IReadOnlyList<string> Units,
    [property: JsonPropertyName("viewSize")] float ViewSize);

/// <summary>The index "models/models.json" of the models under the content folder, as the content generator writes it.</summary>
public static class ModelIndex
{
    public const string Address = "models/models.json";

    public static IReadOnlyList<ModelIndexEntry> Parse(string json)
    {
        ArgumentNullException.ThrowIfNull(json);
        return JsonSerializer.Deserialize<Document>(json)?.Models ?? [];
    }

    public static string Write(IEnumerable<ModelIndexEntry> entries) =>
        JsonSerializer.Serialize(new Document { Models = [.. entries] }, new JsonSerializerOptions { WriteIndented = true }) + "\n";

    private sealed class Document
    {
        [JsonPropertyName("models")]
        public List<ModelIndexEntry>? Models { get; set; }
    }
}
