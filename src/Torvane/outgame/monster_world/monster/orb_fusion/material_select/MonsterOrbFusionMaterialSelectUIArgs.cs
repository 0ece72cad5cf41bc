namespace Torvane.Outgame.UI;

/// <summary>
/// One candidate of the material dialog: an orb (its master and player ids, level, lock) or one
/// unit of an orb-part stack (the part's master id, the stack's id and the unit's number), whether
/// it starts chosen, its icon and rarity (the index of its frame).
/// </summary>
public sealed record MonsterOrbFusionMaterialSelectItemUIArgs(int master_id, int player_id, int level, bool isLock, bool isSelect, string spriteName, bool isPart, int partIndex, int rarity);

/// <summary>The candidates in display order.</summary>
public sealed record MonsterOrbFusionMaterialSelectUIArgs(MonsterOrbFusionMaterialSelectItemUIArgs[] materialSelectItemUIArgs);

/// <summary>The info panel of an orb candidate: its header and its main status with its abilities.</summary>
public sealed record MonsterOrbFusionMaterialSelectInfoUIArgs(MonsterOrbInfoUIArgs infoUIArgs, MonsterOrbStatusUIArgs statusUIArgs);
