using Torvane.Common.PostResult;
using Torvane.Server.Economy;
using Torvane.Server.Game;

namespace Torvane.Server.Players;

/// <summary>
/// The account level: exp counts toward the next level; reaching the level's "need_next_exp"
/// raises the level, carries the rest over and hands out the new level's items. A level whose
/// "need_next_exp" is 0, or that has no row, is the top: exp no longer grows there.
/// </summary>
internal static class PlayerLevels
{
    public static PlayerAreaHistories.PlayerLevel[] AddExp(GameRequest request, GameTables tables, int gained)
    {
        var player = PlayerState.Load(request);
        var levels = tables.PlayerLevels;
        long exp = (long)player.exp + Math.Max(0, gained);
        var level = player.level;
        var reached = new List<PlayerAreaHistories.PlayerLevel>();
        while (levels.GetLevel(level) is { need_next_exp: > 0 } row && exp >= row.need_next_exp && levels.GetLevel(level + 1) is { } next)
        {
            exp -= row.need_next_exp;
            level++;
            Items.GiveAll(request, tables, next.items.Select(i => new Grant(i.type, i.reference_id, i.amount)), "player_level");
            reached.Add(new PlayerAreaHistories.PlayerLevel
            {
                level = level,
                items = next.items.Select(i => new PlayerAreaHistories.Item { type = i.type, amount = i.amount, reference_id = i.reference_id }).ToArray(),
            });
        }

        if (levels.GetLevel(level) is not { need_next_exp: > 0 })
        {
            exp = 0;
        }

        request.Execute("UPDATE players SET exp = $exp, level = $level WHERE id = $player", ("$exp", (int)Math.Min(exp, int.MaxValue)), ("$level", level));
        return reached.ToArray();
    }
}
