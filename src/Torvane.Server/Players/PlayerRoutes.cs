using System.Text.Json;
using Torvane.Server.Accounts;
using Torvane.Server.Http;

namespace Torvane.Server.Players;

/// <summary>"players/me": every route here needs a live token in the "Authorization" header.</summary>
internal static class PlayerRoutes
{
    private const string PlayerKey = "torvane.player";

    public static void Map(IEndpointRouteBuilder api, AccountStore accounts, PlayerStore players)
    {
        var me = api.MapGroup("players/me");
        me.AddEndpointFilter(async (context, next) =>
        {
            var header = context.HttpContext.Request.Headers.Authorization;
            var token = header.Count == 1 ? header[0] : null;
            if (string.IsNullOrEmpty(token) || accounts.PlayerOfToken(token) is not { } playerId)
            {
                return ApiError.Unauthorized("missing or expired token");
            }

            context.HttpContext.Items[PlayerKey] = playerId;
            return await next(context);
        });

        me.MapGet("", (HttpContext http) => Reply(players, PlayerOf(http)));

        me.MapPut("", async (HttpContext http) =>
        {
            var playerId = PlayerOf(http);
            var (monsterId, error) = await ReadCurrentMonster(http.Request);
            if (error is not null)
            {
                return error;
            }

            if (!players.SetCurrentMonster(playerId, monsterId))
            {
                return ApiError.Unprocessable($"unknown player monster `{monsterId}'");
            }

            return Reply(players, playerId);
        });
    }

    private static long PlayerOf(HttpContext http) => (long)http.Items[PlayerKey]!;

    private static IResult Reply(PlayerStore players, long playerId) =>
        players.Load(playerId) is { } player
            ? Results.Json(new PlayerReply(player), ServerJson.Options)
            : ApiError.NotFound("no such player");

    /// <summary>Reads {"player":{"current_player_monster_id":N}}; anything else is refused before any write.</summary>
    private static async Task<(long MonsterId, IResult? Error)> ReadCurrentMonster(HttpRequest request)
    {
        var (document, error) = await RequestBody.ReadJson(request);
        if (document is null)
        {
            return (0, error);
        }

        using (document)
        {
            if (document.RootElement is not { ValueKind: JsonValueKind.Object } root
                || !root.TryGetProperty("player", out var player) || player.ValueKind != JsonValueKind.Object
                || !player.TryGetProperty("current_player_monster_id", out var id) || id.ValueKind != JsonValueKind.Number
                || !id.TryGetInt64(out var monsterId))
            {
                return (0, ApiError.BadRequest("expected {\"player\":{\"current_player_monster_id\":<integer>}}"));
            }

            return (monsterId, null);
        }
    }
}
