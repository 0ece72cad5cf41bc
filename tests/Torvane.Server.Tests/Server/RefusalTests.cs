/*
 * Sends requests with a wrong method, an unknown path or an oversized form, and checks how the
 * server turns them down. Each case builds its request, starts its own RunningServer, sends
 * through a plain HttpClient, compares the status and hands the reply to AssertShortError for the
 * body. No state passes between cases, so their order does not matter.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace Torvane.Server.Tests.Server;

/// <summary>What the server answers for requests of the wrong shape: each its own status, always the short JSON error.</summary>
public sealed class RefusalTests
{
    /// <summary>Over the server's 64 KiB body limit.</summary>
    internal const int OverLimitBytes = 70 * 1024;

    /// <summary>
    /// The path exists but under another method, so the answer must be 405 and not 404. Allow is
    /// checked for membership: DELETE on api/v1/areas must list GET, and may list others too.
    /// </summary>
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

        await using var server = await RunningServer.StartAsync();
        using var http = server.CreatePlainClient();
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

        await using var server = await RunningServer.StartAsync();
        using var http = server.CreatePlainClient();
        var reply = await http.SendAsync(request);

        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
        await AssertShortError(reply);
    }

    [Theory]
    [InlineData("api/v1/register", true)]
    [InlineData("api/v1/anonymous/login", true)]
    [InlineData("api/v1/register", false)]
    [InlineData("api/v1/anonymous/login", false)]
    public async Task AFormOverTheBodyLimitIs413(string path, bool declaredLength)
    {
        // Many short fields, so that the body limit and not a field limit is what it breaks.
        var body = "uuid=u" + string.Concat(Enumerable.Range(0, OverLimitBytes / 8).Select(i => "&a=bcdef"));
        // Each field is 8 ASCII bytes, so 71680 / 8 = 8960 fields and the 6 bytes of "uuid=u" make
        // 71686 bytes, above the limit of 65536.
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = new ByteArrayContent(Encoding.ASCII.GetBytes(body)) };
        request.Content.Headers.TryAddWithoutValidation("Content-Type", "application/x-www-form-urlencoded");
        // Chunked sending leaves out Content-Length, so the excess shows only while the body is
        // read; otherwise the headers already tell it. Both must end in 413.
        request.Headers.TransferEncodingChunked = !declaredLength;

        await using var server = await RunningServer.StartAsync();
        using var http = server.CreatePlainClient();
        var reply = await http.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, reply.StatusCode);
        await AssertShortError(reply);
    }

    internal static async Task AssertShortError(HttpResponseMessage reply)
    {
        // A body that is not JSON, or has no "error", throws here and fails the test as well.
        using var error = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        Assert.True(error.RootElement.GetProperty("error").GetString()!.Length is > 0 and < 100);
    }
}
