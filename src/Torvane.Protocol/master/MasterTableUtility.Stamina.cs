namespace Torvane.Common;

public static partial class MasterTableUtility
{
    /// <summary>
    /// The player's stamina now and its cap. The stored value grows by "recover_amount" for each
    /// whole "recover_minutes" since it was stored, up to the cap; an active monthly ticket raises
    /// the cap. A stored value already above the cap stays as it is. For example cap 50, stored 10,
    /// 1 per 5 minutes, 23.9 minutes since: (14, 50).
    /// </summary>
    /// <param name="now">The present moment; the clock's when none.</param>
    public static (int X, int Y) CalculateStamina(GetResult.Player player, StaminaMasterTable stamina, MonthlyTicketMasterTable monthlyTicket, DateTimeOffset? now = null)
    {
        var max = stamina.max;
        if (player.ElapsedPurchaseMonthlyTicketTime(now) < TimeSpan.FromDays(MonthlyTicketMasterTable.ActiveDays))
        {
            max += monthlyTicket.monthly_ticket_effect.additional_max_stamina;
        }

        var stored = player.Stamina;
        if (stored > max)
        {
            return (stored, max);
        }

        var minutes = player.ElapsedStaminaUpdatedTime(now).TotalMinutes;

        // No stamp counts from the earliest date, so with a fast rule the gain lies far beyond an int:
        // it is worked out in 64 bits (the cast saturates) and capped at the room left before adding.
        // A stamp slightly ahead of this clock (the server's clock runs ahead) recovers nothing rather than draining.
        var gain = (long)(Math.Floor(minutes / stamina.recover_minutes) * stamina.recover_amount);
        var room = (long)max - stored;
        return (stored + (int)Math.Clamp(gain, 0, room), max);
    }
}
