/*
 * Turns a relative path into a GET request: Base and Players supply an empty parameter list,
 * RequestBase and RequestPlayers add the matching prefix, and Request logs the full path and calls
 * the owning client's Send without a body.
 */
using Torvane.Engine.Diagnostics;

namespace Torvane.Common;

public sealed partial class UserClient
{
    /// <summary>The GET requests: master and global data below "api/v1/", the player's below "api/v1/players/me/".</summary>
    public sealed partial class GetMethod
    {
        private readonly UserClient client;

        internal GetMethod(UserClient client) => this.client = client;

        private Task<string> Request(string endPoint, IReadOnlyList<string> parameters)
        {
            DebugLog.Log("Get: " + endPoint);
            return client.Send(HttpMethod.Get, endPoint, parameters, body: null, contentType: false,
                code => Format("Get Request Error code: {0} endPoint: {1}", code, endPoint));
        }

        /// <summary>
        /// Being async, it turns an exception thrown while Request is still setting up into a
        /// faulted task, so the caller meets it on awaiting.
        /// </summary>
        private async Task<string> RequestBase(string endPoint, IReadOnlyList<string> parameters) =>
            await Request(EndPointBase + endPoint, parameters);

        private async Task<string> RequestPlayers(string endPoint, IReadOnlyList<string> parameters) =>
            await Request(PlayersEndPoint + endPoint, parameters);

        private Task<string> Base(string endPoint) => RequestBase(endPoint, []);

        private Task<string> Players(string endPoint) => RequestPlayers(endPoint, []);
    }
}
