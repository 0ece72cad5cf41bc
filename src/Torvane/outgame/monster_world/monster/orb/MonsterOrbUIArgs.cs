namespace Torvane.Outgame.UI;

/// <summary>One orb slot of a monster: the orb's icon and rarity, or an empty icon and rarity 0 for an empty slot.</summary>
public sealed record MonsterOrbUIArgs(string icon, int rarity)
{
    public static MonsterOrbUIArgs Empty { get; } = new(string.Empty, 0);
}

/// <summary>The header of one orb: its icon, rarity, name, level of its maximum, experience towards the next level and lock.</summary>
public sealed record MonsterOrbInfoUIArgs(int player_orb_id, string orbIcon, int rarity, string orbName, (int X, int Y) level, (int X, int Y) exp, bool isLock);

/// <summary>An orb's main status line: its ability icons, the status's name and its percentage.</summary>
public sealed record MonsterOrbStatusUIArgs(MonsterOrbStatusIconListUIArgs iconListUIArgs, string name, float value);

/// <summary>An orb's ability icons; the row shows at least <c>rarity</c> slots, the surplus empty.</summary>
public sealed record MonsterOrbStatusIconListUIArgs(MonsterOrbStatusIconUIArgs[] iconUIArgs, int rarity);

/// <summary>One ability icon of an orb; an empty sprite name is an empty slot.</summary>
public sealed record MonsterOrbStatusIconUIArgs(string spriteName, string description, bool isRedFrame)
{
    public static MonsterOrbStatusIconUIArgs Empty { get; } = new(string.Empty, string.Empty, false);
}
