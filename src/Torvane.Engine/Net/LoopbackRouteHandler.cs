namespace Torvane.Engine.Net;

/// <summary>Redirects the requests of one host name along a <see cref="LoopbackRoute"/>; every other request passes unchanged.</summary>
public sealed class LoopbackRouteHandler : DelegatingHandler
{
    public LoopbackRouteHandler(LoopbackRoute route, HttpMessageHandler inner)
        : base(inner)
    {
        ArgumentNullException.ThrowIfNull(route);
        Route = route;
    }

    public LoopbackRoute Route { get; }

    protected override Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        if (request.RequestUri is { } uri && Route.Matches(uri))
        {
            // The server still learns which name was asked for, as it would behind a real front end.
            request.Headers.Host = uri.Host;
            request.RequestUri = Route.Rewrite(uri);
        }

        return base.SendAsync(request, cancellationToken);
    }
}
