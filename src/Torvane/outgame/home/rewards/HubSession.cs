using Torvane.Common;
using Torvane.Engine.Tasks;

namespace Torvane.Outgame.Presenters;

/// <summary>The server session as the bonus, gift and quest presenters use it.</summary>
internal static class HubSession
{
    /// <summary>The running game's session, signed in; the hub is only built once it is.</summary>
    public static UserClientObject Ready => UserClientObject.Instance is { Get: not null, Post: not null } session
        ? session
        : throw new InvalidOperationException("The server session is not ready");

    /// <summary>
    /// Fetches the player again after a grant, so that the header, which follows every fetched
    /// player record, shows the new balances and plays its reward effect. Nobody waits for it, and
    /// a failure only costs the header's update (the request core has logged it).
    /// </summary>
    public static void RefreshPlayer(UserClientObject.GetMethod get)
    {
        ArgumentNullException.ThrowIfNull(get);
        Run(get).Forget();
    }

    private static async Task Run(UserClientObject.GetMethod get)
    {
        try
        {
            await get.Player();
        }
        catch (UserClientException)
        {
        }
    }
}
