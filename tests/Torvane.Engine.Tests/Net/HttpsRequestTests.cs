/*
 * Checks what HttpsRequest.SendAsync reports for replies, redirects and a refused connection,
 * using clients from HttpsClients.Create with a LoopbackRoute. The constructor opens the listener,
 * learns its port and starts Serve in the background; Serve then takes one connection at a time,
 * answers by path and closes it. xUnit creates an instance per test case, so each case has its own
 * listener, and Dispose ends the Serve loop by stopping it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Torvane.Engine.Net;

namespace Torvane.Engine.Tests.Net;

/// <summary>
/// Against a small HTTP responder on loopback, reached through a routed host name. It answers by
/// raw socket, so the Host header that names the routed host does not stand in its way.
/// </summary>
public sealed class HttpsRequestTests : IDisposable
{
    private const string Host = "api.torvane.test";
    /// <summary>
    /// Port 0 lets the system pick a free one, so the real number can be read only after Start.
    /// </summary>
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly int port;

    public HttpsRequestTests()
    {
        listener.Start();
        port = ((IPEndPoint)listener.LocalEndpoint).Port;
        _ = Task.Run(Serve);
    }

    public void Dispose() => listener.Stop();

    /// <summary>
    /// An error status keeps its body as well as setting the error, while the redirect comes back
    /// as a plain result that has not failed.
    /// </summary>
    [Theory]
    [InlineData("ok", 200L, "fine", false)]
    [InlineData("empty", 204L, "", false)]
    [InlineData("missing", 404L, "{\"error\":\"none\"}", true)]
    [InlineData("moved", 302L, "", false)]
    public async Task TheStatusTheBodyAndTheErrorComeBackAsTheyWere(string path, long code, string text, bool failed)
    {
        using var client = HttpsClients.Create(new LoopbackRoute(Host, port));

        var result = await HttpsRequest.SendAsync(client, new HttpRequestMessage(HttpMethod.Get, $"https://{Host}/{path}"));

        Assert.Equal(code, result.ResponseCode);
        Assert.Equal(text, result.Text);
        Assert.Equal(failed, result.IsFailed);
        if (failed)
        {
            Assert.Equal(HttpStatusCode.NotFound, Assert.IsType<HttpRequestException>(result.Error).StatusCode);
        }
    }

    [Fact]
    public async Task NoReplyIsAFailureWithCodeZero()
    {
        using var client = HttpsClients.Create(new LoopbackRoute(Host, FreePort()));

        var result = await HttpsRequest.SendAsync(client, new HttpRequestMessage(HttpMethod.Get, $"https://{Host}/ok"));

        Assert.Equal(0L, result.ResponseCode);
        Assert.Equal("", result.Text);
        Assert.IsType<HttpRequestException>(result.Error);
    }

    /// <summary>
    /// The listener is closed on return, so nothing answers on the port handed back and a
    /// connection to it is refused.
    /// </summary>
    private static int FreePort()
    {
        using var socket = new TcpListener(IPAddress.Loopback, 0);
        socket.Start();
        return ((IPEndPoint)socket.LocalEndpoint).Port;
    }

    private async Task Serve()
    {
        while (true)
        {
            TcpClient connection;
            try
            {
                connection = await listener.AcceptTcpClientAsync();
            }
            catch (Exception exception) when (exception is SocketException or ObjectDisposedException or InvalidOperationException)
            {
                // Stopping the listener makes the pending accept throw, and that is how the loop
                // ends.
                return;
            }

            using (connection)
            {
                var stream = connection.GetStream();
                var head = new StringBuilder();
                var buffer = new byte[1];
                // Reads a byte at a time up to the blank line that ends the headers, so it never
                // waits for bytes that a GET does not send. A read of zero means the client has
                // closed.
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && await stream.ReadAsync(buffer) == 1)
                {
                    head.Append((char)buffer[0]);
                }

                // The request line "GET /ok HTTP/1.1" splits at its spaces, so index 1 is "/ok".
                var path = head.ToString().Split(' ')[1];
                var (status, body, extra) = path switch
                {
                    "/ok" => ("200 OK", "fine", ""),
                    "/empty" => ("204 No Content", "", ""),
                    "/missing" => ("404 Not Found", "{\"error\":\"none\"}", ""),

                    // Followed, this would answer "fine": the client must hand back the redirect itself.
                    "/moved" => ("302 Found", "", "Location: /ok\r\n"),
                    _ => ("500 Internal Server Error", "unexpected", ""),
                };
                var bytes = Encoding.UTF8.GetBytes(body);
                // HTTP allows no Content-Length on a 204. The other replies need the count in
                // bytes, which is 16 for the "/missing" body.
                var length = status.StartsWith("204", StringComparison.Ordinal) ? "" : $"Content-Length: {bytes.Length}\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes($"HTTP/1.1 {status}\r\n{extra}{length}Connection: close\r\n\r\n"));
                await stream.WriteAsync(bytes);
            }
        }
    }
}
