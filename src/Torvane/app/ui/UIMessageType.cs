namespace Torvane.Common.UI;

/// <summary>
/// The outgame screens, by the number that a screen request carries; the screen switcher records
/// the visible one and announces pairs of them.
/// </summary>
public enum UIMessageType
{
    None = 0,
    MonsterSetup = 1,
    Home = 2,
    Options = 3,
    Informations = 4,
    Login = 5,
    Quest = 6,
    Presents = 7,
    GalleryBase = 8,
    GalleryLibrary = 9,
    WorldSelect = 10,
    WorldReward = 11,
    WorldEvent = 12,
    Shop = 13,
    Stamina = 14,
    Gem = 15,
    Soul = 16,
    DailyPack = 17,
}
