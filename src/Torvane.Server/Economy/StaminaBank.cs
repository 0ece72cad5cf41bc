using Torvane.Server.Game;
using Torvane.Server.Players;

namespace Torvane.Server.Economy;

/// <summary>
/// Stamina is stored with the moment it was stored; what recovered since is counted by the
/// stamina rule. A change first writes the recovered amount into the stored one (its own ledger
/// row), then applies the change and stamps the store with the present moment.
/// </summary>
internal static class StaminaBank
{
    public static void Spend(GameRequest request, GameTables tables, int cost, string reason)
    {
        var current = Settle(request, tables);
        if (current < cost)
        {
            throw Refusal.Unprocessable($"not enough stamina: {cost} needed, {current} held");
        }

        Apply(request, current - cost, -cost, reason);
    }

    /// <summary>A grant may lift stamina above the cap; stamina above the cap stays until it is spent.</summary>
    public static int Grant(GameRequest request, GameTables tables, int amount, string reason)
    {
        var current = Settle(request, tables);
        var next = Math.Min((long)current + amount, int.MaxValue);
        Apply(request, (int)next, next - current, reason);
        return (int)(next - current);
    }

    private static int Settle(GameRequest request, GameTables tables)
    {
        var player = PlayerState.Load(request);
        var (current, _) = PlayerState.Stamina(request, tables, player);
        if (current != player.stamina)
        {
            Ledger.Write(request, Ledger.Stamina, current - player.stamina, "recover");
        }

        return current;
    }

    private static void Apply(GameRequest request, int stored, long change, string reason)
    {
        request.Execute("UPDATE players SET stamina = $stamina, stamina_updated_at = $now WHERE id = $player", ("$stamina", stored), ("$now", request.NowText));
        if (change != 0)
        {
            Ledger.Write(request, Ledger.Stamina, change, reason);
        }
    }
}
