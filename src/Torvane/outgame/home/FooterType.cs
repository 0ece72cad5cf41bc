namespace Torvane.Outgame;

/// <summary>The footer's tabs; each tab carries one.</summary>
public enum FooterType
{
    None = 0,
    Home = 1,
    MonsterSetup = 2,
    WorldSelect = 3,
    Gallery = 4,
    Shop = 5,
}
