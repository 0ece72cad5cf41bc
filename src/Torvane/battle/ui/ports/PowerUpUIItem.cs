namespace Torvane.Ingame.UI;

/// <summary>What a power does, for the colour of its card: the card belongs to the power, not to its slot.</summary>
public enum PowerUpKind
{
    Other = 0,
    Recovery = 1,
    Attack = 2,
    Defence = 3,
    Speed = 4,
    Growth = 5,
}

/// <summary>One choice of an offer dialog.</summary>
/// <param name="Name">The localisation key of its title; the dialog looks the text up.</param>
/// <param name="Sprite">The address of its icon sprite.</param>
public sealed record PowerUpUIItem(string Name, string Sprite)
{
    /// <summary>What the power does, in the player's language and with its numbers; empty when unknown.</summary>
    public string Description { get; init; } = string.Empty;

    public PowerUpKind Kind { get; init; }
}

/// <summary>One reward or roulette entry: an icon and the amount it stands for.</summary>
public sealed record UIItem(string Icon, int Count);
