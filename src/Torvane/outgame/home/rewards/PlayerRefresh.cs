using Torvane.Common;
using Torvane.Engine.Tasks;

namespace Torvane.Outgame.Presenters;

/// <summary>
/// Fetches the player again after a grant, so that the header, which follows every fetched
/// player record, shows the new balances and plays its reward effect. Nobody waits for it, and a
/// failure only costs the header's update (the request core has logged it).
/// </summary>
internal static class PlayerRefresh
{
    public static void Start(UserClientObject.GetMethod get)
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
