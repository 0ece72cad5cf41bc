using System.Net;
using System.Text;
using System.Text.Json;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Server;

/// <summary>What the server answers for requests of the wrong shape: each its own status, always the short JSON error.</summary>
public sealed class RefusalTests : IAsyncLifetime
{
    private const int OverLimitBytes = 70 * 1024;

    private RunningServer server = null!;
    private HttpClient http = null!;
    private string token = "";

    public async Task InitializeAsync()
    {
        server = await RunningServer.StartAsync();
        http = server.CreatePlainClient();
        var registered = JsonDocument.Parse(await (await http.PostAsync("api/v1/register", new FormUrlEncodedContent([]))).Content.ReadAsStringAsync()).RootElement;
        var login = await http.PostAsync("api/v1/anonymous/login", new FormUrlEncodedContent(
            [new("uuid", registered.GetProperty("uuid").GetString()!), new("password", registered.GetProperty("password").GetString()!)]));
        token = JsonDocument.Parse(await login.Content.ReadAsStringAsync()).RootElement.GetProperty("token").GetString()!;
    }

    public async Task DisposeAsync()
    {
        http.Dispose();
        await server.DisposeAsync();
    }

    [Theory]
    [InlineData("DELETE", "api/v1/areas", "GET")]
    [InlineData("POST", "api/v1/master_versions", "GET")]
    [InlineData("GET", "api/v1/register", "POST")]
    [InlineData("PUT", "api/v1/anonymous/login", "POST")]
    [InlineData("DELETE", "api/v1/players/me", "GET")]
    [InlineData("POST", "AccessPoints.json", "GET")]
    public async Task AWrongMethodOnARealRouteIs405WithTheAllowedOnes(string method, string path, string allowed)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), path);

        var reply = await http.SendAsync(request);

        Assert.Equal(HttpStatusCode.MethodNotAllowed, reply.StatusCode);
        Assert.Contains(allowed, reply.Content.Headers.Allow);
        await AssertShortError(reply);
    }

    [Theory]
    [InlineData("GET", "api/v1/no_such_table")]
    [InlineData("DELETE", "api/v1/no_such_table")]
    [InlineData("POST", "nowhere")]
    public async Task AnUnknownRouteIs404WhateverTheMethod(string method, string path)
    {
        using var request = new HttpRequestMessage(new HttpMethod(method), path);

        var reply = await http.SendAsync(request);

        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
        await AssertShortError(reply);
    }

    [Theory]
    [InlineData("POST", "api/v1/register", "application/x-www-form-urlencoded", true)]
    [InlineData("POST", "api/v1/anonymous/login", "application/x-www-form-urlencoded", true)]
    [InlineData("PUT", "api/v1/players/me", "application/json", true)]
    [InlineData("POST", "api/v1/register", "application/x-www-form-urlencoded", false)]
    [InlineData("PUT", "api/v1/players/me", "application/json", false)]
    public async Task ABodyOverTheLimitIs413(string method, string path, string contentType, bool declaredLength)
    {
        var body = contentType.EndsWith("json", StringComparison.Ordinal)
            ? "{\"player\":{\"pad\":\"" + new string('x', OverLimitBytes) + "\"}}"
            : "uuid=" + new string('u', 8) + string.Concat(Enumerable.Range(0, OverLimitBytes / 8).Select(i => "&a=bcdef"));
        using var request = Request(method, path, body, contentType);
        if (!declaredLength)
        {
            request.Headers.TransferEncodingChunked = true;
        }

        var reply = await http.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, reply.StatusCode);
        await AssertShortError(reply);
    }

    [Theory]
    [InlineData("text/plain")]
    [InlineData(null)]
    [InlineData("application/x-www-form-urlencoded")]
    [InlineData("application/json; charset=utf-16")]
    [InlineData("application/json; charset=utf-7")]
    public async Task TheJsonRouteRefusesOtherContentTypes(string? contentType)
    {
        using var request = Request("PUT", "api/v1/players/me", "{\"player\":{\"current_player_monster_id\":1}}", contentType);

        var reply = await http.SendAsync(request);

        Assert.Equal(HttpStatusCode.UnsupportedMediaType, reply.StatusCode);
        await AssertShortError(reply);
    }

    [Theory]
    [InlineData("application/json")]
    [InlineData("application/json; charset=UTF-8")]
    [InlineData("Application/JSON; charset=\"utf-8\"")]
    public async Task TheJsonRouteReadsJsonInUtf8(string contentType)
    {
        var current = await CurrentMonster();
        using var request = Request("PUT", "api/v1/players/me", $"{{\"player\":{{\"current_player_monster_id\":{current}}}}}", contentType);

        var reply = await http.SendAsync(request);

        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
    }

    private async Task<long> CurrentMonster()
    {
        using var request = Request("GET", "api/v1/players/me", null, null);
        var reply = await http.SendAsync(request);
        return JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement.GetProperty("player").GetProperty("current_player_monster_id").GetInt64();
    }

    private HttpRequestMessage Request(string method, string path, string? body, string? contentType)
    {
        var request = new HttpRequestMessage(new HttpMethod(method), path);
        request.Headers.TryAddWithoutValidation("Authorization", token);
        if (body is not null)
        {
            request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
            if (contentType is not null)
            {
                request.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
            }
        }

        return request;
    }

    private static async Task AssertShortError(HttpResponseMessage reply)
    {
        using var error = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        Assert.True(error.RootElement.GetProperty("error").GetString()!.Length is > 0 and < 100);
    }
}
