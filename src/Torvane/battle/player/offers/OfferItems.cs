using Torvane.Common.GetResult;
using Torvane.Ingame.UI;

namespace Torvane.Ingame;

/// <summary>The dialog entries of the server's offer items: the title key and the icon.</summary>
internal static class OfferItems
{
    public static PowerUpUIItem ToUIItem(this PowerUpAngelAbilities.Item item) => new(item.title, item.icon);

    public static PowerUpUIItem ToUIItem(this PowerUpDevilAbilities.Item item) => new(item.title, item.icon);
}
