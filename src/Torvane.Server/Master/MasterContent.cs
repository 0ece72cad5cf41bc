using System.Text.Json;
using Torvane.Common;
using Torvane.Server.Hosting;

namespace Torvane.Server.Master;

/// <summary>
/// The master tables as files under "content/master/". Files are read at each request, so an
/// edited table is served (and versioned anew) without a restart.
/// </summary>
internal sealed class MasterContent
{
    public MasterContent(string contentDirectory)
    {
        Folder = Path.GetFullPath(Path.Combine(contentDirectory, ContentLocator.MasterFolderName));
        if (!Directory.Exists(Folder))
        {
            throw new DirectoryNotFoundException($"No master folder `{Folder}'");
        }
    }

    public string Folder { get; }

    /// <summary>The table files, ordered by name so that the version list is stable.</summary>
    public IReadOnlyList<string> FileNames() =>
        Directory.EnumerateFiles(Folder, "*.json", SearchOption.TopDirectoryOnly)
            .Select(Path.GetFileName)
            .OfType<string>()
            .Order(StringComparer.Ordinal)
            .ToArray();

    /// <summary>The bytes of a table file; none for a name that is not a plain file name of this folder.</summary>
    public byte[]? Read(string fileName)
    {
        if (!IsPlainJsonName(fileName))
        {
            return null;
        }

        var path = Path.Combine(Folder, fileName);
        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return null;
        }
    }

    /// <summary>The level file name of a monster of "monster.json", or none.</summary>
    public string? LevelFileOf(int monsterId) =>
        Monsters().FirstOrDefault(m => m.Id == monsterId).LevelFile;

    /// <summary>The first monster of "monster.json", given to every new player; 0 when there is none.</summary>
    public int StarterMonsterId() => Monsters().Select(m => m.Id).FirstOrDefault();

    /// <summary>The stamina cap of "stamina.json", a new player's stamina; 0 when there is none.</summary>
    public int StaminaMax()
    {
        using var document = Parse(MasterTableFile.Stamina.FileName);
        if (document?.RootElement is { ValueKind: JsonValueKind.Object } root
            && root.TryGetProperty("max", out var max) && max.ValueKind == JsonValueKind.Number && max.TryGetInt32(out var value))
        {
            return value;
        }

        return 0;
    }

    public static bool IsPlainJsonName(string fileName) =>
        fileName.Length is > 5 and <= 128
        && fileName.EndsWith(".json", StringComparison.Ordinal)
        && fileName.IndexOfAny(['/', '\\', '\0']) < 0
        && !fileName.StartsWith('.')
        && Path.GetFileName(fileName) == fileName;

    private List<(int Id, string? LevelFile)> Monsters()
    {
        var found = new List<(int, string?)>();
        using var document = Parse(MasterTableFile.Monster.FileName);
        if (document?.RootElement is not { ValueKind: JsonValueKind.Object } root
            || !root.TryGetProperty("monsters", out var monsters) || monsters.ValueKind != JsonValueKind.Array)
        {
            return found;
        }

        foreach (var monster in monsters.EnumerateArray())
        {
            if (monster.ValueKind == JsonValueKind.Object && monster.TryGetProperty("id", out var id)
                && id.ValueKind == JsonValueKind.Number && id.TryGetInt32(out var value))
            {
                var level = monster.TryGetProperty("reference_level_file_name", out var file) && file.ValueKind == JsonValueKind.String
                    ? file.GetString()
                    : null;
                found.Add((value, level));
            }
        }

        return found;
    }

    private JsonDocument? Parse(string fileName)
    {
        var bytes = Read(fileName);
        if (bytes is null)
        {
            return null;
        }

        try
        {
            return JsonDocument.Parse(bytes);
        }
        catch (JsonException)
        {
            return null;
        }
    }
}
