using System.Globalization;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;
using Torvane.Server.Hosting;

namespace Torvane.Server.Http;

/// <summary>
/// The rate limiter's policies and its one refusal: 429 with "Retry-After" in whole seconds and
/// the short JSON error. Registrations count per client address. A login is counted only when it
/// fails (see <see cref="Accounts.LoginThrottle"/>), which the middleware cannot tell before the
/// route runs; its policy here only caps the logins in flight per address, so that a burst cannot
/// pass the failure count's check all at once before the first failure is counted.
/// </summary>
internal static class RateLimiting
{
    public const string RegisterPolicy = "register";
    public const string LoginPolicy = "login";

    private const int LoginsInFlightPerAddress = 4;
    private const int LoginsQueuedPerAddress = 32;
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
        options.AddPolicy(LoginPolicy, http => RateLimitPartition.GetConcurrencyLimiter(AddressOf(http), _ => new ConcurrencyLimiterOptions
        {
            PermitLimit = LoginsInFlightPerAddress,
            QueueLimit = LoginsQueuedPerAddress,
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
        var seconds = Math.Max(1, (long)Math.Ceiling((retryAfter ?? TimeSpan.FromSeconds(1)).TotalSeconds));
        response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
        return ApiError.Make(StatusCodes.Status429TooManyRequests, TooManyText);
    }
}
