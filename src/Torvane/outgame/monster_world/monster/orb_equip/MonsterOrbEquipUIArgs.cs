namespace Torvane.Outgame.UI;

/// <summary>One orb of the equipment list: the player's orb, its master row, level, icon and rarity (the index of its frame).</summary>
public sealed record MonsterOrbEquipListItemUIArgs(int player_orb_id, int master_table_orb_id, int level, string spriteName, int rarity);

/// <summary>The orbs that fit the slot, in display order.</summary>
public sealed record MonsterOrbEquipUIArgs(MonsterOrbEquipListItemUIArgs[] orbEquipListItemUIArgs);

/// <summary>The info block of the chosen orb: its header, its main status with its own abilities, and its series' abilities.</summary>
public sealed record MonsterOrbEquipInfoUIArgs(MonsterOrbInfoUIArgs infoUIArgs, MonsterOrbStatusUIArgs statusUIArgs, MonsterOrbStatusIconListUIArgs statusIconListUIArgs);
