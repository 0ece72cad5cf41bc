using Torvane.Common.GetResult;
using Torvane.Ingame.UI;

namespace Torvane.Ingame;

/// <summary>The dialog entries of the server's offer items: the title key and the icon, with what the power does.</summary>
internal static class OfferItems
{
    public static PowerUpUIItem ToUIItem(this PowerUpAngelAbilities.Item item, IWorldAbilityProvider abilities) =>
        abilities.ToUIItem(item.reference_id, item.title, item.icon);

    public static PowerUpUIItem ToUIItem(this PowerUpDevilAbilities.Item item, IWorldAbilityProvider abilities) =>
        abilities.ToUIItem(item.reference_id, item.title, item.icon);
}
