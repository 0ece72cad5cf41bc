using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Torvane.Server.Hosting;

namespace Torvane.Server.Http;

/// <summary>
/// The rate limiter's policies and its one refusal: 429 with "Retry-After" in whole seconds and
/// the short JSON error. Registrations count per client address. A login is counted only when it
/// fails (see <see cref="Accounts.LoginThrottle"/>), which the middleware cannot tell before the
/// route runs: its policy here only caps the logins in flight per address, so that one address
/// runs few of the slow password checks at once, and lets the rest wait their turn instead of
/// refusing them, so that a right password is never turned away for the logins around it. The
/// cap stays within the failed-login limits, since each login in flight holds one of their tries
/// until its password is checked.
/// </summary>
internal static class RateLimiting
{
    public const string RegisterPolicy = "register";
    public const string LoginPolicy = "login";

    private const int LoginsInFlightPerAddress = 4;
    private const string TooManyText = "too many requests; try again later";

    public static void Configure(RateLimiterOptions options, RateLimits limits)
    {
        options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
        options.OnRejected = (context, _) =>
        {
            var retryAfter = context.Lease.TryGetMetadata(MetadataName.RetryAfter, out var wait) ? wait : (TimeSpan?)null;
            return new ValueTask(TooManyRequests(context.HttpContext.Response, retryAfter).ExecuteAsync(context.HttpContext));
        };
        options.AddPolicy(RegisterPolicy, http => PerWindow(AddressOf(http), limits.RegistrationsPerAddress, limits.Window));
        var inFlight = new[] { limits.FailedLoginsPerAddress, limits.FailedLoginsPerAccount }.Where(limit => limit > 0).Append(LoginsInFlightPerAddress).Min();
        options.AddPolicy(LoginPolicy, http => RateLimitPartition.GetConcurrencyLimiter(AddressOf(http), _ => new ConcurrencyLimiterOptions
        {
            PermitLimit = inFlight,

            // A waiting login holds its connection and nothing more; one whose client gives up leaves the queue.
            QueueLimit = int.MaxValue,
            QueueProcessingOrder = QueueProcessingOrder.OldestFirst,
        }));
    }

    /// <summary>
    /// A bucket of <paramref name="limit"/> permits that refills one at a time over the window, so
    /// a client that waits gets permits back steadily instead of all at a window's edge.
    /// </summary>
    public static RateLimitPartition<string> PerWindow(string key, int limit, TimeSpan window) =>
        limit <= 0
            ? RateLimitPartition.GetNoLimiter(key)
            : RateLimitPartition.GetTokenBucketLimiter(key, _ => new TokenBucketRateLimiterOptions
            {
                TokenLimit = limit,
                TokensPerPeriod = 1,
                ReplenishmentPeriod = window / limit,
                QueueLimit = 0,
            });

    /// <summary>The client's address; forwarded-for headers are not trusted, the server sits on loopback.</summary>
    public static string AddressOf(HttpContext http) => http.Connection.RemoteIpAddress?.ToString() ?? "";

    public static IResult TooManyRequests(HttpResponse response, TimeSpan? retryAfter)
    {
        response.Headers.RetryAfter = Seconds(retryAfter);
        return ApiError.Make(StatusCodes.Status429TooManyRequests, TooManyText);
    }

    /// <summary>The same refusal, its header set only when it is answered.</summary>
    public static IResult TooManyRequests(TimeSpan? retryAfter) => new TooMany(retryAfter);

    private static string Seconds(TimeSpan? retryAfter) =>
        Math.Max(1, (long)Math.Ceiling((retryAfter ?? TimeSpan.FromSeconds(1)).TotalSeconds)).ToString(CultureInfo.InvariantCulture);

    private sealed class TooMany(TimeSpan? retryAfter) : IResult
    {
        public Task ExecuteAsync(HttpContext httpContext) => TooManyRequests(httpContext.Response, retryAfter).ExecuteAsync(httpContext);
    }
}
