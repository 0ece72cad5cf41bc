using System.Net;
using Torvane.Common;
using Torvane.Engine.Diagnostics;

namespace Torvane.Server.Tests.Client;

/// <summary>The request core with a scripted transport: what goes on the wire, what is logged, what fails how.</summary>
public sealed class UserClientTests
{
    private const string Host = "api.torvane.test";
    private const string Token = "tok-123";

    [Fact]
    public async Task AGetGoesToHttpsPort443WithTheQueryInOrderAndTheRawToken()
    {
        var handler = new ScriptedHandler(body: "{\"ok\":1}");
        var client = new UserClient(Host, Token, new HttpClient(handler));

        var text = await client.Get.PowerUpAngelAbilities(["power_up_angel_left_ability_id%5B%5D=3", "power_up_angel_left_ability_id%5B%5D=5"]);
        await client.Get.PowerUpShopItems();

        Assert.Equal("{\"ok\":1}", text);
        var withQuery = handler.Requests[0].Uri;
        Assert.Equal(("https", Host, 443), (withQuery.Scheme, withQuery.Host, withQuery.Port));
        Assert.Equal("/api/v1/power_up_angel_abilities", withQuery.AbsolutePath);
        Assert.Equal("?power_up_angel_left_ability_id%5B%5D=3&power_up_angel_left_ability_id%5B%5D=5", withQuery.Query);
        Assert.Equal("https://api.torvane.test/api/v1/power_up_shop_items", handler.Requests[1].Uri.AbsoluteUri);
        Assert.All(handler.Requests, r => Assert.Equal(Token, r.Headers["Authorization"]));
    }

    public static TheoryData<Func<UserClient, Task<string>>, string, string> Paths => new()
    {
        { c => c.Get.Player(), "GET", "/api/v1/players/me" },
        { c => c.Put.Player("{}"), "PUT", "/api/v1/players/me" },
        { c => c.Get.PlayerMonsters(), "GET", "/api/v1/players/me/monsters" },
        { c => c.Get.Monsters(), "GET", "/api/v1/monsters" },
        { c => c.Get.MonsterLevels(7), "GET", "/api/v1/monsters/7/levels" },
        { c => c.Get.Notification(12, "en"), "GET", "/api/v1/notifications/12.html?lang=en" },
        { c => c.Get.PlayerSeasonQuests(3), "GET", "/api/v1/players/me/season_quests/3" },
        { c => c.Post.PlayerSectionsEnter(4, "{\"version\":1}"), "POST", "/api/v1/players/me/sections/4/enter" },
        { c => c.Post.PlayerInventories(9), "POST", "/api/v1/players/me/inventories/9/receive" },
        { c => c.Post.PlayerInventories("{}"), "POST", "/api/v1/players/me/inventories/bulk_receive" },
        { c => c.Post.PlayerPowerUpRouletteItems("{}", ["power_up_roulette_first_item_id%5B%5D=7"]), "POST", "/api/v1/players/me/power_up_roulette_items?power_up_roulette_first_item_id%5B%5D=7" },
        { c => c.Post.PlayerGifts("{}"), "POST", "/api/v1/players/me/gifts" },
        { c => c.Get.Gifts(), "GET", "/api/v1/gifts" },
        { c => c.Put.PlayerOrbs(5), "PUT", "/api/v1/players/me/orbs/5" },
        { c => c.Delete.PlayerInventories(), "DELETE", "/api/v1/players/me/inventories" },
        { c => c.Delete.PlayerInventories(2), "DELETE", "/api/v1/players/me/inventories/2" },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public async Task EachRequestMethodGoesToItsPath(Func<UserClient, Task<string>> call, string verb, string pathAndQuery)
    {
        var handler = new ScriptedHandler();

        await call(new UserClient(Host, Token, new HttpClient(handler)));

        Assert.Equal(verb, handler.Requests.Single().Method.Method);
        Assert.Equal(pathAndQuery, handler.Requests.Single().Uri.PathAndQuery);
    }

    /// <summary>Requests and whether each is a spend, which carries a request id.</summary>
    public static TheoryData<Func<UserClient, Task<string>>, bool> Spends => new()
    {
        { c => c.Post.PlayerGachas("{}"), true },
        { c => c.Post.PlayerBeginner(), true },
        { c => c.Post.PlayerOrbsFusion(7, "{}"), true },
        { c => c.Post.PlayerMonsterLevelUp(3), true },
        { c => c.Post.PlayerSeasonQuestsLevelUp(1, "{}"), true },
        { c => c.Post.PlayerShopItems("{}"), true },
        { c => c.Post.PlayerShopAds("{}"), true },
        { c => c.Post.PlayerDailyShops("{}"), true },
        { c => c.Post.PlayerSectionsEnter(4, "{}"), true },
        { c => c.Post.PlayerContinue(2, "{}"), true },
        { c => c.Post.PlayerPowerUpShopItems("{}"), true },
        { c => c.Post.PlayerPowerUpRouletteItems("{}", ["power_up_roulette_first_item_id%5B%5D=7"]), true },
        { c => c.Post.PlayerGifts("{}"), false },
        { c => c.Post.PlayerEnemies("{}"), false },
        { c => c.Put.Player("{}"), false },
        { c => c.Get.Player(), false },
    };

    [Theory]
    [MemberData(nameof(Spends))]
    public async Task EverySpendCarriesANewRequestIdAndNothingElseDoes(Func<UserClient, Task<string>> call, bool spend)
    {
        var handler = new ScriptedHandler();
        var client = new UserClient(Host, Token, new HttpClient(handler));

        await call(client);
        await call(client);

        var ids = handler.Requests.Select(r => r.Headers.GetValueOrDefault(RequestIds.Header)).ToList();
        if (spend)
        {
            Assert.All(ids, id => Assert.Matches("^[0-9a-f]{32}$", id));
            Assert.NotEqual(ids[0], ids[1]);
        }
        else
        {
            Assert.All(ids, Assert.Null);
        }
    }

    [Fact]
    public async Task InARetryScopeEachAttemptSendsItsSpendsUnderTheIdsOfTheAttemptBefore()
    {
        var handler = new ScriptedHandler();
        var client = new UserClient(Host, Token, new HttpClient(handler));

        using (var scope = RequestIds.Begin())
        {
            for (var attempt = 0; attempt < 2; attempt++)
            {
                scope.Rewind();
                await client.Post.PlayerGachas("{\"gacha\":{\"id\":2}}");
                await client.Post.PlayerGachas("{\"gacha\":{\"id\":2}}");
                await client.Post.PlayerGachas("{\"gacha\":{\"id\":3}}");
            }
        }

        await client.Post.PlayerGachas("{\"gacha\":{\"id\":2}}");

        var ids = handler.Requests.Select(r => r.Headers[RequestIds.Header]).ToList();
        Assert.Equal(ids[..3], ids[3..6]);
        Assert.Equal(3, ids[..3].Distinct().Count());
        Assert.DoesNotContain(ids[6], ids[..6]);
    }

    [Fact]
    public async Task BodiesAndContentTypesAreAsEachVerbSendsThem()
    {
        var handler = new ScriptedHandler();
        var client = new UserClient(Host, Token, new HttpClient(handler));
        using var log = DebugLog.Capture();

        await client.Post.PlayerBeginner();
        await client.Put.PlayerOrbs(5);
        await client.Put.PlayerOrbs(5, "{\"player_orb\":{\"is_lock\":true}}");
        await client.Get.Settings();

        var (beginner, bareOrb, lockOrb, settings) = (handler.Requests[0], handler.Requests[1], handler.Requests[2], handler.Requests[3]);
        Assert.Equal("{}", beginner.BodyText);
        Assert.Equal("application/json; charset=UTF-8", beginner.ContentType);
        Assert.Contains("Post: api/v1/players/me/gachas/beginner Json: {}", log.Lines);
        Assert.Equal("", bareOrb.BodyText);
        Assert.Equal("application/json; charset=UTF-8", bareOrb.ContentType);
        Assert.Equal("{\"player_orb\":{\"is_lock\":true}}", lockOrb.BodyText);
        Assert.Null(settings.Body);
        Assert.Contains("Get: api/v1/setting", log.Lines);
        Assert.Contains("Response: {} endPoint: api/v1/setting code: 200", log.Lines);
        Assert.DoesNotContain(log.Lines, l => l.Contains(Token, StringComparison.Ordinal));
    }

    [Fact]
    public async Task A204IsAFailureWithoutAnInnerExceptionAfterTheResponseLine()
    {
        var client = new UserClient(Host, Token, new HttpClient(new ScriptedHandler(HttpStatusCode.NoContent, "")));
        using var log = DebugLog.Capture();

        var failure = await Assert.ThrowsAsync<UserClientException>(() => client.Get.Player());

        Assert.Equal(204, failure.ResponseCode);
        Assert.Equal("", failure.ResponseText);
        Assert.Null(failure.InnerException);
        Assert.Equal("Get Request Error code: 204 endPoint: api/v1/players/me", failure.Message);
        Assert.Contains("Response:  endPoint: api/v1/players/me code: 204", log.Lines);
    }

    [Fact]
    public async Task A404IsAFailureWithAnInnerExceptionAndNoResponseLine()
    {
        var client = new UserClient(Host, Token, new HttpClient(new ScriptedHandler(HttpStatusCode.NotFound, "{\"error\":\"no\"}")));
        using var log = DebugLog.Capture();

        var failure = await Assert.ThrowsAsync<UserClientException>(() => client.Post.PlayerContinue(3, "{\"version\":2}"));

        Assert.Equal(404, failure.ResponseCode);
        Assert.Equal("{\"error\":\"no\"}", failure.ResponseText);
        Assert.IsType<HttpRequestException>(failure.InnerException);
        Assert.Equal("Post Request Error code: 404 endPoint: api/v1/players/me/areas/3/continue json: {\"version\":2}", failure.Message);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Response:", StringComparison.Ordinal));
    }

    [Fact]
    public async Task NoReplyAtAllIsAFailureWithCodeZero()
    {
        var handler = new ScriptedHandler { Before = _ => throw new HttpRequestException("refused") };
        var client = new UserClient(Host, Token, new HttpClient(handler));

        var failure = await Assert.ThrowsAsync<UserClientException>(() => client.Delete.PlayerInventories(4));

        Assert.Equal(0, failure.ResponseCode);
        Assert.Equal("", failure.ResponseText);
        Assert.NotNull(failure.InnerException);
        Assert.Equal("Delete Request Error code: 0 endPoint: api/v1/players/me/inventories/4", failure.Message);
    }

    [Fact]
    public async Task EveryRequestEmitsOneStartAndOneEndEvenWhenItFails()
    {
        var release = new TaskCompletionSource();
        var handler = new ScriptedHandler(HttpStatusCode.InternalServerError, "") { Before = _ => release.Task };
        var client = new UserClient(Host, Token, new HttpClient(handler));
        var events = new List<string>();
        using var starts = client.OnStartRequestAsObservable().Subscribe(_ => { lock (events) { events.Add("start"); } });
        using var ends = client.OnEndRequestAsObservable().Subscribe(_ => { lock (events) { events.Add("end"); } });

        var first = client.Get.Areas();
        var second = client.Get.Sections();
        release.SetResult();
        await Assert.ThrowsAsync<UserClientException>(() => first);
        await Assert.ThrowsAsync<UserClientException>(() => second);

        Assert.Equal(["start", "start", "end", "end"], events);
        Assert.Same(client.OnStartRequestAsObservable(), client.OnStartRequestAsObservable());
    }

    [Fact]
    public async Task ARequestWithoutAReplyInTimeFailsAsANetworkFailure()
    {
        var client = new UserClient(Host, Token, new HttpClient(new HangingHandler()), TimeSpan.FromMilliseconds(50));
        var ends = 0;
        using var end = client.OnEndRequestAsObservable().Subscribe(_ => ends++);

        var failure = await Assert.ThrowsAsync<UserClientException>(() => client.Get.Player());
        var login = await Assert.ThrowsAsync<UserClientException>(() => UserClient.AnonymousLogin(Host, "u", "p", new HttpClient(new HangingHandler()), TimeSpan.FromMilliseconds(50)));

        Assert.Equal(0, failure.ResponseCode);
        Assert.IsType<TimeoutException>(failure.InnerException);
        Assert.True(UserClientObject.IsNetworkFailure(failure));
        Assert.IsType<TimeoutException>(login.InnerException);
        Assert.Equal(1, ends);
    }

    [Theory]
    [InlineData("api.torvane.test/evil")]
    [InlineData("api.torvane.test:8443")]
    [InlineData("")]
    public void AHostThatIsNotABareNameIsRefused(string host)
    {
        Assert.Throws<ArgumentException>(() => new UserClient(host, Token, new HttpClient(new ScriptedHandler())));
    }
}

/// <summary>Accepts every request and never answers it.</summary>
internal sealed class HangingHandler : HttpMessageHandler
{
    protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
    {
        await Task.Delay(Timeout.Infinite, cancellationToken);
        throw new InvalidOperationException("unreachable");
    }
}
