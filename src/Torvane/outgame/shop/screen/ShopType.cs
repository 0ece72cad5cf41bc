namespace Torvane.Outgame.UI;

/// <summary>
/// The shop section a request opens, in the page's top-to-bottom order: the order the screen
/// fills them, the shortcut bar binds its buttons and keeps its anchors.
/// </summary>
public enum ShopType
{
    /// <summary>No section: the page stays where it is.</summary>
    ShortCut = 0,
    Recommand = 1,
    Daily = 2,
    LootBox = 3,
    Stamina = 4,
    Gem = 5,
    Soul = 6,
}
