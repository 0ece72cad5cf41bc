using System.Text.Json;
using Microsoft.Data.Sqlite;
using JsonRecord = Torvane.Common.Json.JsonRecord;
using Torvane.Server.Http;

namespace Torvane.Server.Game;

/// <summary>
/// How a resource registers its routes. A read runs on its own connection; a write runs in one
/// transaction that is committed only when the handler returns, so a refusal, a bad body or a
/// fault leaves nothing written. Replies are the game's own records, written as the client reads them.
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
            using var connection = game.Database.Open();
            return Run(() => handler(new GameRequest(http, PlayerOf(http), game.Clock.GetUtcNow(), connection, null)));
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

                return Transact(game, http, request => handler(request, document.RootElement));
            }
        });

    /// <summary>A write without a body (the two deletes).</summary>
    public static RouteHandlerBuilder WriteWithoutBody(
        this IEndpointRouteBuilder group, GameServices game, string method, string pattern, Func<GameRequest, object> handler) =>
        group.MapMethods(pattern, [method], (HttpContext http) => Transact(game, http, handler));

    public static IResult Reply(object record) => Results.Text(JsonRecord.ToJson(record, record.GetType()), ServerJson.ContentType);

    private static IResult Transact(GameServices game, HttpContext http, Func<GameRequest, object> handler)
    {
        using var connection = game.Database.Open();
        using var transaction = connection.BeginTransaction();
        return Run(() =>
        {
            var reply = handler(new GameRequest(http, PlayerOf(http), game.Clock.GetUtcNow(), connection, transaction));
            transaction.Commit();
            return reply;
        });
    }

    private static IResult Run(Func<object> handler)
    {
        try
        {
            var reply = handler();
            return reply as IResult ?? Reply(reply);
        }
        catch (Refusal refusal)
        {
            return ApiError.Make(refusal.Status, refusal.Message);
        }
        catch (ContentException exception)
        {
            return ApiError.Make(StatusCodes.Status500InternalServerError, exception.Message);
        }
        catch (SqliteException exception) when (exception.SqliteErrorCode == 5)
        {
            // Busy past the timeout: the write did not happen, and a retry may well pass.
            return ApiError.Make(StatusCodes.Status503ServiceUnavailable, "the server is busy; try again");
        }
    }
}
