namespace Torvane.Outgame.UI;

/// <summary>One owned monster of the select list: its player monster id and its icon.</summary>
public sealed record MonsterSelectListItemUIArgs(int player_monster_id, string spriteName);

/// <summary>The owned monsters in display order, and the one to mark as chosen.</summary>
public sealed record MonsterSelectListUIArgs(int player_monster_id, MonsterSelectListItemUIArgs[] itemUIArgs);

/// <summary>The select overlay: the chosen monster's level and name over the model, and the list.</summary>
public sealed record MonsterSelectUIArgs(int monsterLevel, string monsterName, MonsterSelectListUIArgs listUIArgs);
