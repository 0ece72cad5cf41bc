using System.Text.Json;
using System.Text.Json.Serialization;

namespace Torvane.Layouts;

/// <summary>The few numbers that make one area's city different from the others; everything else follows from the seed.</summary>
internal sealed record AreaParameters
{
    /// <summary>The layout's address, the area row's "prefab".</summary>
    public required string Prefab { get; init; }

    public required int Seed { get; init; }

    /// <summary>Which map edge is sea: "south", "north", "east", "west", "island" (every edge) or "none".</summary>
    public string Coast { get; init; } = "south";

    /// <summary>How far the sea reaches in from its edge, metres.</summary>
    public float CoastDepth { get; init; } = 70f;

    /// <summary>A canal across the city at this x (running north to south), or none.</summary>
    public float? Canal { get; init; }

    /// <summary>How tall the centre is: 0 a low town, 1 a dense downtown.</summary>
    public float Downtown { get; init; } = 0.5f;

    /// <summary>Share of downtown plots that get an unbreakable tower.</summary>
    public float TowerChance { get; init; } = 0.12f;

    public int Parks { get; init; } = 2;

    public int RubbleLots { get; init; } = 1;

    /// <summary>Breakable buildings that live as objective units (areas won by destroying buildings).</summary>
    public int BuildingUnits { get; init; }

    public int Monuments { get; init; }

    /// <summary>
    /// The first battle's area: it carries the marker the battle's hints look for, and a harmless
    /// tanker ship moored off the shore before the player's start, to practise locking on and attacking.
    /// </summary>
    public bool Tutorial { get; init; }

    public List<SpawnerParameters> Spawners { get; init; } = [];

    public List<WaveParameters> Waves { get; init; } = [];

    public List<TrapParameters> Traps { get; init; } = [];

    public TrainParameters? Train { get; init; }

    public static List<AreaParameters> ReadAll(string path)
    {
        var options = new JsonSerializerOptions { PropertyNamingPolicy = JsonNamingPolicy.CamelCase, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };
        options.Converters.Add(new JsonStringEnumConverter());
        using var stream = File.OpenRead(path);
        return JsonSerializer.Deserialize<AreasFile>(stream, options)?.Areas ?? throw new InvalidDataException($"No areas in `{path}'");
    }

    private sealed record AreasFile(List<AreaParameters> Areas);
}

/// <summary>Where a unit stands: on a street corner, on the water, or anywhere (flying units).</summary>
internal enum Terrain
{
    Land,
    Sea,
    Air,
}

/// <summary>Units placed in the scene from the start.</summary>
internal sealed record SpawnerParameters(string Unit, string Role, int Count, Terrain Where);

/// <summary>One wave spawn point: its units come, one after another, once its wave has begun.</summary>
internal sealed record WaveParameters(int Wave, string Role, List<string> Units, float Delay, Terrain Where);

internal sealed record TrapParameters(string Kind, string Role, int Count);

internal sealed record TrainParameters(int Health, int Xp, float Speed, string Role);
