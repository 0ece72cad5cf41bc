namespace Torvane.Ingame;

/// <summary>
/// The round cannot go on: its area has no objective to win, or its end could not be reported
/// for a reason that no retry mends. The area will not complete; the battle's views show the
/// error, and the player leaves the battle through the pause dialog's retire.
/// </summary>
public sealed record RoundFailedMessage(Exception Error);
