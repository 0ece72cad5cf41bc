/*
 * Checks the unit tables that UnitContent reads: each row must build its stats, ids must match the
 * kinds known to the code, monster levels must run without gaps, and the master table classes must
 * read the same files. The last test breaks rows on purpose with Edit and compares the messages of
 * UnitContent.Check word for word, since the first test depends on them to point at a bad key.
 */
using Torvane.Common;
using Torvane.Common.Json;
using Torvane.Ingame;

namespace Torvane.Tests.Battle;

public sealed class UnitContentTests
{
    [Fact]
    public void EveryUnitLoadsThroughTheStatsProvider()
    {
        var failures = new List<string>();
        foreach (var (table, unitId, row) in UnitContent.Rows())
        {
            if (table != "monster.json")
            {
                // Check returns null for a good row; the empty string takes its place and is
                // removed before the assertion.
                failures.Add(UnitContent.Check(unitId, row) ?? string.Empty);
                continue;
            }

            // The player's monster is read with the row of its level, so every row must make a monster.
            foreach (var level in UnitContent.LevelRows(row))
            {
                failures.Add(UnitContent.Check(unitId, row, level.AsDictionary()) ?? string.Empty);
            }
        }

        failures.RemoveAll(string.IsNullOrEmpty);
        Assert.True(failures.Count == 0, string.Join(Environment.NewLine, failures));
    }

    [Fact]
    public void EveryJsonUnitIdHasOneRow()
    {
        var ids = UnitContent.Rows().Select(row => row.UnitId).ToList();

        // Distinct drops repeats and keeps the order, so the lists differ as soon as an id occurs
        // twice: a, b, a becomes a, b.
        Assert.Equal(ids.Distinct(), ids);
        // Fails both for a known id without a row and for a row whose id is unknown. Ordinal order
        // keeps the sorting independent of the machine's culture.
        Assert.Equal(UnitStatsProvider.JsonUnitIds.Concat(UnitContent.SceneUnits.Keys).Order(StringComparer.Ordinal), ids.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void EveryMonsterHasItsLevelsFromOneUpward()
    {
        foreach (var (_, unitId, row) in UnitContent.Rows().Where(row => row.Table == "monster.json"))
        {
            var levels = UnitContent.LevelRows(row).Select(level => level.AsDictionary()).ToList();

            Assert.True(levels.Count >= row["parameter"].AsDictionary()["local_level_threshold"].AsInt(), unitId);
            // Levels must stand in the file in order, so 1, 3, 2 fails just as 1, 2, 4 does.
            Assert.Equal(Enumerable.Range(1, levels.Count), levels.Select(level => level["level"].AsInt()));
            // Each level but the last must name the items for the next one; the last has nowhere
            // to go and must name none.
            Assert.All(levels[..^1], level => Assert.NotEmpty(level["need_next_level_items"].AsList()));
            Assert.Empty(levels[^1]["need_next_level_items"].AsList());
        }
    }

    [Fact]
    public void UnitTablesReadAsMasterTables()
    {
        var monsters = new MonsterMasterTable();
        var enemies = new EnemyMasterTable();
        var bosses = new BossMasterTable();

        monsters.FromJson(UnitContent.ReadText("monster.json"));
        enemies.FromJson(UnitContent.ReadText("enemy.json"));
        bosses.FromJson(UnitContent.ReadText("boss.json"));

        Assert.Equal(UnitKindRegistry.Game.Monsters.Count, monsters.monsters.Length);
        Assert.Equal(Enumerable.Range(1, enemies.enemies.Length), enemies.enemies.Select(enemy => enemy.id));
        Assert.Equal([1, 2, 3], bosses.bosses.Select(boss => boss.id));
        foreach (var monster in monsters.monsters)
        {
            var levels = new MonsterLevelMasterTable.MonsterLevelMasterTableOne();
            levels.FromJson(UnitContent.ReadText(monster.reference_level_file_name));
            Assert.Equal(1, levels.GetLevel(1)?.level);
        }
    }

    [Fact]
    public void CheckNamesTheUnitAndTheKey()
    {
        var (_, unitId, monster) = UnitContent.Rows().First(row => row.Table == "monster.json");
        var (_, enemyId, enemy) = UnitContent.Rows().First(row => row.Table == "enemy.json");

        var missing = UnitContent.Check(unitId, Edit(monster, """{"cool_time":null}""", "parameter", "melee_attack"));
        var unknownKind = UnitContent.Check(enemyId, Edit(enemy, """{"navigation_kind":"air_unLimited"}""", "parameter", "kind_type"));
        var unknownEffect = UnitContent.Check(unitId, Edit(monster, """{"unique_abilities":[{"effects":[{"type":"Health","param":1}]}]}""", "parameter"));
        // The row loses its hp and the level row offers text instead of a number; the error is
        // still expected under the unit's own key, parameter.hp.
        var fromLevel = UnitContent.Check(unitId, Edit(monster, """{"hp":null}""", "parameter"), JsonDictionary.FromJson("""{"level":1,"hp":"many"}"""));

        Assert.Equal($"unit `{unitId}': key `parameter.melee_attack.cool_time': AsFloat() failed", missing);
        Assert.Equal($"unit `{enemyId}': key `parameter.kind_type.navigation_kind': Unknown navigation kind", unknownKind);
        Assert.Equal($"unit `{unitId}': key `parameter.unique_abilities[0].effects[0].type': unknown effect type `Health'", unknownEffect);
        Assert.Equal($"unit `{unitId}': key `parameter.hp': AsInt() failed", fromLevel);
    }

    /// <summary>A copy of the row with the keys of the patch set (a null drops the key) in the object at the path.</summary>
    private static JsonDictionary Edit(JsonDictionary row, string patch, params string[] path)
    {
        // Going through text gives a separate tree, so the caller's row is left as it was.
        var root = System.Text.Json.Nodes.JsonNode.Parse(row.ToJson())!.AsObject();
        // Steps down one key at a time; an empty path leaves the root itself as the target, and a
        // key that is missing on the way throws.
        var target = path.Aggregate(root, (node, key) => node[key]!.AsObject());
        foreach (var (key, value) in System.Text.Json.Nodes.JsonNode.Parse(patch)!.AsObject().ToList())
        {
            target.Remove(key);
            if (value is not null)
            {
                // A JsonNode can have only one parent and this value already belongs to the patch,
                // so a clone is attached.
                target[key] = value.DeepClone();
            }
        }

        return JsonDictionary.FromJson(root.ToJsonString());
    }
}
