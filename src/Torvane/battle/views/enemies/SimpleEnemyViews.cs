namespace Torvane.Ingame.Views;

/// <summary>An enemy with only the base behaviour.</summary>
public sealed class Electroplate : EnemyCommon;
