using System.Net;
using System.Text;
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Torvane.ServerLoad;

/// <summary>One registered, logged-in player of a server under load; each worker of a run plays one.</summary>
internal sealed class LoadPlayer
{
    /// <summary>Enough gems that no run of buys runs short.</summary>
    private const long Funds = 1_000_000_000;

    private LoadPlayer(ServerProcess server, string token, long id, int monster)
    {
        Server = server;
        Token = token;
        Id = id;
        Monster = monster;
    }

    public ServerProcess Server { get; }

    public string Token { get; }

    public long Id { get; }

    /// <summary>The player's current monster: what "PUT players/me" sets again.</summary>
    public int Monster { get; }

    /// <summary>The counter the next shop purchase must send; each purchase bumps it.</summary>
    public int ShopVersion { get; set; }

    public static async Task<LoadPlayer> JoinAsync(HttpClient http, ServerProcess server)
    {
        using var registered = await Json(await http.PostAsync(new Uri(server.Address, "api/v1/register"), new FormUrlEncodedContent([])));
        var uuid = registered.RootElement.GetProperty("uuid").GetString()!;
        var password = registered.RootElement.GetProperty("password").GetString()!;
        using var login = await Json(await http.PostAsync(
            new Uri(server.Address, "api/v1/anonymous/login"), new FormUrlEncodedContent([new("uuid", uuid), new("password", password)])));
        var token = login.RootElement.GetProperty("token").GetString()!;
        using var request = Request(HttpMethod.Get, server, "api/v1/players/me", token, null);
        using var me = await Json(await http.SendAsync(request));
        var player = me.RootElement.GetProperty("player");
        var joined = new LoadPlayer(server, token, player.GetProperty("id").GetInt64(), player.GetProperty("current_player_monster_id").GetInt32())
        {
            ShopVersion = player.GetProperty("resource_version").GetProperty("player_shop_item").GetInt32(),
        };
        Fund(server.DatabasePath, joined.Id);
        return joined;
    }

    /// <summary>A request of this player to its server.</summary>
    public HttpRequestMessage Request(HttpMethod method, string path, string? json = null) => Request(method, Server, path, Token, json);

    private static HttpRequestMessage Request(HttpMethod method, ServerProcess server, string path, string token, string? json)
    {
        var request = new HttpRequestMessage(method, new Uri(server.Address, path));
        request.Headers.TryAddWithoutValidation("Authorization", token);
        if (json is not null)
        {
            request.Content = new StringContent(json, Encoding.UTF8, "application/json");
        }

        return request;
    }

    /// <summary>Gems as a store purchase lands them: the balance and its ledger row together.</summary>
    private static void Fund(string database, long player)
    {
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = database, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = """
            PRAGMA busy_timeout = 10000;
            UPDATE players SET paid_gem = paid_gem + $amount WHERE id = $player;
            INSERT INTO currency_ledger (player_id, kind, amount, reason, request, created_at) VALUES ($player, 'paid_gem', $amount, 'load', 'load', '');
            """;
        command.Parameters.AddWithValue("$amount", Funds);
        command.Parameters.AddWithValue("$player", player);
        command.ExecuteNonQuery();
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
