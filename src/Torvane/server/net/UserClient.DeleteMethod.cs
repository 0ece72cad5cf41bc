/*
 * Sends the DELETE requests below the player root: a public method supplies the rest of the path,
 * RequestPlayers puts the root in front, and Request logs the result and passes it to the owning
 * client's Send without a body.
 */
using Torvane.Engine.Diagnostics;

namespace Torvane.Common;

public sealed partial class UserClient
{
    public sealed class DeleteMethod
    {
        private readonly UserClient client;

        internal DeleteMethod(UserClient client) => this.client = client;

        public Task<string> PlayerInventories(int id) => RequestPlayers(Format("inventories/{0}", id), []);

        /// <summary>
        /// Without an id the path stops at the collection, api/v1/players/me/inventories; the
        /// overload with id 7 addresses api/v1/players/me/inventories/7.
        /// </summary>
        public Task<string> PlayerInventories() => RequestPlayers("inventories", []);

        private Task<string> Request(string endPoint, IReadOnlyList<string> parameters)
        {
            DebugLog.Log("Delete: " + endPoint);
            return client.Send(HttpMethod.Delete, endPoint, parameters, body: null, contentType: false,
                code => Format("Delete Request Error code: {0} endPoint: {1}", code, endPoint));
        }

        private async Task<string> RequestPlayers(string endPoint, IReadOnlyList<string> parameters) => await Request(PlayersEndPoint + endPoint, parameters);
    }
}
