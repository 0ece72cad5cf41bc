/*
 * Parses the flags, starts the servers one after another, joins a set of players to each, then
 * measures each scenario on each server and prints the figures. LoadRun.MeasureAsync runs one
 * worker per player, so the concurrency is the number of players joined. The same LoadPlayer
 * objects serve all scenarios of their server, so state changed by one carries into the next. The
 * exit code is 2 for an unknown flag or no server, 1 when a measured request failed and 0
 * otherwise.
 */
using System.Globalization;
using System.Net;
using Torvane.ServerLoad;

// Load on stand-in servers over loopback, one or more builds side by side in one run:
//   dotnet run -c Release --project benchmarks/Torvane.ServerLoad -- --server NAME=PATH/Torvane.Server.dll[,CONTENT] [...]
//   [--concurrency 32] [--seconds 10] [--warm-up 2] [--orbs 300]
// Each server serves its own content folder ("content" unless named), as its build reads it.
// benchmarks/server-load.sh builds the servers (this tree's, and another commit's to compare) and runs it.
var servers = new List<(string Name, string Assembly, string Content)>();
var concurrency = 32;
var seconds = 10.0;
var warmUp = 2.0;
var orbs = 300;
for (var i = 0; i < args.Length; i++)
{
    // Moves the loop's own index onto the value, so that the loop's increment then steps past it:
    // with `--seconds 5` at 0 and 1, the next flag is read at 2. When the flag comes last the
    // index stays put, so the message names the flag.
    string Value() => i + 1 < args.Length ? args[++i] : throw new ArgumentException($"flag `{args[i]}' needs a value");
    switch (args[i])
    {
        case "--server":
            var server = Value();
            var split = server.IndexOf('=', StringComparison.Ordinal);
            // Splits at the first equals sign, so later ones stay in the path. Without a name, the
            // assembly's folder gives it: out/base/Torvane.Server.dll is called base.
            var (name, rest) = split > 0 ? (server[..split], server[(split + 1)..]) : (Path.GetFileName(Path.GetDirectoryName(server)) ?? server, server);
            var comma = rest.IndexOf(',', StringComparison.Ordinal);
            servers.Add(comma > 0 ? (name, rest[..comma], rest[(comma + 1)..]) : (name, rest, "content"));
            break;
        case "--concurrency":
            concurrency = int.Parse(Value(), CultureInfo.InvariantCulture);
            break;
        case "--seconds":
            seconds = double.Parse(Value(), CultureInfo.InvariantCulture);
            break;
        case "--warm-up":
            warmUp = double.Parse(Value(), CultureInfo.InvariantCulture);
            break;
        case "--orbs":
            orbs = int.Parse(Value(), CultureInfo.InvariantCulture);
            break;
        default:
            Console.Error.WriteLine($"Torvane.ServerLoad: unknown flag `{args[i]}'");
            return 2;
    }
}

if (servers.Count == 0)
{
    Console.Error.WriteLine("Torvane.ServerLoad: name at least one server: --server NAME=PATH/Torvane.Server.dll");
    return 2;
}

// The connection cap counts per server and a worker has one request in flight, so workers do not
// queue for a connection inside the client, which would count as latency.
using var http = new HttpClient(new SocketsHttpHandler
{
    MaxConnectionsPerServer = concurrency * 2,
    PooledConnectionLifetime = Timeout.InfiniteTimeSpan,
    UseProxy = false,
})
{
    Timeout = TimeSpan.FromSeconds(60),
};

// The final table follows this order and finds a scenario by its name, so names must differ. Make
// runs for each request, so a body carries the player's current version or fusion target.
var scenarios = new Scenario[]
{
    new("GET players/me", false,
        player => player.Request(HttpMethod.Get, "api/v1/players/me"),
        static (_, _, _) => { }),
    new("PUT players/me", true,
        player => player.Request(HttpMethod.Put, "api/v1/players/me",
            $$$"""{"player":{"current_player_monster_id":{{{player.Monster}}}}}"""),
        static (_, _, _) => { }),
    new("POST shop_items", true,
        player => player.Request(HttpMethod.Post, "api/v1/players/me/shop_items",
            $$$"""{"player_shop_item":{"shop_item_id":1},"version":{{{player.ShopVersion}}}}""", spend: true),
        static (player, status, _) =>
        {
            // After a 200 at version 4 the next body sends 5; after any other status it sends 4
            // again.
            if (status == HttpStatusCode.OK)
            {
                player.ShopVersion++;
            }
        }),

    // A single draw of a loot box, 30 gems.
    new("POST gachas", true,
        player => player.Request(HttpMethod.Post, "api/v1/players/me/gachas", """{"gacha":{"id":2,"ten_continuous":false}}""", spend: true),
        static (_, _, _) => { }),

    // One part unit fused into one of the player's many orbs.
    new("POST orbs/fusion", true,
        player => player.Request(HttpMethod.Post, $"api/v1/players/me/orbs/{player.FusionTarget}/fusion", player.FusionBody, spend: true),
        static (player, status, reply) => player.Fused(status, reply)),
};

var running = new List<ServerProcess>();
var players = new Dictionary<ServerProcess, List<LoadPlayer>>();
try
{
    foreach (var (name, assembly, content) in servers)
    {
        var server = await ServerProcess.StartAsync(name, Path.GetFullPath(assembly), Path.GetFullPath(content));
        // Listed before its players join, so that the finally block stops this server even when a
        // join throws.
        running.Add(server);
        var joined = new List<LoadPlayer>();
        for (var i = 0; i < concurrency; i++)
        {
            var player = await LoadPlayer.JoinAsync(http, server, orbs);
            joined.Add(player);
        }

        players[server] = joined;
        Console.WriteLine($"{name}: {server.Address} ({assembly}), {concurrency} players of {orbs} orbs each");
    }

    var figures = new List<LoadFigures>();
    foreach (var scenario in scenarios)
    {
        // Each scenario on every server in turn, so that the machine's load falls alike on each.
        foreach (var server in running)
        {
            // Awaited before the next begins, so two servers are never measured at once. By
            // default a server's five scenarios take about 5 x 12 = 60 seconds.
            var result = await LoadRun.MeasureAsync(http, server.Name, scenario, players[server], TimeSpan.FromSeconds(warmUp), TimeSpan.FromSeconds(seconds));
            figures.Add(result);
            Console.WriteLine(Row(result));
        }
    }

    Console.WriteLine();
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Concurrency {concurrency}, {seconds} s per scenario after {warmUp} s of warm-up, loopback"));
    Console.WriteLine($"{"scenario",-18} {"server",-10} {"rps",9} {"p50 ms",8} {"p99 ms",8} {"worst ms",9} {"failed",7}");
    foreach (var result in figures.OrderBy(f => Array.FindIndex(scenarios, s => s.Name == f.Scenario)))
    {
        Console.WriteLine(Row(result));
    }

    return figures.Any(f => f.Failures > 0) ? 1 : 0;
}
finally
{
    foreach (var server in running)
    {
        await server.DisposeAsync();
    }
}

// The column widths repeat those of the header line, so change both together.
static string Row(LoadFigures f) => string.Create(
    CultureInfo.InvariantCulture, $"{f.Scenario,-18} {f.Server,-10} {f.Rps,9:0} {f.P50Ms,8:0.00} {f.P99Ms,8:0.00} {f.WorstMs,9:0.0} {f.Failures,7}");
