/*
 * Checks how AccessPoints.GetHost picks the API host for a build: it requests AccessPoints.json
 * from the asset host and takes the first usable entry whose version matches, or else the host
 * named in the settings. One test asks a running server; the others swap the network for a handler
 * that gives a scripted reply, throws or stays silent. A missing entry, an unsuccessful reply, a
 * lost connection and a timeout lead to the fallback, while a body that is not JSON is an error.
 */
using System.Net;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Server.Tests.Client;

namespace Torvane.Server.Tests.App;

public sealed class AccessPointsTests
{
    /// <summary>
    /// The first name is the fallback API host and the second the asset host that gets the request;
    /// they differ so that the tests can tell which was used where.
    /// </summary>
    private static readonly ServerHostSettings Settings = new("fallback.torvane.test", "assets.torvane.test");

    [Fact]
    public async Task TheStandInServerNamesTheHostOfThisBuild()
    {
        await using var server = await RunningServer.StartAsync();
        using var http = server.CreateClient();
        using var log = DebugLog.Capture();

        // A fresh server's first reply can take longer than the game's ten seconds on a loaded
        // machine, and the fallback would then be named: the wait here only has to end.
        var host = await AccessPoints.GetHost(BuildVersion.Load(), server.Settings with { ApiHost = "fallback.torvane.test" }, http, TimeSpan.FromMinutes(2));

        // The settings name a different API host, so this result can only have come from the
        // server's list and not from the fallback.
        Assert.Equal(RunningServer.Host, host);
        Assert.Contains(log.Lines, l => l.StartsWith("BuildVersion: {", StringComparison.Ordinal));
        Assert.Contains(log.Lines, l => l.StartsWith("UserClientObject accessPoints: {\"access_points\":", StringComparison.Ordinal));
    }

    /// <summary>
    /// Versions are compared exactly, including case: 1.0.0 does not match 1.0.0-RC, nor does
    /// 1.0.0-rc. Of two entries for one version the first wins, unless its host is no bare host
    /// name, as with a path and query attached; it is then skipped and the next one taken. An empty
    /// list and the statuses 404 and 204 give the fallback.
    /// </summary>
    [Theory]
    [InlineData(HttpStatusCode.OK, """{"access_points":[{"version":"1.0.0","host":"a.torvane.test"},{"version":"1.0.0","host":"b.torvane.test"}]}""", "a.torvane.test")]
    [InlineData(HttpStatusCode.OK, """{"access_points":[{"version":"1.0.0-RC","host":"a.torvane.test"}]}""", "fallback.torvane.test")]
    [InlineData(HttpStatusCode.OK, """{"access_points":[{"version":"1.0.0-rc","host":"a.torvane.test"}]}""", "a.torvane.test", "1.0.0-rc")]
    [InlineData(HttpStatusCode.OK, """{"access_points":[{"version":"1.0.0-RC","host":"a.torvane.test"}]}""", "fallback.torvane.test", "1.0.0-rc")]
    [InlineData(HttpStatusCode.OK, """{"access_points":[]}""", "fallback.torvane.test")]
    [InlineData(HttpStatusCode.OK, """{"access_points":[{"version":"1.0.0","host":"evil.test/path?x="},{"version":"1.0.0","host":"b.torvane.test"}]}""", "b.torvane.test")]
    [InlineData(HttpStatusCode.NotFound, "{}", "fallback.torvane.test")]
    [InlineData(HttpStatusCode.NoContent, "", "fallback.torvane.test")]
    public async Task TheFirstExactEntryWinsAndEverythingElseFallsBack(HttpStatusCode status, string body, string expected, string version = "1.0.0")
    {
        var handler = new ScriptedHandler(status, body);

        var host = await AccessPoints.GetHost(new BuildVersion { version = version }, Settings, new HttpClient(handler));

        Assert.Equal(expected, host);
        // Single also proves that an unsuccessful reply is not retried.
        Assert.Equal("https://assets.torvane.test/AccessPoints.json", handler.Requests.Single().Uri.AbsoluteUri);
        Assert.False(handler.Requests.Single().Headers.ContainsKey("Authorization"));
    }

    [Fact]
    public async Task AnAssetHostThatNeverAnswersFallsBackOnceTheLimitIsPast()
    {
        using var log = DebugLog.Capture();

        // The short limit of 50 ms keeps the test quick and appears in the log as 0.05 s; the
        // regular limit of ten seconds is only compared as a value below, not waited for.
        var host = await AccessPoints.GetHost(new BuildVersion { version = "1.0.0" }, Settings, new HttpClient(new SilentHandler()), TimeSpan.FromMilliseconds(50));

        Assert.Equal("fallback.torvane.test", host);
        Assert.Contains(log.Lines, l => l.Contains("no reply from `assets.torvane.test' within 0.05 s", StringComparison.Ordinal));
        Assert.Equal(TimeSpan.FromSeconds(10), AccessPoints.RequestTimeout);
    }

    [Fact]
    public async Task NoNetworkFallsBackAndAFileThatIsNotJsonFails()
    {
        // Before throws in place of a reply, which is how HttpClient reports a connection that
        // could not be made.
        var offline = new ScriptedHandler { Before = _ => throw new HttpRequestException("no route") };
        Assert.Equal("fallback.torvane.test", await AccessPoints.GetHost(new BuildVersion { version = "1.0.0" }, Settings, new HttpClient(offline)));

        var garbled = new ScriptedHandler(HttpStatusCode.OK, "<html>");
        // ThrowsAsync accepts this exact exception type only, so a subclass or a raw JSON
        // exception would fail the test.
        await Assert.ThrowsAsync<ArgumentException>(() => AccessPoints.GetHost(new BuildVersion { version = "1.0.0" }, Settings, new HttpClient(garbled)));
    }

    /// <summary>Takes the request and never answers, as a host that accepted the connection and hung.</summary>
    private sealed class SilentHandler : HttpMessageHandler
    {
        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // Only cancellation of the token ends this delay, so GetHost's time limit has to reach
            // the handler; the throw below just satisfies the return type.
            await Task.Delay(Timeout.Infinite, cancellationToken);
            throw new InvalidOperationException("unreachable");
        }
    }
}
