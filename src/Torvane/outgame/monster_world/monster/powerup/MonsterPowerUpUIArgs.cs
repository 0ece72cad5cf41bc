namespace Torvane.Outgame.UI;

/// <summary>
/// The level-up page of one monster: the player monster's id (carried, not shown; the name is
/// spelled as the records have it), its level and name, the status now and after the next level,
/// and what the next level costs.
/// </summary>
public sealed record MonsterPowerUpUIArgs(int monseterId, int monsterLevel, string monsterName, MonsterPowerUpStatusUIArgs statusUIArgs, MonsterPowerUpMaterialUIArgs materialUIArgs);

/// <summary>Each status as a pair: the value now and after the level-up.</summary>
public sealed record MonsterPowerUpStatusUIArgs((int X, int Y) attack, (int X, int Y) defence, (int X, int Y) hp);

public sealed record MonsterPowerUpMaterialUIArgs(MonsterPowerUpMaterialItemUIArgs[] itemUIArgs);

/// <summary>One material of the next level: its icon, how many the player has and how many it needs, shown as "has/needs" or the need alone.</summary>
public sealed record MonsterPowerUpMaterialItemUIArgs(string spriteName, int hasAmount, int needAmount, bool showFraction);
