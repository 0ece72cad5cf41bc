using Torvane.Common;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The monthly ticket's card: what the ticket gives, gems a day, a higher stamina limit and more
/// drops and experience. It is sold by the platform's store; its buy button has no flow here.
/// </summary>
public sealed class ShopMonthlyTicketUI : Component
{
    public const string LOCALIZE_DESCRIPTION2_KEY = "UI_SHOP_RECOMMAND@VIP_DESCRIPTION_2";

    public Label? description2 { get; set; }

    /// <summary>Fills the description: rates as whole percent, truncated (0.157 shows 15).</summary>
    public void Set(ShopMonthlyTicketUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        if (description2 is { } label)
        {
            label.Text = Describe(args);
        }
    }

    public static string Describe(ShopMonthlyTicketUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        return ShopTexts.Format(Localization.GetText(LOCALIZE_DESCRIPTION2_KEY), args.addGem, args.addStaminaLimit, Percent(args.addDropItemRate), Percent(args.addPlayerExpRate));
    }

    /// <summary>The fraction in whole percent, toward zero; counted in decimal, so that 0.29 gives 29 and not the 28 of 28.999998.</summary>
    public static int Percent(float fraction) => (int)decimal.Truncate((decimal)fraction * 100m);
}
