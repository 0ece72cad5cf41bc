/*
 * Wraps the register and login routes for tests that need an account or a token. PostRegister and
 * PostLogin return the raw reply, whatever its status, while Register and LogIn build on them,
 * insist on 200 and pick the values out of the JSON.
 */
using System.Net;
using System.Text.Json;

namespace Torvane.Server.Tests.Support;

/// <summary>Registration and login against a running server, as plain HTTP: for the server's own tests.</summary>
internal static class ApiAccounts
{
    public static Task<HttpResponseMessage> PostRegister(HttpClient http) => http.PostAsync("api/v1/register", new FormUrlEncodedContent([]));

    public static Task<HttpResponseMessage> PostLogin(HttpClient http, string uuid, string password) =>
        http.PostAsync("api/v1/anonymous/login", new FormUrlEncodedContent([new("uuid", uuid), new("password", password)]));

    /// <summary>
    /// Creates the account only. The pair it returns has to go through LogIn for a token, and can
    /// do so repeatedly to get several tokens for one account.
    /// </summary>
    public static async Task<(string Uuid, string Password)> Register(HttpClient http)
    {
        var reply = await PostRegister(http);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        var json = JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement;
        return (json.GetProperty("uuid").GetString()!, json.GetProperty("password").GetString()!);
    }

    public static async Task<string> LogIn(HttpClient http, (string Uuid, string Password) account)
    {
        var reply = await PostLogin(http, account.Uuid, account.Password);
        Assert.Equal(HttpStatusCode.OK, reply.StatusCode);
        return JsonDocument.Parse(await reply.Content.ReadAsStringAsync()).RootElement.GetProperty("token").GetString()!;
    }

    /// <summary>A new account's first token.</summary>
    public static async Task<string> NewToken(HttpClient http) => await LogIn(http, await Register(http));
}
