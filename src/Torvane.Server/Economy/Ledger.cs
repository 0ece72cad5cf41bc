using Torvane.Server.Game;

namespace Torvane.Server.Economy;

/// <summary>
/// Every change of gems, souls and stored stamina is one ledger row written in the same
/// transaction as the balance it changes, so each balance always equals the sum of its rows.
/// </summary>
internal static class Ledger
{
    public const string FreeGem = "free_gem";
    public const string PaidGem = "paid_gem";
    public const string Soul = "soul";
    public const string Stamina = "stamina";

    private static readonly Dictionary<string, string> Columns = new(StringComparer.Ordinal)
    {
        [FreeGem] = "free_gem",
        [PaidGem] = "paid_gem",
        [Soul] = "soul",
        [Stamina] = "stamina",
    };

    public static int Balance(GameRequest request, string kind) =>
        (int)(request.Long($"SELECT {Columns[kind]} FROM players WHERE id = $player") ?? 0);

    /// <summary>
    /// Adds (or with a negative amount takes) currency. A balance never goes below zero: the
    /// caller checks first, and this refuses what would overdraw. A gain that would pass the
    /// largest balance is cut to fit, and the row records what was really added.
    /// </summary>
    public static int Change(GameRequest request, string kind, long amount, string reason)
    {
        var column = Columns[kind];
        var balance = (long)Balance(request, kind);
        var next = Math.Min(balance + amount, int.MaxValue);
        if (next < 0)
        {
            throw Refusal.Unprocessable($"not enough {Name(kind)}: {-amount} needed, {balance} held");
        }

        var change = next - balance;
        if (change == 0)
        {
            return 0;
        }

        request.Execute($"UPDATE players SET {column} = $next WHERE id = $player", ("$next", next));
        Write(request, kind, change, reason);
        return (int)change;
    }

    /// <summary>A row for a stamina change that the caller wrote itself (recovery folded into the stored amount).</summary>
    public static void Write(GameRequest request, string kind, long amount, string reason) =>
        request.Execute(
            "INSERT INTO currency_ledger (player_id, kind, amount, reason, request, created_at) VALUES ($player, $kind, $amount, $reason, $request, $now)",
            ("$kind", kind), ("$amount", amount), ("$reason", reason), ("$request", request.RequestName), ("$now", request.NowText));

    /// <summary>
    /// Takes gems, the free ones first: paid gems are what the player spent money on, so they
    /// are kept for last. Too few in all is refused before anything is taken.
    /// </summary>
    public static void SpendGems(GameRequest request, int amount, string reason)
    {
        if (amount <= 0)
        {
            return;
        }

        var free = Balance(request, FreeGem);
        var paid = Balance(request, PaidGem);
        if ((long)free + paid < amount)
        {
            throw Refusal.Unprocessable($"not enough gems: {amount} needed, {(long)free + paid} held");
        }

        var fromFree = Math.Min(free, amount);
        Change(request, FreeGem, -fromFree, reason);
        Change(request, PaidGem, -(amount - fromFree), reason);
    }

    public static void SpendSouls(GameRequest request, int amount, string reason)
    {
        if (amount > 0)
        {
            Change(request, Soul, -amount, reason);
        }
    }

    private static string Name(string kind) => kind switch
    {
        FreeGem or PaidGem => "gems",
        Soul => "souls",
        _ => kind,
    };
}
