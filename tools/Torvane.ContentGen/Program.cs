using System.Diagnostics;
using System.Globalization;
using Torvane.ContentGen;
using Torvane.ContentGen.Models;
using Torvane.ContentGen.Sounds;
using Torvane.Foundation;

// Makes the game's generated content: "sounds", "models", "characters" (the list of every
// character of the content's texts, for the font) or "all" (the default), with "--seed N"
// (default 1) and "--out FOLDER" (default: the repository's content folder).
var kinds = new List<string>();
var seed = ContentSeed.Default;
string? output = null;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--seed" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value):
            seed = value;
            i++;
            break;
        case "--out" when i + 1 < args.Length:
            output = Path.GetFullPath(args[++i]);
            break;
        case "sounds" or "models" or "characters" or "all":
            kinds.Add(args[i]);
            break;
        default:
            Console.Error.WriteLine($"Torvane.ContentGen: unknown argument `{args[i]}' (usage: [sounds|models|characters|all] [--seed N] [--out FOLDER])");
            return 2;
    }
}

if (kinds.Count == 0)
{
    kinds.Add("all");
}

output ??= ContentRoot.Resolve();
var clock = Stopwatch.StartNew();
var files = new List<GeneratedFile>();
if (kinds.Contains("sounds") || kinds.Contains("all"))
{
    files.AddRange(SoundGenerator.Generate(seed));
}

if (kinds.Contains("models") || kinds.Contains("all"))
{
    files.AddRange(ModelGenerator.Generate(seed));
}

var (written, unchanged) = ContentOutput.Write(output, files);

// Last, from the content as it now stands: the other kinds may have added texts.
if (kinds.Contains("characters") || kinds.Contains("all"))
{
    var characters = CharacterList.Generate(output);
    files.Add(characters);
    var (more, same) = ContentOutput.Write(output, [characters]);
    written += more;
    unchanged += same;
}
Console.WriteLine(FormattableString.Invariant($"Torvane.ContentGen: {files.Count} files ({written} written, {unchanged} unchanged) into `{output}' with seed {seed} in {clock.ElapsedMilliseconds} ms"));
return 0;
