namespace Torvane.Common;

public sealed partial class MasterTableLoader
{
    /// <summary>The player's stamina now and its cap, by the running game's loaded stamina and monthly-ticket tables.</summary>
    public static (int X, int Y) CalculateStamina(GetResult.Player player)
    {
        var loader = Instance ?? throw new InvalidOperationException("No master tables loaded to work out the stamina with");
        return MasterTableUtility.CalculateStamina(player, loader.stamina, loader.monthlyTicket);
    }
}
