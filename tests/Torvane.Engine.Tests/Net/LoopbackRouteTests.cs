/*
 * Checks which requests LoopbackRouteHandler sends to the local address, and which routes
 * LoopbackRoute accepts. CapturingHandler stands behind the handler under test and keeps the
 * request as it would go out, so nothing touches the network.
 */
using System.Net;
using Torvane.Engine.Net;

namespace Torvane.Engine.Tests.Net;

public sealed class LoopbackRouteTests
{
    /// <summary>
    /// Scheme, host and port must all match for a request to be rerouted. Case does not matter in
    /// the host, and an explicit 443 counts as the https default, but 8443 does not. Path and query
    /// pass through unchanged.
    /// </summary>
    [Theory]
    [InlineData("https://api.torvane.test/api/v1/setting?a=1&b=2", "http://127.0.0.1:5080/api/v1/setting?a=1&b=2")]
    [InlineData("https://API.Torvane.Test:443/AccessPoints.json", "http://127.0.0.1:5080/AccessPoints.json")]
    [InlineData("https://elsewhere.example/api/v1/setting", "https://elsewhere.example/api/v1/setting")]
    [InlineData("http://api.torvane.test/api/v1/setting", "http://api.torvane.test/api/v1/setting")]
    [InlineData("https://api.torvane.test:8443/api/v1/setting", "https://api.torvane.test:8443/api/v1/setting")]
    public async Task OnlyTheRoutedHostGoesToLoopback(string requested, string sent)
    {
        var inner = new CapturingHandler();
        using var client = new HttpClient(new LoopbackRouteHandler(new LoopbackRoute("api.torvane.test", 5080), inner));

        await client.GetAsync(requested);

        Assert.Equal(new Uri(sent), inner.Request!.RequestUri);
        if (sent.StartsWith("http://127.0.0.1", StringComparison.Ordinal))
        {
            // The server must still see the name that was asked for. Uri lower-cases the host, so
            // "API.Torvane.Test" is expected as "api.torvane.test".
            Assert.Equal(new Uri(requested).Host, inner.Request.Headers.Host);
        }
    }

    [Fact]
    public void ARouteAcceptsOnlyLoopbackAddressesAndRealPorts()
    {
        Assert.Throws<ArgumentException>(() => new LoopbackRoute("api.torvane.test", 5080, IPAddress.Parse("10.0.0.1")));
        Assert.Throws<ArgumentOutOfRangeException>(() => new LoopbackRoute("api.torvane.test", 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new LoopbackRoute("api.torvane.test", 70000));
        Assert.Throws<ArgumentException>(() => new LoopbackRoute(" ", 5080));
        Assert.Equal(IPAddress.IPv6Loopback, new LoopbackRoute("api.torvane.test", 5080, IPAddress.IPv6Loopback).Address);
    }

    private sealed class CapturingHandler : HttpMessageHandler
    {
        /// <summary>
        /// Null until SendAsync has run, so read it only after the client call has been awaited.
        /// </summary>
        public HttpRequestMessage? Request { get; private set; }

        protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            Request = request;
            return Task.FromResult(new HttpResponseMessage(HttpStatusCode.OK));
        }
    }
}
