using Torvane.Common;
using Torvane.Engine.Tasks;

namespace Torvane.Outgame.Presenters;

/// <summary>How the bonus and quest screens show what a grant brought in the header.</summary>
internal static class HeaderRefresh
{
    /// <summary>
    /// Fetches the player again after a grant, so that the header, which follows every fetched
    /// player record, shows the new balances and plays its reward effect. Nobody waits for it, and
    /// a failure only costs the header's update (the request core has logged it).
    /// </summary>
    public static void After(Func<Task<Common.GetResult.Player>> player)
    {
        ArgumentNullException.ThrowIfNull(player);
        Run(player).Forget();
    }

    private static async Task Run(Func<Task<Common.GetResult.Player>> player)
    {
        try
        {
            await player();
        }
        catch (UserClientException)
        {
        }
    }
}
