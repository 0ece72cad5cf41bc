/*
 * Checks the limits on registrations, failed logins and wrong promotion codes, one after another
 * and in bursts. Each test starts its own server, so the counts begin empty, and sets the limit
 * under test low enough to reach. The status tells what happened: 401 or 404 means that the try
 * was checked and found wrong, 429 that it was refused for the limit. `AssertRefusal` also checks
 * the waiting time, which shrinks as the limit grows because tries come back one by one over the
 * window.
 */
using System.Net;
using System.Text.Json;
using Torvane.Server.Hosting;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Server;

/// <summary>Registrations and failed logins are limited per client address and per account; a refusal says when to come back.</summary>
public sealed class RateLimitTests
{
    /// <summary>
    /// High enough not to be reached, which takes the other login limit out of a test.
    /// </summary>
    private const int Lots = 1000;

    [Fact]
    public async Task RegistrationsPastTheLimitAre429WithRetryAfterAndOtherRoutesGoOn()
    {
        await using var server = await RunningServer.StartAsync(rateLimits: new RateLimits { RegistrationsPerAddress = 3 });
        using var http = server.CreatePlainClient();

        var statuses = new List<HttpStatusCode>();
        for (var i = 0; i < 4; i++)
        {
            statuses.Add((await ApiAccounts.PostRegister(http)).StatusCode);
        }

        Assert.Equal([HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.OK, HttpStatusCode.TooManyRequests], statuses);
        // Three registrations a minute means one comes back every 60 / 3 = 20 seconds, so the wait
        // is at most that and not the full minute.
        await AssertRefusal(await ApiAccounts.PostRegister(http), TimeSpan.FromMinutes(1) / 3);
        // The same address can still use a route that has no part in the limit.
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("api/v1/setting")).StatusCode);
    }

    [Fact]
    public async Task AnAccountPastItsFailedLoginsWaitsEvenWithTheRightPasswordAndOthersDoNot()
    {
        await using var server = await RunningServer.StartAsync(rateLimits: new RateLimits { FailedLoginsPerAccount = 2, FailedLoginsPerAddress = Lots });
        using var http = server.CreatePlainClient();
        // Both accounts sign in from the same address, so only the limit per account can tell them
        // apart.
        var guessed = await ApiAccounts.Register(http);
        var other = await ApiAccounts.Register(http);

        Assert.Equal(HttpStatusCode.Unauthorized, (await ApiAccounts.PostLogin(http, guessed.Uuid, "wrong")).StatusCode);
        Assert.Equal(HttpStatusCode.Unauthorized, (await ApiAccounts.PostLogin(http, guessed.Uuid, "wrong")).StatusCode);

        // Two tries a minute, so at most 60 / 2 = 30 seconds until the next.
        await AssertRefusal(await ApiAccounts.PostLogin(http, guessed.Uuid, "wrong"), TimeSpan.FromSeconds(30));
        // The right password is refused in the same way, so the reply does not tell whether the
        // guess was correct.
        await AssertRefusal(await ApiAccounts.PostLogin(http, guessed.Uuid, guessed.Password), TimeSpan.FromSeconds(30));
        Assert.Equal(HttpStatusCode.OK, (await ApiAccounts.PostLogin(http, other.Uuid, other.Password)).StatusCode);
    }

    [Fact]
    public async Task AnAddressPastItsFailedLoginsWaitsWhateverTheAccount()
    {
        await using var server = await RunningServer.StartAsync(rateLimits: new RateLimits { FailedLoginsPerAddress = 3, FailedLoginsPerAccount = Lots });
        using var http = server.CreatePlainClient();
        var account = await ApiAccounts.Register(http);

        for (var i = 0; i < 3; i++)
        {
            // Each try names a random account that does not exist. It is answered like a wrong
            // password and still counts against the address.
            Assert.Equal(HttpStatusCode.Unauthorized, (await ApiAccounts.PostLogin(http, Guid.NewGuid().ToString(), "wrong")).StatusCode);
        }

        await AssertRefusal(await ApiAccounts.PostLogin(http, Guid.NewGuid().ToString(), "wrong"), TimeSpan.FromSeconds(20));
        // The account has no failed login of its own; the address alone blocks it.
        await AssertRefusal(await ApiAccounts.PostLogin(http, account.Uuid, account.Password), TimeSpan.FromSeconds(20));
    }

    [Fact]
    public async Task FiftyWrongPasswordsSentAtOnceGetNoMoreChecksThanTheLimit()
    {
        const int limit = 10;
        await using var server = await RunningServer.StartAsync(rateLimits: new RateLimits { FailedLoginsPerAccount = limit, FailedLoginsPerAddress = Lots });
        using var http = server.CreatePlainClient();
        var account = await ApiAccounts.Register(http);

        // Sent together, so a server that counted a failure only after checking the password would
        // let more than ten through.
        var replies = await Task.WhenAll(Enumerable.Range(0, 50).Select(_ => ApiAccounts.PostLogin(http, account.Uuid, "wrong")));

        var statuses = replies.Select(reply => reply.StatusCode).ToList();
        // Exactly 10 are checked and the other 40 refused. The next try then comes back within 60
        // / 10 = 6 seconds.
        Assert.Equal(limit, statuses.Count(status => status == HttpStatusCode.Unauthorized));
        Assert.Equal(50 - limit, statuses.Count(status => status == HttpStatusCode.TooManyRequests));
        await AssertRefusal(await ApiAccounts.PostLogin(http, account.Uuid, account.Password), TimeSpan.FromSeconds(6));
    }

    [Fact]
    public async Task LoginsThatSucceedAreNotCounted()
    {
        await using var server = await RunningServer.StartAsync(rateLimits: new RateLimits { FailedLoginsPerAddress = 2, FailedLoginsPerAccount = 2 });
        using var http = server.CreatePlainClient();
        var account = await ApiAccounts.Register(http);

        // Six logins against a limit of two, so the third would already fail if successes used up
        // tries.
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(HttpStatusCode.OK, (await ApiAccounts.PostLogin(http, account.Uuid, account.Password)).StatusCode);
        }

        // Even when they arrive together: each takes its try before the check and gives it back after,
        // and no more are checked at once than the limits hold tries.
        var together = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => ApiAccounts.PostLogin(http, account.Uuid, account.Password)));
        Assert.All(together, reply => Assert.Equal(HttpStatusCode.OK, reply.StatusCode));
        // One more login after the burst shows that the tries taken during it were all given back.
        Assert.Equal(HttpStatusCode.OK, (await ApiAccounts.PostLogin(http, account.Uuid, account.Password)).StatusCode);
    }

    [Fact]
    public async Task SixtyRightLoginsSentAtOnceFromOneAddressAllSucceed()
    {
        // Uses the default limits. Sixty logins at once must at most wait for one another; none
        // may be refused, although they share an account and an address.
        await using var server = await RunningServer.StartAsync();
        using var http = server.CreatePlainClient();
        var account = await ApiAccounts.Register(http);

        var replies = await Task.WhenAll(Enumerable.Range(0, 60).Select(_ => ApiAccounts.PostLogin(http, account.Uuid, account.Password)));

        Assert.All(replies, reply => Assert.Equal(HttpStatusCode.OK, reply.StatusCode));
    }

    [Fact]
    public async Task WrongPromotionCodesSentAtOnceArePlayerLimitedAndARightCodeStillPasses()
    {
        const int limit = 5;
        // The long window keeps tries from coming back while the 200 requests run, which could
        // otherwise raise the count above five on a slow machine.
        await using var server = await RunningServer.StartAsync(rateLimits: new RateLimits { FailedCodesPerPlayer = limit, Window = TimeSpan.FromHours(1) });
        var guesser = await GamePlayer.JoinAsync(server);
        var other = await GamePlayer.JoinAsync(server);
        // Taken before the guesses, to show below that wrong codes leave the player's state as it
        // was.
        var before = guesser.Snapshot();

        // Each guess is a different code, so the refusals cannot come from repeating one.
        var replies = await Task.WhenAll(Enumerable.Range(0, 200).Select(i => guesser.Send(HttpMethod.Post, "players/me/promotion_codes", Code($"GUESS{i}"))));

        var statuses = replies.Select(reply => reply.Status).ToList();
        Assert.Equal(limit, statuses.Count(status => status == HttpStatusCode.NotFound));
        Assert.Equal(200 - limit, statuses.Count(status => status == HttpStatusCode.TooManyRequests));
        Assert.Equal(before, guesser.Snapshot());
        using var http = server.CreatePlainClient();
        // Five tries an hour, so the next comes back within 60 / 5 = 12 minutes.
        await AssertRefusal(await SendCode(http, guesser, "GUESS"), TimeSpan.FromMinutes(12));

        // Unlike the right password above, a right code is accepted even when the player has no
        // tries left.
        Assert.Equal(HttpStatusCode.OK, (await guesser.Send(HttpMethod.Post, "players/me/promotion_codes", Code("STOMP2025"))).Status);
        // The other player gets 404 and not 429, so the count belongs to the player and not to the
        // shared address.
        Assert.Equal(HttpStatusCode.NotFound, (await other.Send(HttpMethod.Post, "players/me/promotion_codes", Code("GUESS"))).Status);
    }

    /// <summary>
    /// The code is inserted as it is, without JSON escaping, so it must not contain quotes or
    /// backslashes.
    /// </summary>
    private static string Code(string code) => $"{{\"promotion_code\":{{\"code\":\"{code}\"}}}}";

    /// <summary>The code as a plain request, for the reply's headers.</summary>
    private static Task<HttpResponseMessage> SendCode(HttpClient http, GamePlayer player, string code)
    {
        var request = new HttpRequestMessage(HttpMethod.Post, "api/v1/players/me/promotion_codes")
        {
            Content = new StringContent(Code(code), System.Text.Encoding.UTF8, "application/json"),
        };
        request.Headers.TryAddWithoutValidation("Authorization", player.Token);
        return http.SendAsync(request);
    }

    [Fact]
    public async Task TheDefaultsLeaveRoomForSeveralGamesOnOneMachine()
    {
        await using var server = await RunningServer.StartAsync();
        using var http = server.CreatePlainClient();

        // Ten installs, each registering and logging in a few times, one of them once with a stale password.
        for (var i = 0; i < 10; i++)
        {
            var account = await ApiAccounts.Register(http);
            for (var j = 0; j < 3; j++)
            {
                Assert.Equal(HttpStatusCode.OK, (await ApiAccounts.PostLogin(http, account.Uuid, account.Password)).StatusCode);
            }

            Assert.Equal(HttpStatusCode.Unauthorized, (await ApiAccounts.PostLogin(http, account.Uuid, "stale")).StatusCode);
        }
    }

    /// <summary>
    /// The upper bound is the full time for one try to come back; part of it may have passed
    /// already, so a shorter wait is fine. Less than a second is not, as it would invite the client
    /// to retry at once.
    /// </summary>
    private static async Task AssertRefusal(HttpResponseMessage reply, TimeSpan atMost)
    {
        Assert.Equal(HttpStatusCode.TooManyRequests, reply.StatusCode);
        // Null if the header is missing or gives a date in place of seconds; the next line refuses
        // both.
        var retryAfter = reply.Headers.RetryAfter?.Delta;
        Assert.NotNull(retryAfter);
        Assert.InRange(retryAfter.Value, TimeSpan.FromSeconds(1), atMost);
        using var error = JsonDocument.Parse(await reply.Content.ReadAsStringAsync());
        Assert.NotEmpty(error.RootElement.GetProperty("error").GetString()!);
    }
}
