using System.Globalization;
using Torvane.Common;

namespace Torvane.Server.Tests.Master;

public sealed class StaminaTests
{
    private static readonly DateTimeOffset Now = DateTimeOffset.Parse("2021-05-01T12:00:00Z", CultureInfo.InvariantCulture);
    private static readonly StaminaMasterTable Rule = new() { max = 50, recover_minutes = 5, recover_amount = 1 };
    private static readonly MonthlyTicketMasterTable Ticket = new() { monthly_ticket_effect = new() { additional_max_stamina = 20 } };

    [Theory]
    [InlineData(10, 23.9, null, 14, 50)]
    [InlineData(49, 60.0, null, 50, 50)]
    [InlineData(60, 60.0, null, 60, 50)]
    [InlineData(10, 23.9, 29.9, 14, 70)]
    [InlineData(10, 23.9, 30.0, 14, 50)]
    [InlineData(10, -3.0, null, 10, 50)]
    public void StaminaRecoversInWholeStepsUpToTheCap(int stored, double minutesSinceUpdate, double? daysSinceTicket, int current, int max)
    {
        var ticket = daysSinceTicket is { } days ? Now.AddDays(-days).ToString("O") : "";
        var updated = Now.AddMinutes(-minutesSinceUpdate).ToString("O");
        var player = Torvane.Common.GetResult.Player.FromJson(
            $"{{\"player\":{{\"stamina\":{stored},\"stamina_updated_at\":\"{updated}\",\"purchase_monthly_ticket_at\":\"{ticket}\"}}}}");

        Assert.Equal((current, max), MasterTableUtility.CalculateStamina(player, Rule, Ticket, Now));
    }
}
