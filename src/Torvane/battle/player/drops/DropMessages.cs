namespace Torvane.Ingame;

/// <summary>An XP orb reached the monster; the amount is already multiplied by the XP passive.</summary>
public sealed record EarnedXpMessage(int Xp);

public enum ItemKind
{
    Unknown = 0,
    Soul = 1,
    Gem = 2,
}

/// <summary>A currency amount won in the battle.</summary>
public readonly record struct ItemStatus(ItemKind Kind, int Count);

/// <summary>A currency won in the battle. Nothing in the battle receives it: the wallet lives on the server.</summary>
public sealed record ItemMessage(ItemStatus Item);
