/*
 * Checks how MasterTableUtility.CalculateStamina turns a stored stamina count and its update stamp
 * into a (current, max) pair. Cases are written as player JSON, parsed by the real reader and
 * measured against the fixed Now, so no result depends on the clock. One theory covers ordinary
 * recovery and the ticket's higher maximum, the other gains that must stop at the maximum.
 */
using System.Globalization;
using Torvane.Common;

namespace Torvane.Server.Tests.Master;

public sealed class StaminaTests
{
    private static readonly DateTimeOffset Now = DateTimeOffset.Parse("2021-05-01T12:00:00Z", CultureInfo.InvariantCulture);
    private static readonly StaminaMasterTable Rule = new() { max = 50, recover_minutes = 5, recover_amount = 1 };
    private static readonly MonthlyTicketMasterTable Ticket = new() { monthly_ticket_effect = new() { additional_max_stamina = 20 } };

    /// <summary>
    /// At 5 minutes a step, 23.9 minutes hold 4 whole steps, so 10 becomes 14. A stored 60 stays
    /// above the cap of 50, and a stamp 3 minutes ahead of Now takes nothing away. A ticket adds 20
    /// to the maximum at 29.9 days old, but no longer at exactly 30.
    /// </summary>
    [Theory]
    [InlineData(10, 23.9, null, 14, 50)]
    [InlineData(49, 60.0, null, 50, 50)]
    [InlineData(60, 60.0, null, 60, 50)]
    [InlineData(10, 23.9, 29.9, 14, 70)]
    [InlineData(10, 23.9, 30.0, 14, 50)]
    [InlineData(10, -3.0, null, 10, 50)]
    public void StaminaRecoversInWholeStepsUpToTheCap(int stored, double minutesSinceUpdate, double? daysSinceTicket, int current, int max)
    {
        // A null day count becomes an empty stamp, which stands for no ticket.
        var ticket = daysSinceTicket is { } days ? Now.AddDays(-days).ToString("O") : "";
        var updated = Now.AddMinutes(-minutesSinceUpdate).ToString("O");
        var player = Torvane.Common.GetResult.Player.FromJson(
            $"{{\"player\":{{\"stamina\":{stored},\"stamina_updated_at\":\"{updated}\",\"purchase_monthly_ticket_at\":\"{ticket}\"}}}}");

        Assert.Equal((current, max), MasterTableUtility.CalculateStamina(player, Rule, Ticket, Now));
    }

    /// <summary>No stamp, or one from long ago, with a fast rule: the gain is far beyond int and must still give a full bar.</summary>
    [Theory]
    [InlineData("", 1, 1000, 0)]
    [InlineData("", 1, int.MaxValue, 49)]
    [InlineData("0001-01-01T00:00:00Z", 1, 100, 10)]
    [InlineData("1990-01-01T00:00:00Z", 1, int.MaxValue, 10)]
    [InlineData("1990-01-01T00:00:00Z", 5, 1, 10)]
    public void AHugeGainCapsAtTheMaximum(string stamp, int recoverMinutes, int recoverAmount, int stored)
    {
        var rule = new StaminaMasterTable { max = 50, recover_minutes = recoverMinutes, recover_amount = recoverAmount };
        var player = Torvane.Common.GetResult.Player.FromJson(
            $"{{\"player\":{{\"stamina\":{stored},\"stamina_updated_at\":\"{stamp}\",\"purchase_monthly_ticket_at\":\"\"}}}}");

        Assert.Equal((50, 50), MasterTableUtility.CalculateStamina(player, rule, Ticket, Now));
    }
}
