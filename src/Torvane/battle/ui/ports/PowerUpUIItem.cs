namespace Torvane.Ingame.UI;

/// <summary>One choice of an offer dialog.</summary>
/// <param name="Name">The localisation key of its title; the dialog looks the text up.</param>
/// <param name="Sprite">The address of its icon sprite.</param>
public sealed record PowerUpUIItem(string Name, string Sprite);

/// <summary>One reward or roulette entry: an icon and the amount it stands for.</summary>
public sealed record UIItem(string Icon, int Count);
