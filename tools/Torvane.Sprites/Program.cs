using Torvane.Foundation;
using Torvane.Sprites;

// Writes the sprite files into the content folder (or the folder given):
//   dotnet run --project tools/Torvane.Sprites [-- CONTENT_DIR]
// The pictures are painted from code, so the same code always writes the same bytes.
var root = args.Length > 0 ? Path.GetFullPath(args[0]) : ContentRoot.Resolve();
foreach (var (path, bytes) in SpriteFiles.Build())
{
    var full = Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar));
    Directory.CreateDirectory(Path.GetDirectoryName(full)!);
    File.WriteAllBytes(full, bytes);
    Console.WriteLine($"{path}: {bytes.Length} bytes");
}
