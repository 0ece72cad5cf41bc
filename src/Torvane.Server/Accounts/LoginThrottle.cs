using System.Threading.RateLimiting;
using Torvane.Server.Hosting;
using Torvane.Server.Http;

namespace Torvane.Server.Accounts;

/// <summary>
/// Counts failed logins per client address and per account, in the rate limiter's own token
/// buckets. A login first looks whether both buckets still hold a permit, without spending one;
/// only a refusal of the pair spends one from each. So a player who logs in right is never
/// counted, and a client guessing passwords is stopped before the slow hash once either runs out.
/// </summary>
internal sealed class LoginThrottle : IDisposable
{
    private readonly Count byAddress;
    private readonly Count byAccount;

    public LoginThrottle(RateLimits limits)
    {
        byAddress = new Count(limits.FailedLoginsPerAddress, limits.Window);
        byAccount = new Count(limits.FailedLoginsPerAccount, limits.Window);
    }

    /// <summary>None while both counts allow a try; else how long to wait at most.</summary>
    public TimeSpan? Refusal(string address, string uuid) => byAddress.Refusal(address) ?? byAccount.Refusal(uuid);

    public void CountFailure(string address, string uuid)
    {
        byAddress.Spend(address);
        byAccount.Spend(uuid);
    }

    public void Dispose()
    {
        byAddress.Dispose();
        byAccount.Dispose();
    }

    /// <summary>One bucket per key; <paramref name="limit"/> 0 counts nothing.</summary>
    private sealed class Count(int limit, TimeSpan window) : IDisposable
    {
        private readonly PartitionedRateLimiter<string> buckets =
            PartitionedRateLimiter.Create<string, string>(key => RateLimiting.PerWindow(key, limit, window));

        public TimeSpan? Refusal(string key)
        {
            // The statistics, not a lease of no permits: the partitioned limiter grants such a lease even from an empty bucket.
            if (limit <= 0 || buckets.GetStatistics(key) is not { CurrentAvailablePermits: <= 0 })
            {
                return null;
            }

            // The bucket regains one permit each period.
            return window / limit;
        }

        public void Spend(string key)
        {
            if (limit > 0)
            {
                buckets.AttemptAcquire(key).Dispose();
            }
        }

        public void Dispose() => buckets.Dispose();
    }
}
