namespace Torvane.Outgame.UI;

/// <summary>What the base page shows of the active monster; one orb entry per orb place, in place order.</summary>
public sealed record MonsterBaseUIArgs(int monsterLevel, string monsterName, MonsterStatusUIArgs statusUIArgs, MonsterOrbUIArgs[] equipOrbs);
