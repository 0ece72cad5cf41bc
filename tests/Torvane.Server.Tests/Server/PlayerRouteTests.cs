/*
 * Covers reading and changing the player's own record at `api/v1/players/me`, including refused
 * bodies and content types. xUnit creates a new instance for each case and awaits
 * `InitializeAsync` first, so each case has its own server, client and freshly registered player.
 * `Request` builds an authorised request, and `Send` sends one and insists on 200. Tests that
 * expect a refusal therefore call `Request` and send the result themselves.
 */
using System.Net;
using System.Text;
using System.Text.Json;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Server;

public sealed class PlayerRouteTests : IAsyncLifetime
{
    /// <summary>
    /// These three fields hold placeholders until `InitializeAsync` has run, which xUnit guarantees
    /// before the test body.
    /// </summary>
    private RunningServer server = null!;
    private HttpClient http = null!;
    private string token = "";

    public async Task InitializeAsync()
    {
        server = await RunningServer.StartAsync();
        http = server.CreatePlainClient();
        token = await ApiAccounts.NewToken(http);
    }

    public async Task DisposeAsync()
    {
        // The client goes first, so its connections are closed before the server shuts down.
        http.Dispose();
        await server.DisposeAsync();
    }

    [Fact]
    public async Task ANewPlayerStartsWithAMonsterFullStaminaAndThisLogin()
    {
        var player = (await Send(HttpMethod.Get, null)).GetProperty("player");

        Assert.True(player.GetProperty("current_player_monster_id").GetInt32() > 0);
        Assert.Equal(50, player.GetProperty("stamina").GetInt32());
        // Registration counts as the current login, and there was none before it, so the earlier
        // time is an empty string and not null or missing.
        Assert.Equal("", player.GetProperty("last_login_at").GetString());
        Assert.NotEqual("", player.GetProperty("current_login_at").GetString());
        // The counter starts at 0, which is the version a new player's first purchase has to
        // carry.
        Assert.Equal(0, player.GetProperty("resource_version").GetProperty("player_shop_item").GetInt32());
        Assert.Equal(JsonValueKind.Array, player.GetProperty("clear_area_ids").ValueKind);
    }

    [Fact]
    public async Task PutSelectsOneOfThePlayersOwnMonsters()
    {
        // The id is read from the server because it is not fixed. It is the one monster id this
        // test knows the player to own.
        var current = (await Send(HttpMethod.Get, null)).GetProperty("player").GetProperty("current_player_monster_id").GetInt32();

        var reply = await Send(HttpMethod.Put, $"{{\"player\":{{\"current_player_monster_id\":{current}}}}}");

        Assert.Equal(current, reply.GetProperty("player").GetProperty("current_player_monster_id").GetInt32());
    }

    /// <summary>
    /// The first body is well formed but names a monster the player does not own, hence 422. The
    /// others fail on their form, hence 400: an id sent as a string, no id, an array in place of an
    /// object, JSON cut short and an empty body.
    /// </summary>
    [Theory]
    [InlineData("{\"player\":{\"current_player_monster_id\":999999}}", HttpStatusCode.UnprocessableEntity)]
    [InlineData("{\"player\":{\"current_player_monster_id\":\"1\"}}", HttpStatusCode.BadRequest)]
    [InlineData("{\"player\":{}}", HttpStatusCode.BadRequest)]
    [InlineData("[1,2]", HttpStatusCode.BadRequest)]
    [InlineData("{\"player\":", HttpStatusCode.BadRequest)]
    [InlineData("", HttpStatusCode.BadRequest)]
    public async Task BadPutInputIsRefusedAndChangesNothing(string body, HttpStatusCode expected)
    {
        // The record is kept as raw text, so a change to any of its fields would show in the
        // comparison at the end.
        var before = (await Send(HttpMethod.Get, null)).GetProperty("player").GetRawText();

        using var request = Request(HttpMethod.Put, body);
        var reply = await http.SendAsync(request);

        Assert.Equal(expected, reply.StatusCode);
        Assert.StartsWith("{\"error\":", await reply.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Equal(before, (await Send(HttpMethod.Get, null)).GetProperty("player").GetRawText());
    }

    /// <summary>
    /// With true the size is announced in the headers and can be refused at once. With false the
    /// body is sent in chunks without a length, so the server learns of the excess only while
    /// reading.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task ABodyOverTheLimitIs413(bool declaredLength)
    {
        // The body is valid JSON, so its size is the only ground for this status.
        using var request = Request(HttpMethod.Put, "{\"player\":{\"pad\":\"" + new string('x', RefusalTests.OverLimitBytes) + "\"}}");
        request.Headers.TransferEncodingChunked = !declaredLength;

        var reply = await http.SendAsync(request);

        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, reply.StatusCode);
        await RefusalTests.AssertShortError(reply);
    }

    /// <summary>
    /// The bytes sent are UTF-8 in each case, so only the declared type decides. A missing type or
    /// another charset is refused; no charset counts as UTF-8, and letter case and quotes make no
    /// difference.
    /// </summary>
    [Theory]
    [InlineData("text/plain", false)]
    [InlineData(null, false)]
    [InlineData("application/x-www-form-urlencoded", false)]
    [InlineData("application/json; charset=utf-16", false)]
    [InlineData("application/json; charset=utf-7", false)]
    [InlineData("application/json", true)]
    [InlineData("application/json; charset=UTF-8", true)]
    [InlineData("Application/JSON; charset=\"utf-8\"", true)]
    public async Task OnlyJsonInUtf8IsRead(string? contentType, bool accepted)
    {
        var current = (await Send(HttpMethod.Get, null)).GetProperty("player").GetProperty("current_player_monster_id").GetInt32();
        using var request = Request(HttpMethod.Put, $"{{\"player\":{{\"current_player_monster_id\":{current}}}}}", contentType);

        var reply = await http.SendAsync(request);

        Assert.Equal(accepted ? HttpStatusCode.OK : HttpStatusCode.UnsupportedMediaType, reply.StatusCode);
        if (!accepted)
        {
            await RefusalTests.AssertShortError(reply);
        }
    }

    private async Task<JsonElement> Send(HttpMethod method, string? body)
    {
        using var request = Request(method, body);
        var reply = await http.SendAsync(request);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        // The document is not disposed, because the returned element still reads from it.
        return JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement;
    }

    private HttpRequestMessage Request(HttpMethod method, string? body, string? contentType = "application/json")
    {
        var request = new HttpRequestMessage(method, "api/v1/players/me");
        request.Headers.TryAddWithoutValidation("Authorization", token);
        if (body is not null)
        {
            // Byte content brings no content type of its own, as string content would, so a null
            // type really sends none. An empty string still gives a body of zero bytes, while null
            // gives no body at all.
            request.Content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
            if (contentType is not null)
            {
                request.Content.Headers.TryAddWithoutValidation("Content-Type", contentType);
            }
        }

        return request;
    }
}
