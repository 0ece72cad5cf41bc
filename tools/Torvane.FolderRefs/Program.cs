using Torvane.FolderRefs;

// Prints which folders of the game's source name the types of which others: a matrix of file
// counts (row: the folder whose files name, column: the folder whose types they name) and the
// cycles among them. With "--list FROM TO[,TO...]" it lists the files of FROM naming types of
// the TO folders, and the types. Run from anywhere in the repository:
// With "--under battle" it shows only the battle's folders and also the cycles among them alone.
//   dotnet run --project tools/Torvane.FolderRefs [-- --root src/Torvane] [--under battle] [--list battle/core battle/views]
var root = Option("--root") ?? Path.Combine(RepositoryRoot(), "src", "Torvane");
var under = Option("--under");
var scan = FolderReferences.Scan(root, depth: 1, deep: ["battle", "outgame"], deepDepth: 2);
if (Array.IndexOf(args, "--list") is var at and >= 0 && at + 2 < args.Length)
{
    var targets = args[at + 2].Split(',');
    var listed = scan.Naming(args[at + 1], targets).ToList();
    foreach (var (file, types) in listed)
    {
        Console.WriteLine($"{file}: {string.Join(", ", types)}");
    }

    Console.WriteLine($"{listed.Count} of {scan.Files.Count(file => scan.FolderOf(file) == args[at + 1])} files");
    return 0;
}

var folders = scan.Folders.Select(static (f, i) => (f, i)).Where(p => under is null || p.f.StartsWith(under + "/", StringComparison.Ordinal) || p.f == under).ToList();
var matrix = scan.Matrix();
var width = folders.Max(static p => p.f.Length) + 2;
Console.WriteLine("files of the row's folder naming a type of the column's folder");
Console.WriteLine(new string(' ', width) + string.Concat(folders.Select(static (p, k) => $"{k,5}")));
foreach (var (k, (folder, i)) in folders.Index())
{
    var files = scan.Files.Count(file => scan.FolderOf(file) == folder);
    Console.WriteLine($"{k,2} {folder.PadRight(width - 3)}" + string.Concat(folders.Select(p => p.i == i ? "    ." : $"{matrix[i, p.i],5}")) + $"   ({files} files)");
}

foreach (var cycle in scan.Cycles())
{
    Console.WriteLine($"cycle of {cycle.Count}: {string.Join(", ", cycle)}");
}

if (under is not null)
{
    foreach (var cycle in scan.Cycles(f => folders.Any(p => p.f == f)))
    {
        Console.WriteLine($"cycle of {cycle.Count} within {under}: {string.Join(", ", cycle)}");
    }
}

return 0;

string? Option(string name) => Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;

static string RepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "Torvane.sln")))
        {
            return dir.FullName;
        }
    }

    throw new InvalidOperationException("Run it inside the repository: no Torvane.sln above the current folder");
}
