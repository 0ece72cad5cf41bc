using System.Net;
using System.Text.Json;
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
        var registered = JsonDocument.Parse(await (await http.PostAsync("api/v1/register", new FormUrlEncodedContent([]))).Content.ReadAsStringAsync()).RootElement;
        var login = await http.PostAsync("api/v1/anonymous/login", new FormUrlEncodedContent(
            [new("uuid", registered.GetProperty("uuid").GetString()!), new("password", registered.GetProperty("password").GetString()!)]));
        var token = JsonDocument.Parse(await login.Content.ReadAsStringAsync()).RootElement.GetProperty("token").GetString()!;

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
        var other = await LogIn(http, await Register(http));
        var account = await Register(http);

        var tokens = new List<string>();
        for (var i = 0; i < StandInServerOptions.DefaultMaxLiveTokens + 2; i++)
        {
            tokens.Add(await LogIn(http, account));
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

    private static async Task<(string Uuid, string Password)> Register(HttpClient http)
    {
        var registered = JsonDocument.Parse(await (await http.PostAsync("api/v1/register", new FormUrlEncodedContent([]))).Content.ReadAsStringAsync()).RootElement;
        return (registered.GetProperty("uuid").GetString()!, registered.GetProperty("password").GetString()!);
    }

    private static async Task<string> LogIn(HttpClient http, (string Uuid, string Password) account)
    {
        var login = await http.PostAsync("api/v1/anonymous/login", new FormUrlEncodedContent([new("uuid", account.Uuid), new("password", account.Password)]));
        Assert.Equal(HttpStatusCode.OK, login.StatusCode);
        return JsonDocument.Parse(await login.Content.ReadAsStringAsync()).RootElement.GetProperty("token").GetString()!;
    }

    private static Task<HttpResponseMessage> Me(HttpClient http, string token)
    {
        var request = new HttpRequestMessage(HttpMethod.Get, "api/v1/players/me");
        request.Headers.TryAddWithoutValidation("Authorization", token);
        return http.SendAsync(request);
    }
}

internal sealed class ManualClock(DateTimeOffset start) : TimeProvider
{
    public DateTimeOffset Now { get; set; } = start;

    public override DateTimeOffset GetUtcNow() => Now;
}
