using Torvane.Common.UI;

namespace Torvane.Outgame;

/// <summary>
/// Maps between screens and the footer's tabs and header's items. Every value outside a table,
/// negative ones included, maps to None.
/// </summary>
public static class TypeConverter
{
    /// <summary>The tab lit while the screen shows; None for the world map's reward and event views, whose tab stays as it was.</summary>
    public static FooterType ToFooterType(UIMessageType type) => type switch
    {
        UIMessageType.MonsterSetup => FooterType.MonsterSetup,
        UIMessageType.Home or UIMessageType.Options or UIMessageType.Informations
            or UIMessageType.Login or UIMessageType.Quest or UIMessageType.Presents => FooterType.Home,
        UIMessageType.GalleryBase or UIMessageType.GalleryLibrary => FooterType.Gallery,
        UIMessageType.WorldSelect => FooterType.WorldSelect,
        UIMessageType.Shop or UIMessageType.Stamina or UIMessageType.Gem
            or UIMessageType.Soul or UIMessageType.DailyPack => FooterType.Shop,
        _ => FooterType.None,
    };

    /// <summary>The screen a tab opens.</summary>
    public static UIMessageType ToUIMessageType(FooterType type) => type switch
    {
        FooterType.Home => UIMessageType.Home,
        FooterType.MonsterSetup => UIMessageType.MonsterSetup,
        FooterType.WorldSelect => UIMessageType.WorldSelect,
        FooterType.Gallery => UIMessageType.GalleryBase,
        FooterType.Shop => UIMessageType.Shop,
        _ => UIMessageType.None,
    };

    /// <summary>The header item of a shop section: Stamina, Gem and Soul sit 13 apart in the two numberings.</summary>
    public static HeaderType ToHeaderType(UIMessageType type) => type switch
    {
        UIMessageType.Stamina or UIMessageType.Gem or UIMessageType.Soul => (HeaderType)((int)type - 13),
        _ => HeaderType.None,
    };

    /// <summary>The shop section a header item opens.</summary>
    public static UIMessageType ToUIMessageType(HeaderType type) => type switch
    {
        HeaderType.Stamina or HeaderType.Gem or HeaderType.Soul => (UIMessageType)((int)type + 13),
        _ => UIMessageType.None,
    };
}
