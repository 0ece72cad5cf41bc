namespace Torvane.Outgame.UI;

/// <summary>One material slot of the fusion page: the material's master and player ids (0 for an empty slot), its icon (blank for an empty slot) and rarity.</summary>
public sealed record MonsterOrbFusionMaterialListItemUIArgs(int master_orb_id, int player_orb_id, string spriteName, int rarity)
{
    public static MonsterOrbFusionMaterialListItemUIArgs Empty { get; } = new(0, 0, string.Empty, 0);
}

/// <summary>The chosen materials, at most twelve, in slot order.</summary>
public sealed record MonsterOrbFusionMaterialListUIArgs(MonsterOrbFusionMaterialListItemUIArgs[] materialListItemUIArgs);
