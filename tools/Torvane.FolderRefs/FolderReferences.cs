namespace Torvane.FolderRefs;

/// <summary>
/// Which folders of a source tree name the types of which others. A folder is a path below the
/// root cut to a depth (battle/core, battle/views, app, ...); a file names a folder's type when
/// it uses the name of a type declared at namespace level there, unless its own folder declares
/// a type of that name too, at namespace level or nested (a partial type's nested type, used in
/// another of its files); a partial type spread over folders counts for the other folders.
/// </summary>
public sealed class FolderReferences
{
    private readonly Dictionary<string, SourceTypes> files;
    private readonly Dictionary<string, HashSet<string>> declaredBy = new(StringComparer.Ordinal);
    private readonly HashSet<(string Folder, string Type)> nestedIn = [];

    private FolderReferences(Dictionary<string, SourceTypes> files, Func<string, string> folderOf)
    {
        this.files = files;
        FolderOf = folderOf;
        foreach (var (file, types) in files)
        {
            foreach (var type in types.Declared)
            {
                if (!declaredBy.TryGetValue(type, out var folders))
                {
                    declaredBy[type] = folders = new HashSet<string>(StringComparer.Ordinal);
                }

                folders.Add(folderOf(file));
            }

            foreach (var type in types.Nested)
            {
                nestedIn.Add((folderOf(file), type));
            }
        }

        Folders = [.. files.Keys.Select(folderOf).Distinct().Order(StringComparer.Ordinal)];
    }

    /// <summary>Every folder, sorted.</summary>
    public IReadOnlyList<string> Folders { get; }

    /// <summary>The folder of a file given by its path below the root, with '/' between names.</summary>
    public Func<string, string> FolderOf { get; }

    /// <summary>The files below the root (paths with '/'), sorted.</summary>
    public IEnumerable<string> Files => files.Keys.Order(StringComparer.Ordinal);

    /// <summary>
    /// Reads every .cs file below the root, leaving out bin and obj. A file's folder is its path
    /// cut to <paramref name="depth"/> names, or to <paramref name="deepDepth"/> below the
    /// folders given as deep (so battle/* and outgame/* count apart while app counts as one).
    /// </summary>
    public static FolderReferences Scan(string root, int depth, IReadOnlyCollection<string> deep, int deepDepth)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(deep);
        var found = new Dictionary<string, SourceTypes>(StringComparer.Ordinal);
        foreach (var path in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(root, path).Replace('\\', '/');
            if (relative.Split('/') is var parts && parts.Any(static p => p is "bin" or "obj"))
            {
                continue;
            }

            found[relative] = SourceTypes.Read(File.ReadAllText(path));
        }

        string FolderOf(string file)
        {
            var names = file.Split('/')[..^1];
            var cut = names.Length > 0 && deep.Contains(names[0]) ? deepDepth : depth;
            return names.Length == 0 ? "." : string.Join('/', names.Take(cut));
        }

        return new FolderReferences(found, FolderOf);
    }

    /// <summary>The types of other folders that the file names, with the folder of each.</summary>
    public IEnumerable<(string Folder, string Type)> Foreign(string file)
    {
        var own = FolderOf(file);
        foreach (var name in files[file].Named.Order(StringComparer.Ordinal))
        {
            if (!declaredBy.TryGetValue(name, out var folders) || folders.Contains(own) || nestedIn.Contains((own, name)))
            {
                continue;
            }

            foreach (var folder in folders.Order(StringComparer.Ordinal))
            {
                yield return (folder, name);
            }
        }
    }

    /// <summary>The files of <paramref name="from"/> that name a type of one of the <paramref name="to"/> folders, with those types.</summary>
    public IEnumerable<(string File, IReadOnlyList<string> Types)> Naming(string from, IReadOnlyCollection<string> to) =>
        Files.Where(file => FolderOf(file) == from)
            .Select(file => (file, (IReadOnlyList<string>)[.. Foreign(file).Where(f => to.Contains(f.Folder)).Select(static f => f.Type).Distinct()]))
            .Where(static f => f.Item2.Count > 0);

    /// <summary>How many files of each folder name a type of each other folder.</summary>
    public int[,] Matrix()
    {
        var index = Folders.Select(static (f, i) => (f, i)).ToDictionary(static p => p.f, static p => p.i, StringComparer.Ordinal);
        var counts = new int[Folders.Count, Folders.Count];
        foreach (var file in Files)
        {
            var from = index[FolderOf(file)];
            foreach (var to in Foreign(file).Select(static f => f.Folder).Distinct())
            {
                counts[from, index[to]]++;
            }
        }

        return counts;
    }

    /// <summary>
    /// The folders that reach each other through the references: the cycles, largest first. With
    /// <paramref name="among"/>, only references between those folders count.
    /// </summary>
    public IReadOnlyList<IReadOnlyList<string>> Cycles(Func<string, bool>? among = null)
    {
        var matrix = Matrix();
        var n = Folders.Count;
        var reach = new bool[n, n];
        for (var i = 0; i < n; i++)
        {
            for (var j = 0; j < n; j++)
            {
                reach[i, j] = i == j || (matrix[i, j] > 0 && (among is null || (among(Folders[i]) && among(Folders[j]))));
            }
        }

        for (var k = 0; k < n; k++)
        {
            for (var i = 0; i < n; i++)
            {
                for (var j = 0; j < n; j++)
                {
                    reach[i, j] |= reach[i, k] && reach[k, j];
                }
            }
        }

        var taken = new bool[n];
        var cycles = new List<IReadOnlyList<string>>();
        for (var i = 0; i < n; i++)
        {
            if (taken[i])
            {
                continue;
            }

            var group = Enumerable.Range(0, n).Where(j => reach[i, j] && reach[j, i]).ToList();
            group.ForEach(j => taken[j] = true);
            if (group.Count > 1)
            {
                cycles.Add([.. group.Select(j => Folders[j])]);
            }
        }

        return [.. cycles.OrderByDescending(static c => c.Count)];
    }
}
