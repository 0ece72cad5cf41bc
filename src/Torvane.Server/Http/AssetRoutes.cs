using System.Security.Cryptography;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Torvane.Server.Http;

/// <summary>
/// The asset host's downloadable content: a catalogue of labels, each a set of content files
/// with their sizes and SHA-256 digests, and the files themselves. The labels come from
/// "server/asset_labels.json" (label to content folders or files); the catalogue is made once,
/// at the first request, and only the files it lists can be fetched.
/// </summary>
internal static class AssetRoutes
{
    public const string LabelsFile = "server/asset_labels.json";
    public const string CatalogPath = "assets/catalog.json";
    public const string FilesPath = "assets/files";

    public static void Map(IEndpointRouteBuilder root, string contentFolder)
    {
        // Made at the first request: digesting megabytes of sound would slow every start of a server that serves no assets.
        var catalogue = new Lazy<(AssetCatalogueFile File, string Json)>(() =>
        {
            var file = Build(contentFolder);
            return (file, JsonSerializer.Serialize(file, ServerJson.Options));
        });
        root.MapGet(CatalogPath, () => Results.Text(catalogue.Value.Json, ServerJson.ContentType));
        root.MapGet(FilesPath + "/{**path}", (string path) =>
            catalogue.Value.File.Files.ContainsKey(path)
                ? Results.File(Path.Combine(contentFolder, path), "application/octet-stream")
                : Results.NotFound());
    }

    internal static AssetCatalogueFile Build(string contentFolder)
    {
        var labelsPath = Path.Combine(contentFolder, LabelsFile);
        var sources = File.Exists(labelsPath)
            ? JsonSerializer.Deserialize<LabelsDocument>(File.ReadAllText(labelsPath))?.Labels ?? []
            : [];
        var labels = new SortedDictionary<string, IReadOnlyList<string>>(StringComparer.Ordinal);
        var files = new SortedDictionary<string, AssetFileEntry>(StringComparer.Ordinal);
        foreach (var (label, entries) in sources)
        {
            var paths = entries.SelectMany(entry => Expand(contentFolder, entry)).Distinct(StringComparer.Ordinal).Order(StringComparer.Ordinal).ToList();
            labels[label] = paths;
            foreach (var path in paths)
            {
                if (!files.ContainsKey(path))
                {
                    var bytes = File.ReadAllBytes(Path.Combine(contentFolder, path));
                    files[path] = new AssetFileEntry(bytes.LongLength, Convert.ToHexStringLower(SHA256.HashData(bytes)));
                }
            }
        }

        // The version changes with any file's content, so a client can tell a stale copy of the catalogue.
        var version = Convert.ToHexStringLower(SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(string.Join('\n', files.Select(f => f.Key + " " + f.Value.Sha256)))))[..16];
        return new AssetCatalogueFile(version, labels, files);
    }

    /// <summary>A label's entry: a content file, or every file below a content folder; '/'-separated paths.</summary>
    private static IEnumerable<string> Expand(string contentFolder, string entry)
    {
        var full = Path.GetFullPath(Path.Combine(contentFolder, entry));
        var root = Path.GetFullPath(contentFolder) + Path.DirectorySeparatorChar;
        if (!full.StartsWith(root, StringComparison.Ordinal))
        {
            throw new InvalidOperationException($"Asset label entry `{entry}' lies outside the content folder");
        }

        var found = Directory.Exists(full) ? Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories) : File.Exists(full) ? [full] : [];
        return found.Select(path => Path.GetRelativePath(contentFolder, path).Replace(Path.DirectorySeparatorChar, '/'));
    }

    internal sealed record AssetCatalogueFile(string Version, IReadOnlyDictionary<string, IReadOnlyList<string>> Labels, IReadOnlyDictionary<string, AssetFileEntry> Files);

    internal sealed record AssetFileEntry(long Size, string Sha256);

    private sealed class LabelsDocument
    {
        [JsonPropertyName("labels")]
        public Dictionary<string, string[]>? Labels { get; set; }
    }
}
