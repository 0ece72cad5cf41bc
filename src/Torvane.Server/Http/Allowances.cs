namespace Torvane.Server.Http;

/// <summary>
/// One allowance per key (a client address, an account, a player), of <paramref name="limit"/>
/// tries, regaining one each window ÷ limit; 0 counts nothing. Once many keys are held, those
/// whose allowance is full again are forgotten (a full allowance is what a new key gets), so
/// made-up keys cannot grow it without end.
/// </summary>
internal sealed class Allowances(int limit, TimeSpan window, TimeProvider clock)
{
    /// <summary>Keys kept before the full allowances are swept out.</summary>
    private const int SweepAbove = 4096;

    private readonly Dictionary<string, Allowance> allowances = new(StringComparer.Ordinal);
    private readonly TimeSpan period = limit > 0 ? window / limit : TimeSpan.Zero;

    /// <summary>Takes one try, or none and how long until the next comes back when none is left.</summary>
    public TimeSpan? Take(string key)
    {
        if (limit <= 0)
        {
            return null;
        }

        lock (allowances)
        {
            var now = clock.GetTimestamp();
            if (!allowances.TryGetValue(key, out var allowance))
            {
                if (allowances.Count >= SweepAbove)
                {
                    Sweep(now);
                }

                allowance = new Allowance { Left = limit, Since = now };
                allowances.Add(key, allowance);
            }

            Refill(allowance, now);
            if (allowance.Left == 0)
            {
                return period - clock.GetElapsedTime(allowance.Since, now);
            }

            allowance.Left--;
            return null;
        }
    }

    public void GiveBack(string key)
    {
        if (limit <= 0)
        {
            return;
        }

        lock (allowances)
        {
            if (allowances.TryGetValue(key, out var allowance))
            {
                allowance.Left = Math.Min(limit, allowance.Left + 1);
            }
        }
    }

    /// <summary>The whole periods since the last refill each give one try back; the part of a period left over carries on.</summary>
    private void Refill(Allowance allowance, long now)
    {
        if (allowance.Left >= limit)
        {
            allowance.Since = now;
            return;
        }

        var periods = (long)(clock.GetElapsedTime(allowance.Since, now) / period);
        if (periods <= 0)
        {
            return;
        }

        allowance.Left = (int)Math.Min(limit, allowance.Left + periods);
        allowance.Since = allowance.Left >= limit ? now : allowance.Since + (long)(periods * period.TotalSeconds * clock.TimestampFrequency);
    }

    private void Sweep(long now)
    {
        foreach (var (key, allowance) in allowances)
        {
            Refill(allowance, now);
            if (allowance.Left >= limit)
            {
                allowances.Remove(key);
            }
        }
    }

    private sealed class Allowance
    {
        public int Left { get; set; }

        public long Since { get; set; }
    }
}
