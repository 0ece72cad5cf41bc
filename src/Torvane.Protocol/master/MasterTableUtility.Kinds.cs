/*
 * Turns the kind texts of master table rows, such as a reward's type, into enum values through one
 * private dictionary per enum. A row's computed property hands its raw text to the public method
 * for its enum, which passes it with the matching dictionary to the shared Lookup. No text makes a
 * lookup throw, so a word that the server adds reads as the enum's 0 value until a pair is added
 * here. The dictionaries are filled when the class is initialised and the code here only reads
 * them afterwards, so the methods need no set order of calls.
 */
namespace Torvane.Common;

/// <summary>
/// Kind texts to kinds. Each text is matched exactly, case included; any other text, the empty
/// text and none give the kind's 0 value.
/// </summary>
public static partial class MasterTableUtility
{
    /// <summary>
    /// Serves the ItemType property of reward, shop and draw rows. The entries are set by index, so
    /// a key written twice would not fail: the later line would silently win. Check for an existing
    /// key before adding one.
    /// </summary>
    private static readonly Dictionary<string, ItemType> ItemTypes = new(StringComparer.Ordinal)
    {
        ["free_gem"] = ItemType.FreeGem,
        ["soul"] = ItemType.Soul,
        ["orb"] = ItemType.Orb,
        ["monster_part"] = ItemType.MonsterPart,
        ["orb_part"] = ItemType.OrbPart,
        ["stamina"] = ItemType.Stamina,
        ["monster"] = ItemType.Monster,
    };

    /// <summary>
    /// Kept apart from NavigationKinds although both hold "ground" and "sea": the same word has to
    /// give a different enum there, so the two cannot share a dictionary.
    /// </summary>
    private static readonly Dictionary<string, UnitKind> UnitKinds = new(StringComparer.Ordinal)
    {
        ["air"] = UnitKind.Air,
        ["ground"] = UnitKind.Ground,
        ["sea"] = UnitKind.Sea,
        ["fixed"] = UnitKind.Fixed,
    };

    /// <summary>
    /// The capital L in "air_unLimited" is part of the key. Because the comparison is ordinal,
    /// "air_unlimited" would miss and give the enum's 0 value.
    /// </summary>
    private static readonly Dictionary<string, NavigationKind> NavigationKinds = new(StringComparer.Ordinal)
    {
        ["air_unLimited"] = NavigationKind.AirUnLimited,
        ["air_restricted"] = NavigationKind.AirRestricted,
        ["ground"] = NavigationKind.Ground,
        ["immobile"] = NavigationKind.Immobile,
        ["sea"] = NavigationKind.Sea,
    };

    /// <summary>
    /// "monster" is a key of ItemTypes as well; which enum it becomes depends only on the method
    /// called.
    /// </summary>
    private static readonly Dictionary<string, GalleryType> GalleryTypes = new(StringComparer.Ordinal)
    {
        ["monster"] = GalleryType.Monster,
        ["enemy"] = GalleryType.Enemy,
        ["boss"] = GalleryType.Boss,
    };

    private static readonly Dictionary<string, NotificationType> NotificationTypes = new(StringComparer.Ordinal)
    {
        ["event"] = NotificationType.Event,
        ["bug"] = NotificationType.Bug,
        ["updating"] = NotificationType.Updating,
        ["notification"] = NotificationType.Notification,
    };

    /// <summary>
    /// Shares "health" with OrbAbilityEffectTypes, so a row's text has to go to the method for its
    /// own field: ToOrbStatusType gives OrbStatusType.Health, ToOrbAbilityEffectType gives
    /// OrbAbilityEffectType.Health.
    /// </summary>
    private static readonly Dictionary<string, OrbStatusType> OrbStatusTypes = new(StringComparer.Ordinal)
    {
        ["attack"] = OrbStatusType.Attack,
        ["defence"] = OrbStatusType.Defence,
        ["speed"] = OrbStatusType.Speed,
        ["health"] = OrbStatusType.Health,
        ["critical_chance"] = OrbStatusType.CriticalChance,
        ["critical_damage"] = OrbStatusType.CriticalDamage,
    };

    private static readonly Dictionary<string, ProductType> ProductTypes = new(StringComparer.Ordinal)
    {
        ["monthly_ticket"] = ProductType.MonthlyTicket,
        ["special_pack"] = ProductType.SpecialPack,
        ["paid_gem"] = ProductType.PaidGem,
        ["season_quest_pass"] = ProductType.SeasonQuestPass,
    };

    /// <summary>
    /// Has a key for each member of OrbAbilityEffectType except None, which is what a miss gives. A
    /// member added to the enum without a key here could not be reached from a table's text.
    /// </summary>
    private static readonly Dictionary<string, OrbAbilityEffectType> OrbAbilityEffectTypes = new(StringComparer.Ordinal)
    {
        ["move_speed"] = OrbAbilityEffectType.MoveSpeed,
        ["health"] = OrbAbilityEffectType.Health,
        ["heal"] = OrbAbilityEffectType.Heal,
        ["damage_reduction"] = OrbAbilityEffectType.DamageReduction,
        ["attack_power_additive"] = OrbAbilityEffectType.AttackPowerAdditive,
        ["attack_power_multiplier"] = OrbAbilityEffectType.AttackPowerMultiplier,
        ["melee_attack_multiplier"] = OrbAbilityEffectType.MeleeAttackMultiplier,
        ["range_attack_multiplier"] = OrbAbilityEffectType.RangeAttackMultiplier,
        ["melee_attack_speed"] = OrbAbilityEffectType.MeleeAttackSpeed,
        ["range_attack_speed"] = OrbAbilityEffectType.RangeAttackSpeed,
        ["melee_range"] = OrbAbilityEffectType.MeleeRange,
        ["range_range"] = OrbAbilityEffectType.RangeRange,
        ["melee_critical_chance"] = OrbAbilityEffectType.MeleeCriticalChance,
        ["range_critical_chance"] = OrbAbilityEffectType.RangeCriticalChance,
        ["exp_multiplier"] = OrbAbilityEffectType.ExpMultiplier,
        ["local_level_threshold"] = OrbAbilityEffectType.LocalLevelThreshold,
        ["anti_air"] = OrbAbilityEffectType.AntiAir,
        ["anti_ground"] = OrbAbilityEffectType.AntiGround,
        ["instant_death"] = OrbAbilityEffectType.InstantDeath,
        ["defence_additive"] = OrbAbilityEffectType.DefenceAdditive,
        ["defence_multiplier"] = OrbAbilityEffectType.DefenceMultiplier,
        ["avoid"] = OrbAbilityEffectType.Avoid,
        ["status_error_resist"] = OrbAbilityEffectType.StatusErrorResist,
        ["attribute_fire"] = OrbAbilityEffectType.AttributeFire,
        ["attribute_thunder"] = OrbAbilityEffectType.AttributeThunder,
        ["attribute_freeze"] = OrbAbilityEffectType.AttributeFreeze,
        ["attribute_poison"] = OrbAbilityEffectType.AttributePoison,
    };

    /// <summary>
    /// For example "orb_part" gives ItemType.OrbPart, while "Orb_Part" and null give the enum's 0
    /// value.
    /// </summary>
    public static ItemType ToItemType(string? text) => Lookup(ItemTypes, text);

    public static UnitKind ToUnitKind(string? text) => Lookup(UnitKinds, text);

    public static NavigationKind ToNavigationKind(string? text) => Lookup(NavigationKinds, text);

    public static GalleryType ToGalleryType(string? text) => Lookup(GalleryTypes, text);

    public static NotificationType ToNotificationType(string? text) => Lookup(NotificationTypes, text);

    public static OrbStatusType ToOrbStatusType(string? text) => Lookup(OrbStatusTypes, text);

    public static ProductType ToProductType(string? text) => Lookup(ProductTypes, text);

    public static OrbAbilityEffectType ToOrbAbilityEffectType(string? text) => Lookup(OrbAbilityEffectTypes, text);

    /// <summary>
    /// Null is tested first because TryGetValue throws on a null key. On a miss the result is
    /// default, which for an enum is the value 0 whether or not a member has that number, so a
    /// caller cannot tell an unknown text from one that maps to 0.
    /// </summary>
    private static T Lookup<T>(Dictionary<string, T> table, string? text)
        where T : struct, Enum =>
        text is not null && table.TryGetValue(text, out var kind) ? kind : default;
}
