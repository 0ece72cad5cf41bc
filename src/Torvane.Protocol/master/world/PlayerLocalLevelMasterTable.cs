/*
 * Keeps the in-battle levels as plain rows without a lookup, so callers search the array
 * themselves.
 */
namespace Torvane.Common;

/// <summary>"player_local_level.json": the in-battle level curve.</summary>
public sealed class PlayerLocalLevelMasterTable : MasterTable
{
    public PlayerLocalLevel[] player_local_levels = [];

    public sealed class PlayerLocalLevel
    {
        public int level;
        public int need_next_exp;
    }
}
