namespace Torvane.Outgame;

/// <summary>A battle is over and "Home" is loaded again: the section just played, for the home screen to answer.</summary>
public sealed record FinishInGameMessage(int section_id);
