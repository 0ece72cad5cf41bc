using Torvane.Common.Json;

namespace Torvane.Common;

/// <summary>The asset host's catalogue: each label's files, and each file's size and SHA-256 digest.</summary>
internal sealed class AssetCatalogueFile
{
    public string version = "";
    public Dictionary<string, string[]> labels = [];
    public Dictionary<string, Entry> files = [];

    public static AssetCatalogueFile FromJson(string json) => JsonRecord.FromJson<AssetCatalogueFile>(json);

    /// <summary>The files a key stands for: a label's set, or one file by its path; none for anything else.</summary>
    public IReadOnlyList<string> FilesOf(string key) =>
        labels.TryGetValue(key, out var set) ? set : files.ContainsKey(key) ? [key] : [];

    internal sealed class Entry
    {
        public long size;
        public string sha256 = "";
    }
}
