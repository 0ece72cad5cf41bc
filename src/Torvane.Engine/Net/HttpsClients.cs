namespace Torvane.Engine.Net;

/// <summary>
/// The game's HTTPS clients. Certificates are checked as the system does for every host (only a
/// <see cref="LoopbackRoute"/> host skips TLS, over loopback), redirects are never followed and
/// no cookies are kept: each reply is handed to the caller as it came.
/// </summary>
public static class HttpsClients
{
    private static HttpClient? shared;

    /// <summary>The client of the running game; the host replaces it once at start when it routes a host to a local server.</summary>
    public static HttpClient Default
    {
        get => shared ??= Create();
        set => shared = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <param name="route">One host name to send to a loopback server, or none.</param>
    /// <param name="observe">Wraps the outermost handler (tests count or fail requests with it).</param>
    public static HttpClient Create(LoopbackRoute? route = null, Func<HttpMessageHandler, HttpMessageHandler>? observe = null)
    {
        HttpMessageHandler handler = new SocketsHttpHandler
        {
            AllowAutoRedirect = false,
            UseCookies = false,
            AutomaticDecompression = System.Net.DecompressionMethods.All,
            PooledConnectionLifetime = TimeSpan.FromMinutes(5),
        };
        if (route is not null)
        {
            handler = new LoopbackRouteHandler(route, handler);
        }

        if (observe is not null)
        {
            handler = observe(handler);
        }

        return new HttpClient(handler, disposeHandler: true);
    }
}
