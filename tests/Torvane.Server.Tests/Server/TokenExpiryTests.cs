/*
 * Checks when the server stops accepting a login token: by age, and by the number of newer logins
 * on the same account. Tokens come from ApiAccounts over HTTP, and Me tries each one on a route
 * that needs a login. The age test passes a ManualClock to the server and moves it by hand, so no
 * real time has to pass.
 */
using System.Net;
using Torvane.Server.Hosting;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Server;

public sealed class TokenExpiryTests
{
    [Fact]
    public async Task ATokenPastItsLifetimeIsRefused()
    {
        var clock = new ManualClock(DateTimeOffset.Parse("2025-03-01T00:00:00Z", System.Globalization.CultureInfo.InvariantCulture));
        await using var server = await RunningServer.StartAsync(clock: clock);
        using var http = server.CreatePlainClient();
        var token = await ApiAccounts.NewToken(http);

        // The steps add up: day 29 is still accepted, day 31 is not.
        clock.Now += TimeSpan.FromDays(29);
        Assert.Equal(HttpStatusCode.OK, (await Me(http, token)).StatusCode);
        clock.Now += TimeSpan.FromDays(2);
        Assert.Equal(HttpStatusCode.Unauthorized, (await Me(http, token)).StatusCode);
    }

    [Fact]
    public async Task OnlyTheNewestTokensOfAnAccountStayAliveAndOtherAccountsKeepTheirs()
    {
        await using var server = await RunningServer.StartAsync();
        using var http = server.CreatePlainClient();
        var other = await ApiAccounts.NewToken(http);
        var account = await ApiAccounts.Register(http);

        var tokens = new List<string>();
        // Two logins more than the cap, so the two oldest tokens must be refused. The list keeps
        // login order, which the expected statuses below rely on.
        for (var i = 0; i < StandInServerOptions.DefaultMaxLiveTokens + 2; i++)
        {
            tokens.Add(await ApiAccounts.LogIn(http, account));
        }

        var statuses = new List<HttpStatusCode>();
        foreach (var token in tokens)
        {
            statuses.Add((await Me(http, token)).StatusCode);
        }

        Assert.Equal(
            [HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized, .. Enumerable.Repeat(HttpStatusCode.OK, StandInServerOptions.DefaultMaxLiveTokens)],
            statuses);
        Assert.Equal(HttpStatusCode.OK, (await Me(http, other)).StatusCode);
    }

    private static Task<HttpResponseMessage> Me(HttpClient http, string token)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, "api/v1/players/me");
        request.Headers.TryAddWithoutValidation("Authorization", token);
        return http.SendAsync(request);
    }
}

/// <summary>
/// Only the wall clock is replaced; timers and timestamps still come from the TimeProvider base
/// class.
/// </summary>
internal sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now;
}
