using Torvane.Engine.Scene;

namespace Torvane.Engine.Assets;

/// <summary>
/// Resolves addresses to asset sources: entries added in code first, then the runtime's object
/// templates, then the files under the content folder. A file's address is its path below the
/// content folder with '/' separators ("master/monster.json"); it can also be named without its
/// extension ("master/monster") while no other file shares that name, and by its bare file name
/// ("monster", as master data names layouts and sounds) while no other file anywhere shares that
/// and no longer address is spelt so. Only files that exist
/// under the folder can be resolved, so an address taken from data can never reach outside it.
/// A sprite of an atlas is named by the atlas's address and the sprite's name in brackets
/// ("ui/hud_atlas[heart]"). Labels name sets of addresses ("Preload").
/// </summary>
public sealed class AssetCatalogue
{
    private readonly Dictionary<string, IAssetSource> entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> labels = new(StringComparer.Ordinal);
    private readonly TemplateRegistry? templateRegistry;
    private Dictionary<string, string>? files;

    public AssetCatalogue(TemplateRegistry? templates = null, string? contentRoot = null)
    {
        templateRegistry = templates;
        ContentRoot = contentRoot is null ? null : Path.GetFullPath(contentRoot);
    }

    public string? ContentRoot { get; }

    public AssetDecoders Decoders { get; } = new();

    public IReadOnlyCollection<string> Labels => labels.Keys;

    public void Add(string address, IAssetSource source)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        ArgumentNullException.ThrowIfNull(source);
        if (!entries.TryAdd(address, source))
        {
            throw new ArgumentException($"Asset address `{address}' is already in the catalogue", nameof(address));
        }
    }

    public void Add(Template template) => Add(template.Address, new TemplateAssetSource(template));

    /// <summary>Adds the entry unless one was added under the address before (files and templates do not count).</summary>
    public bool TryAdd(string address, IAssetSource source)
    {
        ArgumentException.ThrowIfNullOrEmpty(address);
        ArgumentNullException.ThrowIfNull(source);
        return entries.TryAdd(address, source);
    }

    /// <summary>Puts the addresses into the label's set (made on first use); an address already in it stays once.</summary>
    public void AddToLabel(string label, params IEnumerable<string> addresses)
    {
        ArgumentException.ThrowIfNullOrEmpty(label);
        ArgumentNullException.ThrowIfNull(addresses);
        if (!labels.TryGetValue(label, out var set))
        {
            set = [];
            labels.Add(label, set);
        }

        foreach (var address in addresses)
        {
            ArgumentException.ThrowIfNullOrEmpty(address);
            if (!set.Contains(address))
            {
                set.Add(address);
            }
        }
    }

    public bool IsLabel(string key) => labels.ContainsKey(key);

    /// <summary>A label's addresses in the order they were added; an unknown label has none.</summary>
    public IReadOnlyList<string> GetLabelAddresses(string label) =>
        labels.TryGetValue(label, out var set) ? set.ToArray() : [];

    /// <summary>The addresses a key stands for: a label's set, or the address itself when it resolves, else none.</summary>
    public IReadOnlyList<string> ResolveKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (labels.TryGetValue(key, out var set))
        {
            return set.ToArray();
        }

        return Contains(key) ? [key] : [];
    }

    public bool Contains(string address) => TryResolve(address, out _);

    public bool TryResolve(string address, out IAssetSource source)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (entries.TryGetValue(address, out source!))
        {
            return true;
        }

        if (templateRegistry is not null && templateRegistry.TryGet(address, out var template))
        {
            source = new TemplateAssetSource(template);
            return true;
        }

        if (Files.TryGetValue(address, out var path))
        {
            source = new FileAssetSource(path, Decoders);
            return true;
        }

        if (AtlasSpriteSource.TrySplit(address, out var atlasAddress, out var spriteName) && TryResolve(atlasAddress, out _))
        {
            source = new AtlasSpriteSource(atlasAddress, spriteName);
            return true;
        }

        source = null!;
        return false;
    }

    /// <summary>Reads the content folder again, after files were added or removed while running.</summary>
    public void RefreshFiles() => files = null;

    private Dictionary<string, string> Files => files ??= IndexFiles();

    private Dictionary<string, string> IndexFiles()
    {
        var index = new Dictionary<string, string>(StringComparer.Ordinal);
        if (ContentRoot is null || !Directory.Exists(ContentRoot))
        {
            return index;
        }

        var shortNames = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(ContentRoot, "*", SearchOption.AllDirectories))
        {
            var address = Path.GetRelativePath(ContentRoot, path).Replace(Path.DirectorySeparatorChar, '/');
            if (address.Split('/').Any(part => part.StartsWith('.')))
            {
                continue;
            }

            index[address] = path;
            var extension = Path.GetExtension(address);
            if (extension.Length > 0)
            {
                var shortName = address[..^extension.Length];

                // Two files that differ only by extension leave their short name unresolved rather than picking one.
                shortNames[shortName] = shortNames.ContainsKey(shortName) ? null : path;
            }
        }

        foreach (var (shortName, path) in shortNames)
        {
            if (path is not null)
            {
                index.TryAdd(shortName, path);
            }
        }

        var bareNames = new Dictionary<string, string?>(StringComparer.Ordinal);
        foreach (var path in index.Values.Distinct())
        {
            var bareName = Path.GetFileNameWithoutExtension(path);
            bareNames[bareName] = bareNames.ContainsKey(bareName) ? null : path;
        }

        foreach (var (bareName, path) in bareNames)
        {
            if (path is not null)
            {
                index.TryAdd(bareName, path);
            }
        }

        return index;
    }
}
