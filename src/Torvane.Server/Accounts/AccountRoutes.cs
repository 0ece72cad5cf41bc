/*
 * Maps the routes by which an anonymous player gets an account and then a token. Both handlers
 * read a form first and answer with its error when that fails. Registration returns the uuid and
 * password that AccountStore generates; login trades such a pair for a token. Login checks its
 * input, then takes a throttle try, and only then lets AccountStore hash the password.
 */
using Torvane.Server.Http;

namespace Torvane.Server.Accounts;

internal static class AccountRoutes
{
    /// <summary>
    /// A generated uuid has 36 characters and a generated password 32 (24 bytes in Base64Url), so
    /// real credentials fit well within both limits.
    /// </summary>
    private const int MaxUuidLength = 64;
    private const int MaxPasswordLength = 256;

    public static void Map(IEndpointRouteBuilder api, AccountStore accounts, LoginThrottle throttle)
    {
        api.MapPost("register", async (HttpRequest request) =>
        {
            var (form, error) = await RequestBody.ReadForm(request);
            if (form is null)
            {
                return error!;
            }

            var (uuid, password) = await accounts.Register();
            return Results.Json(new RegisterReply(uuid, password), ServerJson.Options);
        }).RequireRateLimiting(RateLimiting.RegisterPolicy);

        api.MapPost("anonymous/login", async (HttpRequest request) =>
        {
            var (form, error) = await RequestBody.ReadForm(request);
            if (form is null)
            {
                return error!;
            }

            var uuid = Single(form, "uuid");
            var password = Single(form, "password");
            if (string.IsNullOrEmpty(uuid) || string.IsNullOrEmpty(password))
            {
                return ApiError.BadRequest("uuid and password are required");
            }

            if (uuid.Length > MaxUuidLength || password.Length > MaxPasswordLength)
            {
                return ApiError.BadRequest("uuid or password is too long");
            }

            // The try is taken before the slow hash, so that logins arriving together cannot all pass a count of the failures so far.
            var address = RateLimiting.AddressOf(request.HttpContext);
            // A wait in the result means that no try is held, so this path must not call GiveBack.
            if (throttle.Take(address, uuid) is { } wait)
            {
                return RateLimiting.TooManyRequests(request.HttpContext.Response, wait);
            }

            string? token;
            try
            {
                token = await accounts.Login(uuid, password);
            }
            catch
            {
                // A fault is no failed guess.
                throttle.GiveBack(address, uuid);
                throw;
            }

            // The try stays spent here: keeping it is how a failed login gets counted.
            if (token is null)
            {
                return ApiError.Unauthorized("unknown account or wrong password");
            }

            throttle.GiveBack(address, uuid);
            return Results.Json(new LoginReply(token), ServerJson.Options);
        }).RequireRateLimiting(RateLimiting.LoginPolicy);
    }

    /// <summary>
    /// A key sent twice counts as missing, so "uuid=a&amp;uuid=b" gives null and the login is
    /// refused.
    /// </summary>
    private static string? Single(IFormCollection form, string key) =>
        form.TryGetValue(key, out var values) && values.Count == 1 ? values[0] : null;

    private sealed record RegisterReply(string Uuid, string Password);

    private sealed record LoginReply(string Token);
}
