using System.Net;

namespace Torvane.Engine.Net;

/// <summary>
/// Sends the requests for one host name to a server of this machine instead: https://NAME:443/path
/// goes as plain HTTP to http://127.0.0.1:PORT/path. Plain HTTP is safe here only because the
/// traffic never leaves the loopback interface, so the address must be a loopback one.
/// </summary>
public sealed record LoopbackRoute
{
    public LoopbackRoute(string hostName, int port, IPAddress? address = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(hostName);
        ArgumentOutOfRangeException.ThrowIfLessThan(port, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(port, IPEndPoint.MaxPort);
        address ??= IPAddress.Loopback;
        if (!IPAddress.IsLoopback(address))
        {
            throw new ArgumentException($"address `{address}' is not a loopback address", nameof(address));
        }

        HostName = hostName;
        Port = port;
        Address = address;
    }

    public string HostName { get; }

    public int Port { get; }

    public IPAddress Address { get; }

    public bool Matches(Uri uri) =>
        uri.Scheme == Uri.UriSchemeHttps && uri.Port == 443 && string.Equals(uri.Host, HostName, StringComparison.OrdinalIgnoreCase);

    public Uri Rewrite(Uri uri) =>
        new UriBuilder(uri) { Scheme = Uri.UriSchemeHttp, Host = Address.ToString(), Port = Port }.Uri;
}
