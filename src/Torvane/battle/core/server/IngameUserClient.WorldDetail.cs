/*
 * Builds the world that GetWorld keeps for the battle and owns the layouts loaded for it.
 * WorldDetail.CreateAsync looks up each area id of the section and awaits AreaDetail.CreateAsync,
 * which loads one layout and hands its loader to the new area as the subscription. Disposal takes
 * the same path down: the client disposes the world, the world its areas, and each area its
 * loader. A failure on the way releases what was loaded and is rethrown, so a caller gets a whole
 * world or none.
 */
using System.Collections.Immutable;
using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Ingame.Views;

namespace Torvane.Outgame;

public sealed partial class IngameUserClient
{
    /// <summary>The battle's section as a world: its areas in the order of the section's area ids, each layout loaded.</summary>
    public sealed class WorldDetail : IWorldDetail, IDisposable
    {
        private bool disposed;

        public WorldDetail(string name, ImmutableArray<IAreaDetail> areas)
        {
            Name = name;
            Areas = areas;
        }

        public string Name { get; }

        public ImmutableArray<IAreaDetail> Areas { get; }

        /// <summary>Builds the areas one after the other; when one fails, the layouts already loaded are released.</summary>
        public static async Task<WorldDetail> CreateAsync(SectionMasterTable.Section section, AreaMasterTable areaTable)
        {
            ArgumentNullException.ThrowIfNull(section);
            ArgumentNullException.ThrowIfNull(areaTable);
            // The capacity must equal the number of areas added, because MoveToImmutable below
            // throws when the builder isn't exactly full. The loop adds one area per id or throws,
            // which keeps the two equal.
            var built = ImmutableArray.CreateBuilder<IAreaDetail>(section.area_ids.Length);
            try
            {
                foreach (var id in section.area_ids)
                {
                    var row = areaTable.GetArea(id) ?? throw new InvalidOperationException($"Section `{section.id}' names area `{id}', which the area table lacks");
                    built.Add(await AreaDetail.CreateAsync(row));
                }
            }
            catch
            {
                // The area that failed is not in the list, since it is added only after its own
                // CreateAsync succeeds and that method releases its loader itself. If the third of
                // three areas fails, the first two are disposed here.
                foreach (var area in built)
                {
                    ((AreaDetail)area).Dispose();
                }

                throw;
            }

            return new WorldDetail(section.title, built.MoveToImmutable());
        }

        public void Dispose()
        {
            if (disposed)
            {
                return;
            }

            // Set before the loop, so a repeated call returns early and no area is asked twice.
            disposed = true;
            foreach (var area in Areas)
            {
                (area as IDisposable)?.Dispose();
            }
        }

        /// <summary>One area of the section, holding its loaded layout until disposed.</summary>
        public sealed class AreaDetail : IAreaDetail, IDisposable
        {
            /// <summary>
            /// The loader that produced Prefab. It is kept only to be disposed, so Prefab should
            /// not be used after this area's Dispose.
            /// </summary>
            private readonly IDisposable subscription;
            private bool disposed;

            public AreaDetail(Template prefab, AreaObjective objective, string objectiveDescription, float enemyAttackSpeed, float enemyStrengthFactor,
                float xpFactor, ImmutableArray<AreaPowerUpEvent> powerUpEvents, IDisposable subscription)
            {
                Prefab = prefab;
                Objective = objective;
                ObjectiveDescription = objectiveDescription;
                EnemyAttackSpeed = enemyAttackSpeed;
                EnemyStrengthFactor = enemyStrengthFactor;
                XpFactor = xpFactor;
                PowerUpEvents = powerUpEvents;
                this.subscription = subscription;
            }

            public Template Prefab { get; }

            public AreaObjective Objective { get; }

            public string ObjectiveDescription { get; }

            public float EnemyAttackSpeed { get; }

            public float EnemyStrengthFactor { get; }

            public float XpFactor { get; }

            public ImmutableArray<AreaPowerUpEvent> PowerUpEvents { get; }

            /// <summary>Loads the row's layout by its address; an unknown objective fails after releasing it.</summary>
            public static async Task<AreaDetail> CreateAsync(AreaMasterTable.Area row)
            {
                ArgumentNullException.ThrowIfNull(row);
                // Created outside the try so that the catch can dispose it, whether the load or
                // one of the conversions after it throws. On success nothing is disposed here: the
                // loader passes to the new area.
                var loader = new AssetLoader<Template>(row.prefab);
                try
                {
                    var prefab = await loader.LoadAsync();
                    var objective = ToObjective(row.clear_condition);
                    var adjust = row.adjust_enemy_parameter;
                    var events = row.powerup_events.Select(e => new AreaPowerUpEvent(ToKind(e.type), e.probability)).ToImmutableArray();
                    // The three floats are passed by position, so a swap would still compile:
                    // tempo becomes the attack speed, difficulty the strength factor and grow the
                    // XP factor.
                    return new AreaDetail(prefab, objective, row.objective_description, adjust.tempo, adjust.difficulty, adjust.grow, events, loader);
                }
                catch
                {
                    loader.Dispose();
                    throw;
                }
            }

            public void Dispose()
            {
                if (disposed)
                {
                    return;
                }

                disposed = true;
                subscription.Dispose();
            }

            /// <summary>
            /// The match is exact and case-sensitive, and other text throws, which makes the whole
            /// world fail to build.
            /// </summary>
            private static AreaObjective ToObjective(string text) => text switch
            {
                "enemies" => AreaObjective.Enemies,
                "buildings" => AreaObjective.Buildings,
                "boss" => AreaObjective.Boss,
                _ => throw new InvalidOperationException("Unknown string"),
            };

            /// <summary>
            /// Unlike the objective, an unknown type does not throw but becomes None. The event
            /// stays in the list with its probability, so the count still matches the row's.
            /// </summary>
            private static AreaPowerUpKind ToKind(string text) => text switch
            {
                "angel" => AreaPowerUpKind.Angel,
                "devil" => AreaPowerUpKind.Demon,
                "shop" => AreaPowerUpKind.Shop,
                "roulette" => AreaPowerUpKind.Roulette,
                _ => AreaPowerUpKind.None,
            };
        }
    }
}
