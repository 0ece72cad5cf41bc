/*
 * Answers reads of the player through PlayerState.Reply and lets the player pick a current
 * monster, replying with the freshly loaded player.
 */
using Torvane.Server.Game;

namespace Torvane.Server.Players;

/// <summary>"players/me": the player record, and the choice of the current monster.</summary>
internal static class PlayerRoutes
{
    public static void Map(IEndpointRouteBuilder me, GameServices game)
    {
        me.Read(game, "", PlayerState.Reply);

        me.Write(game, "PUT", "", (request, body) =>
        {
            var monsterId = Body.Int(Body.Object(body, "player"), "current_player_monster_id");
            // Ownership is tested inside the update, so a foreign or unknown id changes no row.
            // Choosing the monster already set still counts as one row.
            if (request.Execute(
                """
                UPDATE players SET current_player_monster_id = $monster
                WHERE id = $player AND EXISTS (SELECT 1 FROM player_monsters WHERE id = $monster AND player_id = $player)
                """,
                ("$monster", monsterId)) != 1)
            {
                throw Refusal.Unprocessable($"unknown player monster `{monsterId}'");
            }

            return PlayerState.Reply(request);
        });
    }
}
