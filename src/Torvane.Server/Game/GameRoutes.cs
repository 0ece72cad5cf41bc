using System.Text.Json;
using Microsoft.Data.Sqlite;
using JsonRecord = Torvane.Common.Json.JsonRecord;
using Torvane.Server.Data;
using Torvane.Server.Http;

namespace Torvane.Server.Game;

/// <summary>
/// How a resource registers its routes. A read runs on a reader's connection; a write runs on the
/// server's one writer in a transaction of its own (a savepoint of the writer's group commit), so a
/// refusal, a bad body or a fault leaves nothing written, and it is answered once committed.
/// Replies are the game's own records, written as the client reads them, off the writer's thread.
/// </summary>
internal static class GameRoutes
{
    private const string PlayerKey = "torvane.player";

    /// <summary>Marks the group's routes as needing a live token in the "Authorization" header.</summary>
    public static TBuilder RequirePlayer<TBuilder>(this TBuilder builder, GameServices game)
        where TBuilder : IEndpointConventionBuilder
    {
        builder.AddEndpointFilter(async (context, next) =>
        {
            var header = context.HttpContext.Request.Headers.Authorization;
            var token = header.Count == 1 ? header[0] : null;
            if (string.IsNullOrEmpty(token) || game.Accounts.PlayerOfToken(token) is not { } playerId)
            {
                return ApiError.Unauthorized("missing or expired token");
            }

            context.HttpContext.Items[PlayerKey] = playerId;
            return await next(context);
        });
        return builder;
    }

    public static long PlayerOf(HttpContext http) => (long)http.Items[PlayerKey]!;

    public static RouteHandlerBuilder Read(this IEndpointRouteBuilder group, GameServices game, string pattern, Func<GameRequest, object> handler) =>
        group.MapGet(pattern, (HttpContext http) =>
        {
            try
            {
                using var lease = game.Database.Reads.Rent();
                return Answer(handler(new GameRequest(http, PlayerOf(http), game.Clock.GetUtcNow(), lease.Connection)));
            }
            catch (Exception exception) when (Refused(exception) is { } refusal)
            {
                return refusal;
            }
        });

    /// <summary>A write whose body is JSON (a record, or "{}" for the rows that carry no data).</summary>
    public static RouteHandlerBuilder Write(
        this IEndpointRouteBuilder group, GameServices game, string method, string pattern, Func<GameRequest, JsonElement, object> handler) =>
        group.MapMethods(pattern, [method], async (HttpContext http) =>
        {
            var (document, error) = await RequestBody.ReadJson(http.Request);
            if (document is null)
            {
                return error!;
            }

            using (document)
            {
                if (document.RootElement.ValueKind != JsonValueKind.Object)
                {
                    return ApiError.BadRequest("expected a JSON object");
                }

                return await Transact(game, http, document.RootElement.GetRawText(), request => handler(request, document.RootElement));
            }
        });

    /// <summary>A write without a body (the two deletes).</summary>
    public static RouteHandlerBuilder WriteWithoutBody(
        this IEndpointRouteBuilder group, GameServices game, string method, string pattern, Func<GameRequest, object> handler) =>
        group.MapMethods(pattern, [method], (Func<HttpContext, Task<IResult>>)(http => Transact(game, http, "", handler)));

    public static IResult Reply(object record) => Results.Text(JsonRecord.ToJson(record, record.GetType()), ServerJson.ContentType);

    /// <summary>
    /// The clock is read when the write's turn comes, so that it judges the state it runs on. A
    /// write sent with a request id keeps its reply under the id, in its own transaction; one
    /// that finds the id taken (a repeat of a request done before, or under way in the same
    /// commit) is rolled back, and so is answered with the kept reply, as is a repeat that the
    /// rules refuse because the first changed what they check.
    /// </summary>
    private static async Task<IResult> Transact(GameServices game, HttpContext http, string body, Func<GameRequest, object> handler)
    {
        var player = PlayerOf(http);
        GameRequest Request(Connection connection) => new(http, player, game.Clock.GetUtcNow(), connection);
        try
        {
            if (RequestKey.Of(http.Request, body) is not { } key)
            {
                return Answer(await game.Database.Writes.Run(connection => handler(Request(connection))));
            }

            try
            {
                return await game.Database.Writes.Run(connection =>
                {
                    var request = Request(connection);
                    var reply = handler(request);
                    if (reply is IResult result)
                    {
                        return result;
                    }

                    var text = JsonRecord.ToJson(reply, reply.GetType());
                    return key.Keep(request, text) ? Results.Text(text, ServerJson.ContentType) : throw new RequestKey.Taken();
                });
            }
            catch (Exception exception) when (exception is RequestKey.Taken or Refusal)
            {
                // Asked of the writer, after whatever was queued before it: a first still on its way is seen.
                if (await game.Database.Writes.Run(connection => key.Replay(Request(connection))) is { } kept)
                {
                    return Results.Text(kept, ServerJson.ContentType);
                }

                if (exception is Refusal)
                {
                    throw;
                }

                throw new InvalidOperationException($"request id `{key.Key}' is taken, yet no reply is kept for it", exception);
            }
        }
        catch (Exception exception) when (Refused(exception) is { } refusal)
        {
            return refusal;
        }
    }

    private static IResult Answer(object reply) => reply as IResult ?? Reply(reply);

    /// <summary>The short JSON error of a refusal; none for a fault, which the last-resort handler answers.</summary>
    private static IResult? Refused(Exception exception) => exception switch
    {
        Refusal { RetryAfter: { } wait } => RateLimiting.TooManyRequests(wait),
        Refusal refusal => ApiError.Make(refusal.Status, refusal.Message),
        ContentException content => ApiError.Make(StatusCodes.Status500InternalServerError, content.Message),

        // Busy past the timeout (another program holds the file): the write did not happen, and a retry may well pass.
        SqliteException { SqliteErrorCode: SQLitePCL.raw.SQLITE_BUSY } => ApiError.Make(StatusCodes.Status503ServiceUnavailable, "the server is busy; try again"),
        ObjectDisposedException { ObjectName: nameof(WriteQueue) } => ApiError.Make(StatusCodes.Status503ServiceUnavailable, "the server is stopping; try again"),
        _ => null,
    };
}
