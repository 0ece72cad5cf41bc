namespace Torvane.Outgame;

/// <summary>The header's tappable items; each carries one.</summary>
public enum HeaderType
{
    None = 0,
    Stamina = 1,
    Gem = 2,
    Soul = 3,
}
