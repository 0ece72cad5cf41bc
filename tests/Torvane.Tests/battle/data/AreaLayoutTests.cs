/*
 * Loads the layout of each row of master/area.json through the asset system in a headless host,
 * then checks the tagged objects, spawners, buildings and map tiles of the instantiated scene.
 * Areas() feeds that theory, and the camera tests take their prefab names from it too. Other
 * checks read the layout JSON directly: Names and Components walk the object tree, and UnitIdsOf
 * turns spawner components into unit ids that can be compared with the scene and the unit tables.
 * The generator test works on parameters alone and needs no host.
 */
using System.Numerics;
using System.Text.Json;
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Engine.Assets;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Navigation;
using Torvane.Engine.Physics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Foundation;
using Torvane.Ingame;
using Torvane.Ingame.Views;
using Torvane.Layouts;
using JsonElement = System.Text.Json.JsonElement;

namespace Torvane.Tests.Battle.Data;

/// <summary>Every area row's layout, loaded as the battle loads it and checked against what the battle finds in it.</summary>
public sealed class AreaLayoutTests
{
    private static readonly string Content = ContentRoot.Resolve();

    /// <summary>
    /// The prefab must stay the first column: the camera tests and the generator test read it as
    /// row[0] and cast it to a string.
    /// </summary>
    public static TheoryData<string, string> Areas()
    {
        var data = new TheoryData<string, string>();
        foreach (var row in JsonDictionary.FromJson(File.ReadAllText(Path.Combine(Content, "master", "area.json")))["areas"].AsList())
        {
            data.Add(row.AsDictionary()["prefab"].AsString(), row.AsDictionary()["clear_condition"].AsString());
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Areas))]
    public void EveryAreaRowHasALayoutThatLoadsWithWhatTheBattleLooksFor(string prefab, string objective)
    {
        using var host = new HeadlessHost();
        // Capture starts before the load, so that messages written while the template loads, is
        // instantiated and runs its first frame all reach the check below.
        using var log = DebugLog.Capture();
        var assets = AssetSystem.Install(host.Runtime, new AssetCatalogue(host.Runtime.Templates, Content));
        var template = host.RunUntilComplete(assets.LoadAsync<Template>(prefab).Task);
        var area = host.Runtime.Instantiate(template);
        host.Frame();

        Assert.Empty(log.Entries.Where(static e => e.Level != LogLevel.Log).Select(static e => e.Text));
        var runtime = host.Runtime;
        // Exactly one tagged object may carry a navigation surface; tagged objects without one are
        // not counted.
        Assert.Single(runtime.FindAllWithTag(GroundEnemySurface.SurfaceTag), static o => o.GetComponent<NavigationSurface>() is not null);
        foreach (var path in new[] { "Dynamic Spawners/XP Drop", "Dynamic Spawners/Item Drop", "Dynamic Spawners/Healing Field" })
        {
            Assert.NotNull(runtime.Find(path)?.GetComponent<DynamicUnitSpawner>()?.Template);
        }

        var selector = runtime.FindObjectOfType<DustEffectSelector>()!;
        Assert.NotNull(runtime.FindObjectOfType<DustEffectPool>());
        // Reflection picks up each public property of type DustEffect, so one added to the
        // selector is checked without a change here. A property left null fails with a null
        // reference at its prefab.
        foreach (var effect in typeof(DustEffectSelector).GetProperties().Where(static p => p.PropertyType == typeof(DustEffect)).Select(p => (DustEffect)p.GetValue(selector)!))
        {
            Assert.Contains(effect.Prefab!.Address, DustClouds.Addresses);
            Assert.NotEmpty(effect.Pattern);
        }

        var buildings = area.GetComponentsInChildren<Building>(includeInactive: true);
        // The bound is exclusive: 81 buildings pass and 80 fail.
        Assert.True(buildings.Count > 80, $"Only {buildings.Count} breakable buildings");
        foreach (var building in buildings)
        {
            Assert.True(building.Cells.Count >= 2, building.Name);
            // The rubble is switched off at the start, as the next check demands, so its renderer
            // is only looked for with inactive objects included.
            Assert.NotNull(building.Rubble!.GetComponentInChildren<MeshRenderer>(includeInactive: true)!.SharedMesh);
            Assert.True(building.Intact!.ActiveSelf && !building.Damaged!.ActiveSelf && !building.Rubble.ActiveSelf, building.Name);
            Assert.Contains(building.SceneObject.Layer, new[] { SceneLayers.Building, SceneLayers.TallBuilding });
            Assert.NotNull(building.SceneObject.GetComponent<BoxCollider>());
        }

        var units = area.GetComponentsInChildren<BuildingUnitSpawner>();
        // Assert.All passes on an empty list, so an area without building units gets through here;
        // the role check below is what demands them where they are the objective.
        Assert.All(units, unit => Assert.Same(unit.SceneObject, unit.Target));
        Assert.All(units, unit => Assert.Equal(SceneLayers.TallBuilding, unit.SceneObject.Layer));
        // This holds in both directions: a "buildings" area needs at least one objective building,
        // and an area with another clear condition must have none.
        Assert.Equal(objective == "buildings", units.Any(static u => u.Role == UnitRole.ObjectiveEnemy));

        var knownUnits = UnitContent.Rows().Select(static r => r.UnitId).ToHashSet();
        var placed = UnitIdsOf(File.ReadAllText(Path.Combine(Content, "layouts", prefab + ".json"))).ToList();
        // An empty list would let the check of known ids pass without looking at anything.
        Assert.NotEmpty(placed);
        Assert.All(placed, id => Assert.Contains(id.UnitId, knownUnits));
        Assert.Equal(objective == "boss", placed.Any(static p => p.Role == "Boss"));
        // Sorting makes the order of the spawn points irrelevant but keeps duplicates: if the file
        // names a unit twice, the scene must hold two spawners for it.
        Assert.Equal(
            placed.Where(static p => p.Wave).Select(static p => p.UnitId).Order(),
            area.GetComponentsInChildren<WaveUnitSpawnPoint>().SelectMany(static p => p.GetSpawners()).Select(static s => s.UnitId).Order());

        // The grids are built on the physics world of the runtime that holds the area, so they
        // must come after it is instantiated.
        using var grids = new MapGridContainer(new Context([new ContextService(typeof(IMessageBroker), new MessageBroker())]), PhysicsWorld.For(runtime));
        // Only tiles that exist and are available count, and both ends of the range are allowed:
        // 60 and 313 pass, 59 and 314 fail.
        Assert.InRange(Hexes(grids.Ground).Count(h => grids.Ground.GetTile(h).Available), 60, 313);
        Assert.InRange(Hexes(grids.Sea).Count(h => grids.Sea.GetTile(h).Available), 8, 313);
    }

    /// <summary>The battle's hints look for a marker object and a tanker ship: only the first battle's first area has them.</summary>
    [Fact]
    public void TheFirstBattlesFirstAreaAloneIsTheTutorialWithATankerShipToLockOnTo()
    {
        using var sections = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "master", "section.json")));
        using var areas = JsonDocument.Parse(File.ReadAllText(Path.Combine(Content, "master", "area.json")));
        // First means first in file order, in the first section's own list, not the lowest id.
        var firstArea = sections.RootElement.GetProperty("sections")[0].GetProperty("area_ids")[0].GetInt32();
        var tutorials = new List<(string Prefab, bool Marker, bool Tanker)>();
        foreach (var row in areas.RootElement.GetProperty("areas").EnumerateArray())
        {
            var prefab = row.GetProperty("prefab").GetString()!;
            var text = File.ReadAllText(Path.Combine(Content, "layouts", prefab + ".json"));
            using var layout = JsonDocument.Parse(text);
            var marker = Names(layout.RootElement.GetProperty("objects")).Contains(Ingame.UI.TutorialUI.TutorialObject);
            // Only a tanker placed by a general spawner counts; one that arrives in a wave does
            // not.
            var tanker = UnitIdsOf(text).Any(static u => u.UnitId == ImmobileEnemyKind.ShipTanker && !u.Wave);
            // An area is listed for having the marker or for being the first one. A marker
            // elsewhere therefore adds a second entry, and a first area without its marker is
            // listed as (first, false, ...); either breaks the comparison below. A tanker alone
            // does not list an area.
            if (marker || row.GetProperty("id").GetInt32() == firstArea)
            {
                tutorials.Add((prefab, marker, tanker));
            }
        }

        var first = areas.RootElement.GetProperty("areas").EnumerateArray().Single(r => r.GetProperty("id").GetInt32() == firstArea).GetProperty("prefab").GetString()!;
        Assert.Equal([(first, true, true)], tutorials);
    }

    [Fact]
    public void TheGeneratorWritesTheSameLayoutFromTheSameNumbers()
    {
        // The path climbs out of the content folder, so tools must lie beside it.
        var parameters = AreaParameters.ReadAll(Path.Combine(Content, "..", "tools", "Torvane.Layouts", "areas.json"));
        // Both lists are sorted and compared whole, so an area row without parameters, parameters
        // without a row, or a duplicate on one side fails.
        Assert.Equal(Areas().Select(static row => (string)row[0]).Order(), parameters.Select(static p => p.Prefab).Order());

        var first = CityLayout.Generate(parameters[0]);

        Assert.Equal(first, CityLayout.Generate(parameters[0]));
        // Without this check a generator that ignored its seed would pass the one above.
        Assert.NotEqual(first, CityLayout.Generate(parameters[0] with { Seed = parameters[0].Seed + 1 }));
    }

    /// <summary>
    /// Probes 41 by 41 coordinates, 1681 in all, and keeps those where the grid has a tile. A tile
    /// beyond 20 on either axis would not be counted.
    /// </summary>
    private static List<Int2> Hexes(IMapGrid grid)
    {
        var hexes = new List<Int2>();
        for (var q = -20; q <= 20; q++)
        {
            for (var r = -20; r <= 20; r++)
            {
                if (grid.TileExists(new Int2(q, r)))
                {
                    hexes.Add(new Int2(q, r));
                }
            }
        }

        return hexes;
    }

    /// <summary>The unit ids the layout's spawners name, read from the file itself (the spawners of the views are not loaded yet).</summary>
    private static IEnumerable<(string UnitId, string? Role, bool Wave)> UnitIdsOf(string json)
    {
        // The document lives until the enumeration ends. Only strings and flags leave the method,
        // so the results stay usable afterwards, but each new enumeration parses the text again.
        using var document = JsonDocument.Parse(json);
        foreach (var component in Components(document.RootElement.GetProperty("objects")))
        {
            var type = component.GetProperty("type").GetString();
            // Role is optional and becomes null when absent, whereas a missing type, Detail or
            // UnitId throws.
            var role = component.TryGetProperty("Role", out var r) ? r.GetString() : null;
            if (type == "GeneralUnitSpawner")
            {
                yield return (component.GetProperty("Detail").GetProperty("UnitId").GetString()!, role, false);
            }
            else if (type == "WaveUnitSpawnPoint")
            {
                foreach (var item in component.GetProperty("Items").EnumerateArray())
                {
                    // Items of a wave take the role of their spawn point, since the role is read
                    // from the component and not from the item.
                    yield return (item.GetProperty("Detail").GetProperty("UnitId").GetString()!, role, true);
                }
            }
        }
    }

    /// <summary>
    /// Yields a parent before its children, depth first; each node must have a name, while children
    /// may be absent.
    /// </summary>
    private static IEnumerable<string> Names(JsonElement objects)
    {
        foreach (var node in objects.EnumerateArray())
        {
            yield return node.GetProperty("name").GetString()!;
            if (node.TryGetProperty("children", out var children))
            {
                foreach (var name in Names(children))
                {
                    yield return name;
                }
            }
        }
    }

    /// <summary>
    /// The elements yielded are views into the parsed document, so they must be read before the
    /// caller disposes of it.
    /// </summary>
    private static IEnumerable<JsonElement> Components(JsonElement objects)
    {
        foreach (var node in objects.EnumerateArray())
        {
            if (node.TryGetProperty("components", out var components))
            {
                foreach (var component in components.EnumerateArray())
                {
                    yield return component;
                }
            }

            if (node.TryGetProperty("children", out var children))
            {
                foreach (var component in Components(children))
                {
                    yield return component;
                }
            }
        }
    }
}
