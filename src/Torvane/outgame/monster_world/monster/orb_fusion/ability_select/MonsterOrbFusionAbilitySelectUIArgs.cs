namespace Torvane.Outgame.UI;

/// <summary>One ability the fused orb may keep: its master id, icon and description.</summary>
public sealed record MonsterOrbFusionAbilitySelectItemUIArgs(int orbAbilityId, string spriteName, string description);

/// <summary>The abilities offered, in display order, and the most that may be kept.</summary>
public sealed record MonsterOrbFusionAbilitySelectUIArgs(MonsterOrbFusionAbilitySelectItemUIArgs[] itemUIArgs, int maxSelectCount);
