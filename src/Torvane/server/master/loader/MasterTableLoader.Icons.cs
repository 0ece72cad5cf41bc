namespace Torvane.Common;

public sealed partial class MasterTableLoader
{
    public const string GemIcon = "icon_gem";
    public const string SoulIcon = "icon_soul";
    public const string StaminaIcon = "icon_stamina";

    /// <summary>
    /// The icon of a reward item. The kinds that name a master row must name an existing one: a
    /// missing row is a content error, reported with the kind and the id rather than as an empty icon.
    /// </summary>
    public string GetIconName(ItemType itemType, int reference_id) => itemType switch
    {
        ItemType.FreeGem => GemIcon,
        ItemType.Soul => SoulIcon,
        ItemType.Stamina => StaminaIcon,
        ItemType.Orb => (orb.GetOrb(reference_id) ?? throw Missing("orb", reference_id)).icon,
        ItemType.MonsterPart => (monsterParts.GetMonsterPart(reference_id) ?? throw Missing("monster part", reference_id)).icon,
        ItemType.OrbPart => (orbParts.GetOrbPart(reference_id) ?? throw Missing("orb part", reference_id)).icon,
        ItemType.Monster => (monster.GetMonster(reference_id) ?? throw Missing("monster", reference_id)).icon,
        _ => "",
    };

    private static InvalidOperationException Missing(string kind, int id) => new($"No {kind} `{id}' in the master data for its icon");
}
