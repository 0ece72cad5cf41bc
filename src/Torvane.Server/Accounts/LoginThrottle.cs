using Torvane.Server.Hosting;
using Torvane.Server.Http;

namespace Torvane.Server.Accounts;

/// <summary>
/// Counts failed logins per client address and per account. A login takes one try from each of
/// its two allowances before the slow password hash, and gives both back when the password is
/// right: so a player who logs in right is never counted, and however many wrong passwords arrive
/// at once, no more of them are checked than the allowance holds. A limit may be used up at once;
/// tries then come back one at a time over the window.
/// </summary>
internal sealed class LoginThrottle(RateLimits limits, TimeProvider clock)
{
    private readonly Allowances byAddress = new(limits.FailedLoginsPerAddress, limits.Window, clock);
    private readonly Allowances byAccount = new(limits.FailedLoginsPerAccount, limits.Window, clock);

    /// <summary>Takes a try from both allowances, or none and how long to wait when either has none left.</summary>
    public TimeSpan? Take(string address, string uuid)
    {
        if (byAddress.Take(address) is { } addressWait)
        {
            return addressWait;
        }

        if (byAccount.Take(uuid) is { } accountWait)
        {
            byAddress.GiveBack(address);
            return accountWait;
        }

        return null;
    }

    /// <summary>The login did not fail (the password was right, or it never got checked): its tries come back.</summary>
    public void GiveBack(string address, string uuid)
    {
        byAddress.GiveBack(address);
        byAccount.GiveBack(uuid);
    }
}
