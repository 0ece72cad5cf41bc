/*
 * Runs the server as a child process, because a kill inside the test process would end the test as
 * well. `StartServer` launches it and yields its address once it prints one; the tests then
 * register players over HTTP and use `Fund` to put gems straight into the SQLite file. The first
 * test kills the server under load and compares the file with what the buyers saw acknowledged.
 * The second kills it after one answered draw, starts a new process on the same file and repeats
 * the request under the same id.
 */
using System.Diagnostics;
using System.Net;
using System.Text;
using System.Text.Json;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Torvane.Server.Tests.Support;

namespace Torvane.Server.Tests.Server;

/// <summary>
/// The stand-alone server killed without warning (SIGKILL) in the middle of a stream of
/// purchases: every purchase it acknowledged is in the file afterwards, and every balance still
/// equals its ledger; a spend's reply kept for its request id is there too.
/// </summary>
public sealed partial class KilledServerTests
{
    private const int Players = 16;
    /// <summary>
    /// Summed over all players, so about 37 purchases each when the load is even.
    /// </summary>
    private const int AcknowledgedBeforeTheKill = 600;
    /// <summary>
    /// Bounds three waits: for the server's address, for each HTTP request and for the purchases
    /// before the kill.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(120);

    [Fact]
    public async Task NoAcknowledgedPurchaseIsLostWhenTheServerIsKilled()
    {
        using var folder = new TempFolder();
        var database = folder.File("server.db");
        using var process = StartServer(folder.Path, database, out var address);
        using var http = new HttpClient { BaseAddress = await address.WaitAsync(Patience), Timeout = Patience };
        var players = new List<(long Id, string Token)>();
        for (var i = 0; i < Players; i++)
        {
            var token = await ApiAccounts.NewToken(http);
            using var me = await Send(http, HttpMethod.Get, "api/v1/players/me", token, null);
            // The requests identify a player by token, but `Fund` and the later SQL need the
            // numeric id.
            var id = JsonDocument.Parse(await me.Content.ReadAsStringAsync()).RootElement.GetProperty("player").GetProperty("id").GetInt64();
            Fund(database, id);
            players.Add((id, token));
        }

        // One slot per player, raised only by that player's buyer. The waiting loop below reads
        // the slots while they change; since they only grow, a stale sum merely delays the kill a
        // little.
        var acknowledged = new int[Players];
        // Serves as a stop flag only. It is not passed to the requests, so one in flight ends
        // through its reply or the broken connection.
        var killed = new CancellationTokenSource();
        var buyers = players.Select((player, index) => Task.Run(async () =>
        {
            // Sent with each purchase and raised only after a 200, so a buyer's requests run
            // strictly one after another. That is why at most one purchase per player can be
            // committed without having been acknowledged.
            var version = 0;
            while (!killed.IsCancellationRequested)
            {
                try
                {
                    // With three dollar signs, only triple braces insert a value. Version 4 gives
                    // `{"player_shop_item":{"shop_item_id":1},"version":4}`.
                    using var reply = await Send(http, HttpMethod.Post, "api/v1/players/me/shop_items", player.Token,
                        $$$"""{"player_shop_item":{"shop_item_id":1},"version":{{{version}}}}""");
                    // A failed assertion ends this buyer's task. The waiting loop notices the
                    // completed task and stops early, and `Task.WhenAll` then rethrows the
                    // failure.
                    Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
                    version++;
                    Interlocked.Increment(ref acknowledged[index]);
                }
                catch (HttpRequestException)
                {
                    // The connection broke, which is the expected end once the server has been
                    // killed. The purchase in flight is left uncounted.
                    return;
                }
            }
        })).ToArray();

        var clock = Stopwatch.StartNew();
        // Stops on enough purchases, on a buyer that ended early or on the time limit. The last
        // two would otherwise leave the test waiting for a sum that no longer grows.
        while (acknowledged.Sum() < AcknowledgedBeforeTheKill && !buyers.Any(buyer => buyer.IsCompleted) && clock.Elapsed < Patience)
        {
            await Task.Delay(10);
        }

        // The kill comes before the stop flag, so the buyers are still sending when the process
        // dies. Waiting for the exit makes sure that it no longer holds the database.
        process.Kill();
        await process.WaitForExitAsync();
        killed.Cancel();
        await Task.WhenAll(buyers);

        // Without this check, a run that timed out after a few purchases would pass while proving
        // little.
        Assert.True(acknowledged.Sum() >= AcknowledgedBeforeTheKill, $"only {acknowledged.Sum()} purchases before the kill");
        // Opening the file makes SQLite recover whatever the killed process left in the WAL, so
        // the counts below include commits not yet moved to the main file.
        using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        for (var i = 0; i < Players; i++)
        {
            var bought = Count(connection, "SELECT count(*) FROM player_shop_items WHERE player_id = $player", players[i].Id);

            // One purchase may have been committed while its answer was still on its way.
            Assert.InRange(bought, acknowledged[i], acknowledged[i] + 1);
            // The kind is written into the SQL because a parameter cannot name a column; the
            // values come from this fixed list. A kind without ledger rows sums to 0 through
            // `coalesce`.
            foreach (var kind in new[] { "free_gem", "paid_gem", "soul" })
            {
                Assert.Equal(
                    Count(connection, $"SELECT {kind} FROM players WHERE id = $player", players[i].Id),
                    Count(connection, $"SELECT coalesce(sum(amount), 0) FROM currency_ledger WHERE player_id = $player AND kind = '{kind}'", players[i].Id));
            }
        }
    }

    [Fact]
    public async Task ADrawAnsweredBeforeAKillIsAnsweredFromItsIdAfterTheStart()
    {
        // Both sends use this same body and the same request id, so the second is a true repeat.
        const string Draw = """{"gacha":{"id":2,"ten_continuous":false}}""";
        using var folder = new TempFolder();
        var database = folder.File("server.db");
        string token;
        long player;
        string first;
        using (var process = StartServer(folder.Path, database, out var address))
        {
            using var http = new HttpClient { BaseAddress = await address.WaitAsync(Patience), Timeout = Patience };
            token = await ApiAccounts.NewToken(http);
            using var me = await Send(http, HttpMethod.Get, "api/v1/players/me", token, null);
            player = JsonDocument.Parse(await me.Content.ReadAsStringAsync()).RootElement.GetProperty("player").GetProperty("id").GetInt64();
            Fund(database, player);
            using var drawn = await Send(http, HttpMethod.Post, "api/v1/players/me/gachas", token, Draw, "draw-before-the-kill");
            Assert.Equal(HttpStatusCode.OK, drawn.StatusCode);
            // The whole body is read before the kill, as it is what the repeated request must
            // return.
            first = await drawn.Content.ReadAsStringAsync();
            process.Kill();
            // The next process opens the same database, so this one has to be gone first.
            await process.WaitForExitAsync();
        }

        using var started = StartServer(folder.Path, database, out var again);
        try
        {
            using var http = new HttpClient { BaseAddress = await again.WaitAsync(Patience), Timeout = Patience };
            using var repeated = await Send(http, HttpMethod.Post, "api/v1/players/me/gachas", token, Draw, "draw-before-the-kill");

            // The body is compared as text, so a new draw with another result would show up as a
            // difference.
            Assert.Equal((HttpStatusCode.OK, first), (repeated.StatusCode, await repeated.Content.ReadAsStringAsync()));
        }
        finally
        {
            // Disposing a `Process` does not end it, so without this a failed assertion would
            // leave the server running.
            started.Kill();
            await started.WaitForExitAsync();
        }

        using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        // The same reply alone does not rule out a second charge. Exactly one ledger row for the
        // draw does; a repeat that was carried out again would leave two.
        Assert.Equal(1, Count(connection, "SELECT count(*) FROM currency_ledger WHERE player_id = $player AND reason = 'gacha'", player));
    }

    /// <summary>
    /// Returns at once, before the server listens. The task yields the address when the matching
    /// output line arrives, or fails if the process exits first. The caller has to end the process.
    /// </summary>
    private static Process StartServer(string folder, string database, out Task<Uri> address)
    {
        // The dotnet command line sets this variable to its own executable, which keeps the child
        // on the same installation; otherwise the one on the PATH is used.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Port 0 lets the system choose a free port, so parallel tests do not collide; that is why
        // the address must be read from the output. The 0 for registrations keeps the limit from
        // refusing the players, who all sign up from one address.
        foreach (var argument in new[]
        {
            Path.Combine(AppContext.BaseDirectory, "Torvane.Server.dll"), "--port", "0", "--database", database,
            "--content", Repository.ContentDirectory, "--registrations-per-minute", "0",
        })
        {
            start.ArgumentList.Add(argument);
        }

        start.Environment["TORVANE_DATA_DIR"] = folder;
        var process = Process.Start(start)!;
        // Continuations run asynchronously, so the awaiting test code does not continue on the
        // thread that delivers the server's output.
        var listening = new TaskCompletionSource<Uri>(TaskCreationOptions.RunContinuationsAsynchronously);
        var output = new StringBuilder();
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is { } text && AddressLine().Match(text) is { Success: true } match)
            {
                listening.TrySetResult(new Uri(match.Groups[1].Value));
            }
        };
        // The error stream is read even when nobody needs it, because a child process can block
        // once the pipe is full. Its text goes into the failure message below.
        process.ErrorDataReceived += (_, line) =>
        {
            lock (output)
            {
                output.AppendLine(line.Data);
            }
        };
        // After the address has been set this does nothing, so the deliberate kill does not turn
        // the finished task into a failure. The handlers are attached before events and reading
        // are switched on, so an early line or exit is not missed.
        process.Exited += (_, _) => listening.TrySetException(new InvalidOperationException($"The server ended before it listened:\n{output}"));
        process.EnableRaisingEvents = true;
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        address = listening.Task;
        return process;
    }

    private static Task<HttpResponseMessage> Send(HttpClient http, HttpMethod method, string path, string token, string? json, string? requestId = null)
    {
        var request = new HttpRequestMessage(method, path);
        // The bare token is the whole header value, with no scheme before it, so it is added
        // without the usual parsing.
        request.Headers.TryAddWithoutValidation("Authorization", token);
        if (requestId is not null)
        {
            request.Headers.TryAddWithoutValidation("Idempotency-Key", requestId);
        }

        if (json is not null)
        {
            request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        }

        return http.SendAsync(request);
    }

    /// <summary>
    /// Raises the balance and writes a matching ledger row, since the first test demands that the
    /// two agree; changing only one would fail it even without a kill. The server has the file open
    /// at the same time, so the command waits up to ten seconds for a lock.
    /// </summary>
    private static void Fund(string database, long player)
    {
        using var connection = new SqliteConnection($"Data Source={database};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            PRAGMA busy_timeout = 10000;
            UPDATE players SET paid_gem = paid_gem + 1000000 WHERE id = $player;
            INSERT INTO currency_ledger (player_id, kind, amount, reason, request, created_at) VALUES ($player, 'paid_gem', 1000000, 'test', 'test', '');
            """;
        command.Parameters.AddWithValue("$player", player);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// Reads one whole number about one player, be it a row count, a balance or a sum. The SQL must
    /// use `$player`.
    /// </summary>
    private static long Count(SqliteConnection connection, string sql, long player)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$player", player);
        return Convert.ToInt64(command.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// The group captures the address up to the next white space, which drops any text after it.
    /// </summary>
    [GeneratedRegex(@"Stand-in server on (http://\S+)")]
    private static partial Regex AddressLine();
}
