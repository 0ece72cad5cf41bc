using Torvane.CutScenes;
using Torvane.Foundation;

// Writes the cut-scene layouts into the content folder (or the folder given):
//   dotnet run --project tools/Torvane.CutScenes [-- CONTENT_DIR]
// One opening and one world clear per monster and one entrance per boss of the master tables;
// the same tables always give the same bytes.
var root = args.Length > 0 ? Path.GetFullPath(args[0]) : ContentRoot.Resolve();
foreach (var (path, bytes) in CutSceneFiles.Build(root))
{
    var full = Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar));
    Directory.CreateDirectory(Path.GetDirectoryName(full)!);
    File.WriteAllBytes(full, bytes);
    Console.WriteLine($"{path}: {bytes.Length} bytes");
}
