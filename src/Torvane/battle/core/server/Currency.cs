namespace Torvane.Ingame;

/// <summary>What a battle-shop purchase is paid with.</summary>
public enum Currency
{
    Unknown = 0,
    Soul = 1,
    Gem = 2,
}
