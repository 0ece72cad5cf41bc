using Torvane.Common.Json;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Net;

namespace Torvane.Common;

public sealed partial class UserClient
{
    public const string RegisterEndPoint = EndPointBase + "register";
    public const string AnonymousLoginEndPoint = EndPointBase + "anonymous/login";

    /// <summary>
    /// Registers a new anonymous account and yields its uuid and password. A form without fields,
    /// no token and no start or end event. Nothing of the reply is logged: it holds the password.
    /// </summary>
    public static async Task<(string Uuid, string Password)> Register(string hostName, HttpClient? http = null, TimeSpan? timeout = null)
    {
        DebugLog.Log("Register");
        var text = await PostForm(hostName, RegisterEndPoint, [], http, timeout, "Register Request Error code: {0} endPoint: {1}");
        var reply = JsonDictionary.FromJson(text);
        return (reply["uuid"].AsString(), reply["password"].AsString());
    }

    /// <summary>Exchanges the account for a login token and yields the session's client.</summary>
    public static async Task<UserClient> AnonymousLogin(string hostName, string uuid, string password, HttpClient? http = null, TimeSpan? timeout = null)
    {
        DebugLog.Log("AnonymousLogin");
        var text = await PostForm(hostName, AnonymousLoginEndPoint, [new("uuid", uuid), new("password", password)], http, timeout,
            "AnonymousLogin Request Error code: {0} endPoint: {1}");
        return new UserClient(hostName, JsonDictionary.FromJson(text)["token"].AsString(), http, timeout);
    }

    /// <summary>
    /// Like every other request, only status 200 is a reply to read: a transport failure or a
    /// status of 400 or above raises with the client's error inside, any other status raises bare.
    /// </summary>
    private static async Task<string> PostForm(string hostName, string endPoint, KeyValuePair<string, string>[] fields, HttpClient? http, TimeSpan? timeout, string errorPattern)
    {
        if (!ServerHostSettings.IsHostName(hostName))
        {
            throw new ArgumentException($"host `{hostName}' is not a host name", nameof(hostName));
        }

        using var request = new HttpRequestMessage(HttpMethod.Post, BuildUri(hostName, endPoint, null))
        {
            Content = new FormUrlEncodedContent(fields),
        };
        var result = await HttpsRequest.SendAsync(http ?? HttpsClients.Default, request, timeout ?? DefaultTimeout);
        var message = Format(errorPattern, result.ResponseCode, endPoint);
        if (result.Error is { } error)
        {
            throw new UserClientException(result, message, error);
        }

        if (result.ResponseCode != 200)
        {
            throw new UserClientException(result, message);
        }

        return result.Text;
    }
}
