using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Torvane.ServerLoad;

/// <summary>One registered, logged-in player of a server under load; each worker of a run plays one.</summary>
internal sealed class LoadPlayer
{
    /// <summary>Enough gems and souls that no run of buys, draws or fusions runs short.</summary>
    private const long Funds = 1_000_000_000;

    /// <summary>The orb fused into: rarity 3, so twelve levels, with ability 1 its one ability.</summary>
    private const int FusedOrb = 6;
    private const int FusedOrbTopLevel = 12;
    private const int FusedOrbAbility = 1;

    /// <summary>The part unit each fusion feeds: 10 exp for 100 souls.</summary>
    private const int FedPart = 1;

    private int orb;

    private LoadPlayer(ServerProcess server, string token, long id, int monster, int[] orbs, int partStack)
    {
        Server = server;
        Token = token;
        Id = id;
        Monster = monster;
        Orbs = orbs;
        PartStack = partStack;
    }

    public ServerProcess Server { get; }

    public string Token { get; }

    public long Id { get; }

    /// <summary>The player's current monster: what "PUT players/me" sets again.</summary>
    public int Monster { get; }

    /// <summary>The counter the next shop purchase must send; each purchase bumps it.</summary>
    public int ShopVersion { get; set; }

    /// <summary>The player's orbs, each a fusion target in turn until it reaches its top level.</summary>
    public int[] Orbs { get; }

    /// <summary>The stack of part units that every fusion feeds one of.</summary>
    public int PartStack { get; }

    /// <summary>The next fusion's body, into the current target.</summary>
    public string FusionBody => $$"""{"player_orb_ids":[],"player_orb_part_ids":[{{PartStack}}],"orb_ability_ids":[{{FusedOrbAbility}}]}""";

    public int FusionTarget => Orbs[orb % Orbs.Length];

    /// <summary>A fusion's reply: once the target is at its top level, the next orb takes its place.</summary>
    public void Fused(HttpStatusCode status, string reply)
    {
        if (status != HttpStatusCode.OK)
        {
            orb++;
            return;
        }

        using var fused = JsonDocument.Parse(reply);
        if (fused.RootElement.GetProperty("player_orb").GetProperty("level").GetInt32() >= FusedOrbTopLevel)
        {
            orb++;
        }
    }

    /// <param name="orbs">How many orbs the player holds: what a fusion that read every orb would pay for.</param>
    public static async Task<LoadPlayer> JoinAsync(HttpClient http, ServerProcess server, int orbs)
    {
        using var registered = await Json(await http.PostAsync(new Uri(server.Address, "api/v1/register"), new FormUrlEncodedContent([])));
        var uuid = registered.RootElement.GetProperty("uuid").GetString()!;
        var password = registered.RootElement.GetProperty("password").GetString()!;
        using var login = await Json(await http.PostAsync(
            new Uri(server.Address, "api/v1/anonymous/login"), new FormUrlEncodedContent([new("uuid", uuid), new("password", password)])));
        var token = login.RootElement.GetProperty("token").GetString()!;
        using var request = Request(HttpMethod.Get, server, "api/v1/players/me", token, null, spend: false);
        using var me = await Json(await http.SendAsync(request));
        var player = me.RootElement.GetProperty("player");
        var id = player.GetProperty("id").GetInt64();
        var (orbIds, partStack) = Fund(server.DatabasePath, id, orbs);
        return new LoadPlayer(server, token, id, player.GetProperty("current_player_monster_id").GetInt32(), orbIds, partStack)
        {
            ShopVersion = player.GetProperty("resource_version").GetProperty("player_shop_item").GetInt32(),
        };
    }

    /// <summary>A request of this player to its server; a spend carries a new request id, as the game sends it.</summary>
    public HttpRequestMessage Request(HttpMethod method, string path, string? json = null, bool spend = false) => Request(method, Server, path, Token, json, spend);

    private static HttpRequestMessage Request(HttpMethod method, ServerProcess server, string path, string token, string? json, bool spend)
    {
        var request = new HttpRequestMessage(method, new Uri(server.Address, path));
        request.Headers.TryAddWithoutValidation("Authorization", token);
        if (spend)
        {
            request.Headers.TryAddWithoutValidation("Idempotency-Key", Guid.CreateVersion7().ToString("N"));
        }

        if (json is not null)
        {
            request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        }

        return request;
    }

    /// <summary>
    /// Gems and souls as a store purchase lands them (the balance and its ledger row together),
    /// the orbs to fuse into and a stack of part units, straight into the server's file.
    /// </summary>
    private static (int[] Orbs, int PartStack) Fund(string database, long player, int orbs)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Pooling = false }.ToString());
        connection.Open();
        using var transaction = connection.BeginTransaction();
        using (var command = connection.CreateCommand())
        {
            command.CommandText = """
                PRAGMA busy_timeout = 10000;
                UPDATE players SET paid_gem = paid_gem + $amount, soul = soul + $amount WHERE id = $player;
                INSERT INTO currency_ledger (player_id, kind, amount, reason, request, created_at) VALUES ($player, 'paid_gem', $amount, 'load', 'load', '');
                INSERT INTO currency_ledger (player_id, kind, amount, reason, request, created_at) VALUES ($player, 'soul', $amount, 'load', 'load', '');
                INSERT INTO player_stacks (player_id, kind, master_id, amount) VALUES ($player, 'orb_part', $part, $amount);
                """;
            command.Parameters.AddWithValue("$amount", Funds);
            command.Parameters.AddWithValue("$player", player);
            command.Parameters.AddWithValue("$part", FedPart);
            command.ExecuteNonQuery();
        }

        var ids = new int[orbs];
        using (var insert = connection.CreateCommand())
        {
            insert.CommandText = "INSERT INTO player_orbs (player_id, orb_id, orb_ability_ids) VALUES ($player, $orb, $abilities); SELECT last_insert_rowid();";
            insert.Parameters.AddWithValue("$player", player);
            insert.Parameters.AddWithValue("$orb", FusedOrb);
            insert.Parameters.AddWithValue("$abilities", $"[{FusedOrbAbility}]");
            for (var i = 0; i < orbs; i++)
            {
                ids[i] = (int)(long)insert.ExecuteScalar()!;
            }
        }

        using var stack = connection.CreateCommand();
        stack.CommandText = "SELECT id FROM player_stacks WHERE player_id = $player AND kind = 'orb_part' AND master_id = $part";
        stack.Parameters.AddWithValue("$player", player);
        stack.Parameters.AddWithValue("$part", FedPart);
        var partStack = (int)(long)stack.ExecuteScalar()!;
        transaction.Commit();
        return (ids, partStack);
    }

    private static async Task<JsonDocument> Json(HttpResponseMessage reply)
    {
        using (reply)
        {
            var text = await reply.Content.ReadAsStringAsync();
            return reply.StatusCode == HttpStatusCode.OK
                ? JsonDocument.Parse(text)
                : throw new InvalidOperationException($"{reply.RequestMessage?.Method} {reply.RequestMessage?.RequestUri}: {(int)reply.StatusCode} {text}");
        }
    }
}
