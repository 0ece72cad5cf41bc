namespace Torvane.Outgame.UI;

/// <summary>One day of the login bonus: its reward's picture and amount, its number, and whether it was received before this opening.</summary>
public sealed record LoginBonusItem(string icon, int amount, int day, bool received);

/// <summary>
/// The calendar's contents: the days in order, the bonus's period, whether this opening granted
/// today's reward (so that closing stamps a day), and the address of the background picture.
/// </summary>
public sealed record HomeLoginBonusUIArgs(LoginBonusItem[] items, DateTimeOffset startOn, DateTimeOffset endOn, bool canReceived, string background);
