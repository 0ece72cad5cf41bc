/*
 * Builds the in-memory battle's world from the master data and holds its level table. BuildWorld
 * loads the section's areas in order, and GetWorld keeps its task, so later calls share one world.
 * World and Area own nothing: the loaders go into the client's layouts list, which the client's
 * Dispose releases.
 */
using System.Collections.Immutable;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

public sealed partial class LocalIngameUserClient
{
    private async Task<IWorldDetail> BuildWorld()
    {
        var section = Section;
        var areas = ImmutableArray.CreateBuilder<IAreaDetail>();
        foreach (var id in section.area_ids)
        {
            var row = master.Areas.GetArea(id) ?? throw new InvalidOperationException($"No area `{id}'");
            // Resolved before the loader is created, so an unknown condition fails without loading
            // this area's layout.
            var objective = row.clear_condition switch
            {
                "enemies" => AreaObjective.Enemies,
                "buildings" => AreaObjective.Buildings,
                "boss" => AreaObjective.Boss,
                _ => throw new InvalidOperationException("Unknown string"),
            };
            var loader = new AssetLoader<Template>(row.prefab);
            // Registered before the await, so the client's Dispose also reaches a loader whose
            // load failed or has not finished.
            layouts.Add(loader);
            var prefab = await loader.LoadAsync();
            var events = row.powerup_events.Select(static e => new AreaPowerUpEvent(
                e.type switch
                {
                    "angel" => AreaPowerUpKind.Angel,
                    "devil" => AreaPowerUpKind.Demon,
                    "shop" => AreaPowerUpKind.Shop,
                    "roulette" => AreaPowerUpKind.Roulette,
                    _ => AreaPowerUpKind.None,
                },
                e.probability)).ToImmutableArray();
            var adjust = row.adjust_enemy_parameter;
            areas.Add(new Area(prefab, objective, row.objective_description, adjust.tempo, adjust.difficulty, adjust.grow, events));
        }

        return new World(section.title, areas.ToImmutable());
    }

    private sealed record World(string Name, ImmutableArray<IAreaDetail> Areas) : IWorldDetail;

    private sealed record Area(
        Template Prefab,
        AreaObjective Objective,
        string ObjectiveDescription,
        float EnemyAttackSpeed,
        float EnemyStrengthFactor,
        float XpFactor,
        ImmutableArray<AreaPowerUpEvent> PowerUpEvents) : IAreaDetail;

    /// <summary>Rows in level order from level 1: a level's need is the row below it; past the end, the last row's.</summary>
    private sealed class LevelTable(PlayerLocalLevelMasterTable.PlayerLocalLevel[] levels) : ILevelTable
    {
        /// <summary>
        /// Reads the first row, so the table must have at least one row and be in level order.
        /// </summary>
        public int MinLevel => levels[0].level;

        public int MaxLevel => levels[^1].level;

        public int RequiredXPToLevel(int level)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
            // Level 2 reads index 0, the need of level 1. With ten rows, level 20 is capped from
            // index 18 to 9. Level 1 is answered apart, as its index would be -1.
            return level == 1 ? 0 : levels[Math.Min(level - 2, levels.Length - 1)].need_next_exp;
        }
    }
}
