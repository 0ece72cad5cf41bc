/*
 * Compares the unit kinds and looks registered in code with the content files: the unit tables,
 * the gallery rows and the sound index. Each test reduces both sides to sets of ids or names and
 * reports what one side lacks, so no scene or host is needed.
 */
using Torvane.Common.Json;
using Torvane.Ingame;
using Torvane.Ingame.Views;

namespace Torvane.Tests.Battle;

/// <summary>
/// A unit kind and its look join from their own folders, so nothing central reminds the next
/// developer of the rest a new unit needs: these checks do. Each gathers every failure before it
/// asserts.
/// </summary>
public sealed class UnitKindCoverageTests
{
    /// <summary>
    /// Needs an entry for each file in UnitContent.Tables, because the lookup below throws on an
    /// unknown table name.
    /// </summary>
    private static readonly IReadOnlyDictionary<string, string> GalleryTypes = new Dictionary<string, string>
    {
        ["monster.json"] = "monster",
        ["enemy.json"] = "enemy",
        ["boss.json"] = "boss",
    };

    [Fact]
    public void EveryShippedUnitHasItsGalleryRow()
    {
        // The type is part of the key because ids repeat between tables: enemies and bosses both
        // count from 1.
        var gallery = JsonDictionary.FromJson(UnitContent.ReadText("gallery.json"))["galleries"].AsList()
            .Select(static row => row.AsDictionary())
            .Select(static row => (row["type"].AsString(), row["reference_id"].AsInt()))
            .ToHashSet();

        var missing = UnitContent.Rows()
            .Where(unit => !gallery.Contains((GalleryTypes[unit.Table], unit.Row["id"].AsInt())))
            .Select(unit => $"{unit.Table} row {unit.Row["id"].AsInt()} (`{unit.UnitId}') has no {GalleryTypes[unit.Table]} row in gallery.json")
            .ToList();

        Assert.True(missing.Count == 0, string.Join(Environment.NewLine, missing));
    }

    [Fact]
    public void EveryUnitAKindRegistersShipsARowAndALook()
    {
        var kinds = UnitKindRegistry.Game;
        var rows = UnitContent.Rows().Select(static unit => unit.UnitId).ToHashSet(StringComparer.Ordinal);
        var looks = UnitLooks.Game.UnitIds.ToHashSet(StringComparer.Ordinal);

        // Buildings are the city's own objects, placed by the layouts: no row, no look of a unit.
        var units = kinds.JsonStats.Keys.Concat(kinds.SpawnerStats.Keys).Where(static id => id != BuildingUnitKindRegistration.Building).ToList();
        // Joins three differences: kinds without a row, kinds without a look, and looks without a
        // kind, with the laser tank's look exempt from the last. An id that lacks both row and
        // look gives two lines.
        var failures = units.Where(id => !rows.Contains(id)).Select(static id => $"`{id}' has no row in the unit tables")
            .Concat(units.Where(id => !looks.Contains(id)).Select(static id => $"`{id}' has no look"))
            .Concat(looks.Where(id => !units.Contains(id) && id != LaserTankLook.Address).Select(static id => $"the look of `{id}' has no kind"))
            .ToList();

        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
        Assert.Equal(kinds.Monsters.Order(StringComparer.Ordinal), UnitLooks.Game.Monsters.Keys.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EverySoundALookNamesIsInTheSoundIndex()
    {
        // The sounds folder lies beside master, so the path goes up one level from the unit
        // tables.
        var index = JsonDictionary.FromJson(File.ReadAllText(Path.Combine(Path.GetDirectoryName(UnitContent.Folder)!, "sounds", "sounds.json")))["sounds"].AsList()
            .Select(static entry => entry.AsDictionary()["name"].AsString())
            .ToHashSet(StringComparer.Ordinal);

        // Guards the next check, which would pass on an empty set of sounds.
        Assert.NotEmpty(UnitLooks.Game.Sounds);
        Assert.All(UnitLooks.Game.Sounds, name => Assert.Contains(name, index));
    }
}
