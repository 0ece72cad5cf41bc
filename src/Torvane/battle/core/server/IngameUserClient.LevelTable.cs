using Torvane.Common;
using Torvane.Ingame;

namespace Torvane.Outgame;

public sealed partial class IngameUserClient
{
    /// <summary>The battle-local level curve, rows in level order from level 1 (row i is level i + 1).</summary>
    public sealed class LevelTable : ILevelTable
    {
        private readonly PlayerLocalLevelMasterTable.PlayerLocalLevel[] levels;

        public LevelTable(PlayerLocalLevelMasterTable.PlayerLocalLevel[] levels)
        {
            ArgumentNullException.ThrowIfNull(levels);
            if (levels.Length == 0)
            {
                throw new ArgumentException("A level table needs at least one row", nameof(levels));
            }

            this.levels = levels;
        }

        public int MinLevel => levels[0].level;

        public int MaxLevel => levels[^1].level;

        /// <summary>
        /// The XP from level − 1 to the level: the row of level − 1 says it; past the table the last
        /// row's figure holds. For example with rows for levels 1 to 5, level 3 takes the level-2 row.
        /// </summary>
        public int RequiredXPToLevel(int level)
        {
            ArgumentOutOfRangeException.ThrowIfLessThan(level, 1);
            if (level == 1)
            {
                return 0;
            }

            var index = level - 2;
            return index < levels.Length ? levels[index].need_next_exp : levels[^1].need_next_exp;
        }
    }
}
