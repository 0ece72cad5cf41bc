using Torvane.Foundation;
using Torvane.Layouts;

// Writes the area layouts of content/layouts from the parameters beside this program: the same
// parameters give the same files. With area names, only those are written.
var parameters = AreaParameters.ReadAll(Path.Combine(AppContext.BaseDirectory, "areas.json"));
var output = Path.Combine(ContentRoot.Resolve(), "layouts");
Directory.CreateDirectory(output);
var wanted = args.ToHashSet(StringComparer.Ordinal);
foreach (var area in parameters.Where(a => wanted.Count == 0 || wanted.Contains(a.Prefab)))
{
    var path = Path.Combine(output, area.Prefab + ".json");
    var text = CityLayout.Generate(area);
    File.WriteAllText(path, text);
    Console.WriteLine($"{path}: {text.Length / 1024} KB");
}

return 0;
