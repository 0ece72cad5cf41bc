/*
 * Sends the PUT requests for the player record and for single monsters and orbs. Player builds its
 * full path itself and calls Request directly; the others go through RequestPlayers, which adds
 * the player root.
 */
using Torvane.Engine.Diagnostics;

namespace Torvane.Common;

public sealed partial class UserClient
{
    /// <summary>The PUT requests; the JSON content type is set even when no body is sent.</summary>
    public sealed class PutMethod
    {
        private readonly UserClient client;

        internal PutMethod(UserClient client) => this.client = client;

        /// <summary>"api/v1/players/me" itself, not below the player root.</summary>
        public Task<string> Player(string json) => Request(EndPointBase + "players/me", json);

        public Task<string> PlayerMonsters(int id, string json) => RequestPlayers(Format("monsters/{0}", id), json);

        public Task<string> PlayerOrbs(int id, string json) => RequestPlayers(Format("orbs/{0}", id), json);

        /// <summary>
        /// The empty text stands for no body: Request then hands null to Send instead of encoded
        /// bytes.
        /// </summary>
        public Task<string> PlayerOrbs(int id) => RequestPlayers(Format("orbs/{0}", id), "");

        private Task<string> Request(string endPoint, string json)
        {
            DebugLog.Log("Put: " + endPoint + " Json: " + json);
            // These requests have no query; BuildUri treats null parameters like an empty list and
            // adds no question mark.
            return client.Send(HttpMethod.Put, endPoint, parameters: null, json.Length > 0 ? Utf8(json) : null, contentType: true,
                code => Format("Put Request Error code: {0} endPoint: {1} json: {2}", code, endPoint, json));
        }

        private async Task<string> RequestPlayers(string endPoint, string json) => await Request(PlayersEndPoint + endPoint, json);
    }
}
