/*
 * Tests registration, login and the token check over HTTP against a running server with its own
 * SQLite file. Tests usually register an account first, log in with the uuid and password from
 * that reply, and send the resulting token to a player route. Others send malformed forms, foreign
 * charsets or bad tokens and expect a client error status. One test opens the database directly to
 * see what was stored.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Torvane.Server.Tests.Server;

public sealed class AccountRouteTests : IAsyncLifetime
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case and awaits InitializeAsync
    /// before it, so these are set by the time a test body runs and accounts are not shared between
    /// cases.
    /// </summary>
    private RunningServer server = null!;
    private HttpClient http = null!;

    public async Task InitializeAsync()
    {
        server = await RunningServer.StartAsync();
        // The client is made by the started server, so this order matters; disposal runs the other
        // way round.
        http = server.CreatePlainClient();
    }

    public async Task DisposeAsync()
    {
        http.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public async Task RegistrationGivesALongRandomPasswordAndStoresOnlyItsSaltedHash()
    {
        var first = await Register();
        var second = await Register();

        Assert.True(Guid.TryParse(first.Uuid, out _));
        Assert.NotEqual(first.Uuid, second.Uuid);
        Assert.NotEqual(first.Password, second.Password);
        // The password is URL-style Base64, so it is decoded before measuring: at least 16 bytes,
        // or 128 bits, are required.
        Assert.True(Convert.FromBase64String(ToBase64(first.Password)).Length * 8 >= 128);

        // Neither the password nor anything that merely encodes it lies in the database.
        using var connection = new SqliteConnection($"Data Source={server.DatabasePath}");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT password_salt, password_hash, password_iterations FROM players WHERE uuid = $uuid";
        command.Parameters.AddWithValue("$uuid", first.Uuid);
        using var reader = command.ExecuteReader();
        Assert.True(reader.Read());
        // The salt is 16 raw bytes, and the iteration count is stored beside it in the row.
        Assert.Equal(16, ((byte[])reader.GetValue(0)).Length);
        Assert.DoesNotContain(first.Password, Encoding.UTF8.GetString((byte[])reader.GetValue(1)), StringComparison.Ordinal);
        Assert.True(reader.GetInt32(2) >= 100_000);
        // The pattern also matches side files that SQLite may keep next to the database, such as a
        // journal or write-ahead log, where a written value could linger.
        foreach (var file in Directory.GetFiles(Path.GetDirectoryName(server.DatabasePath)!, "server.db*"))
        {
            // GetUnixFileMode is not supported on Windows. Elsewhere the files must be readable
            // and writable by their owner alone.
            if (!OperatingSystem.IsWindows())
            {
                Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
            }

            var bytes = File.ReadAllBytes(file);
            // Latin-1 maps each byte to one character, so an ASCII password can be searched for in
            // binary data without any byte being lost in decoding.
            Assert.DoesNotContain(first.Password, Encoding.Latin1.GetString(bytes), StringComparison.Ordinal);
        }
    }

    [Fact]
    public async Task LoginChecksThePairAndItsTokenOpensThePlayer()
    {
        var account = await Register();

        var token = await LogIn(account.Uuid, account.Password);

        using var request = new HttpRequestMessage(HttpMethod.Get, "api/v1/players/me");
        // The token is the whole header value, with no scheme such as Bearer before it.
        request.Headers.TryAddWithoutValidation("Authorization", token);
        var reply = await http.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        // A wrong password and an unknown uuid get the same status, so the reply code does not
        // tell whether the account exists.
        Assert.Equal(HttpStatusCode.Unauthorized, (await Login(account.Uuid, account.Password + "x")).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await Login(Guid.NewGuid().ToString(), account.Password)).StatusCode);
    }

    /// <summary>
    /// A missing or repeated field is a 400 and a JSON body a 415. Broken percent escapes are not a
    /// format error: they pass as ordinary text and then fail as unknown credentials with 401.
    /// </summary>
    [Theory]
    [InlineData("", "application/x-www-form-urlencoded", HttpStatusCode.BadRequest)]
    [InlineData("uuid=a", "application/x-www-form-urlencoded", HttpStatusCode.BadRequest)]
    [InlineData("uuid=a&uuid=b&password=c", "application/x-www-form-urlencoded", HttpStatusCode.BadRequest)]
    [InlineData("{\"uuid\":\"a\",\"password\":\"b\"}", "application/json", HttpStatusCode.UnsupportedMediaType)]
    [InlineData("uuid=%ZZ&password=%", "application/x-www-form-urlencoded", HttpStatusCode.Unauthorized)]
    public async Task BadLoginInputGetsAShortJsonError(string body, string contentType, HttpStatusCode expected)
    {
        var reply = await http.PostAsync("api/v1/anonymous/login", new StringContent(body, Encoding.UTF8, contentType));

        Assert.Equal(expected, reply.StatusCode);
        using var error = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        // Errors are JSON objects whose "error" text has 1 to 99 characters.
        Assert.True(error.RootElement.GetProperty("error").GetString()!.Length is > 0 and < 100);
    }

    /// <summary>Both form routes read UTF-8 (or no charset, as the game sends); any other charset is refused, never a fault.</summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData("utf-8", true)]
    [InlineData("UTF-8", true)]
    [InlineData("\"utf-8\"", true)]
    [InlineData("utf-7", false)]
    [InlineData("UTF-7", false)]
    [InlineData("csUnicode11UTF7", false)]
    [InlineData("unicode-1-1-utf-7", false)]
    [InlineData("unicode-2-0-utf-7", false)]
    [InlineData("x-unicode-1-1-utf-7", false)]
    [InlineData("x-unicode-2-0-utf-7", false)]
    [InlineData("utf-16", false)]
    [InlineData("utf-32", false)]
    [InlineData("iso-8859-1", false)]
    [InlineData("no-such-charset", false)]
    [InlineData("", false)]
    public async Task FormsInAnotherCharsetThanUtf8AreRefused(string? charset, bool accepted)
    {
        var account = await Register();
        // Registration takes an empty body while login needs real credentials, so an accepted
        // charset must lead to 200 on both routes.
        var forms = new[] { ("register", ""), ("anonymous/login", $"uuid={account.Uuid}&password={account.Password}") };
        foreach (var (route, body) in forms)
        {
            // ByteArrayContent sets no Content-Type of its own, and adding the header without
            // validation lets odd values, such as a charset with nothing after the equals sign,
            // reach the server unchanged.
            using var content = new ByteArrayContent(Encoding.ASCII.GetBytes(body));
            content.Headers.TryAddWithoutValidation(
                "Content-Type", charset is null ? "application/x-www-form-urlencoded" : $"application/x-www-form-urlencoded; charset={charset}");

            var reply = await http.PostAsync("api/v1/" + route, content);

            Assert.Equal(accepted ? HttpStatusCode.OK : HttpStatusCode.UnsupportedMediaType, reply.StatusCode);
            if (!accepted)
            {
                using var error = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
                Assert.Contains("charset", error.RootElement.GetProperty("error").GetString()!, StringComparison.Ordinal);
            }
        }
    }

    [Fact]
    public async Task AnOverlongFieldIsRefused()
    {
        // A uuid of 65 characters is over the length limit and gives 400, where a short unknown
        // one would give 401.
        var reply = await Login(new string('u', 65), "p");

        Assert.Equal(HttpStatusCode.BadRequest, reply.StatusCode);
    }

    /// <summary>
    /// Null sends no header at all, which is a different request from an empty one; both must end
    /// in 401, as must an unknown token.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("not-a-token")]
    public async Task ThePlayerRoutesNeedALiveToken(string? token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "api/v1/players/me");
        if (token is not null)
        {
            request.Headers.TryAddWithoutValidation("Authorization", token);
        }

        var reply = await http.SendAsync(request);

        Assert.Equal(HttpStatusCode.Unauthorized, reply.StatusCode);
    }

    private async Task<(string Uuid, string Password)> Register()
    {
        var reply = await http.PostAsync("api/v1/register", new FormUrlEncodedContent([]));
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        using var json = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        return (json.RootElement.GetProperty("uuid").GetString()!, json.RootElement.GetProperty("password").GetString()!);
    }

    /// <summary>
    /// Returns the raw reply so that tests can inspect refusals. LogIn, which differs only in its
    /// capital I, insists on a 200 and returns the token.
    /// </summary>
    private Task<HttpResponseMessage> Login(string uuid, string password) =>
        http.PostAsync("api/v1/anonymous/login", new FormUrlEncodedContent([new("uuid", uuid), new("password", password)]));

    private async Task<string> LogIn(string uuid, string password)
    {
        var reply = await Login(uuid, password);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        using var json = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        return json.RootElement.GetProperty("token").GetString()!;
    }

    /// <summary>
    /// Swaps the two URL-style characters back and restores the padding that
    /// Convert.FromBase64String demands. A length of 22 leaves remainder 2 and gets two "=" signs;
    /// for a length of 24 the outer remainder turns 4 into 0, so none are added.
    /// </summary>
    private static string ToBase64(string base64Url)
    {
        var text = base64Url.Replace('-', '+').Replace('_', '/');
        return text.PadRight(text.Length + ((4 - (text.Length % 4)) % 4), '=');
    }
}
