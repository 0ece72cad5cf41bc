/*
 * Reads the core numbers and the navigation kind out of a unit's JSON. Stats records run
 * ParseUnitCoreStatsData first, on the base object and optional level row, while mover parsers
 * call ParseNavigationKind on the base "parameter" object. An unlisted kind text throws, so no
 * record is made.
 */
using Torvane.Common.Json;

namespace Torvane.Ingame;

public sealed partial class UnitStatsProvider
{
    /// <summary>The keys every JSON unit has; the level row's health and armour keys win over the base ones.</summary>
    internal static UnitCoreStatsData ParseUnitCoreStatsData(UnitJsonStats json)
    {
        var parameter = Parameter(json);
        var level = json.LevelStats;
        var radius = parameter["radius"].AsFloat();
        // Any non-null level value wins, zero included: level hp 0 beats base hp 200, and
        // UnitCoreStatsData.Create then raises it to 1.
        var health = Key(level, "hp").AsIntOrNull() ?? parameter["hp"].AsInt();
        var kindType = parameter["kind_type"].AsDictionary();
        var attribute = ParseArmorAttribute(kindType["unit_kind"].AsStringOrNull());
        var armor = ArmorStatus.Create(
            attribute,
            Key(level, "defence").AsIntOrNull() ?? parameter["defence"].AsInt(),
            Key(level, "damage_reduction").AsFloatOrNull() ?? parameter["damage_reduction"].AsFloat(),
            Key(level, "status_error_resist").AsFloatOrNull() ?? parameter["status_error_resist"].AsFloat(),
            Key(level, "avoid").AsFloatOrNull() ?? parameter["avoid"].AsFloat());
        // The circle is centred on the unit's own origin. Create turns null or negative XP and
        // knockback into 0.
        return UnitCoreStatsData.Create(
            UnitHitbox.Circle(default, radius),
            health,
            armor,
            parameter["local_level_exp"].AsIntOrNull(),
            parameter["knockback_distance"].AsFloatOrNull());
    }

    private static ArmorAttribute ParseArmorAttribute(string? unitKind) => unitKind switch
    {
        "ground" => ArmorAttribute.Ground,
        "air" => ArmorAttribute.Air,
        "sea" => ArmorAttribute.Sea,
        _ => throw new InvalidOperationException("Unknown armor attribute"),
    };

    /// <summary>
    /// The match is exact: "air" passes as a unit_kind but throws here, where air is split in two.
    /// </summary>
    internal static EnemyNavigationKind ParseNavigationKind(JsonDictionary parameter) =>
        parameter["kind_type"].AsDictionary()["navigation_kind"].AsStringOrNull() switch
        {
            "immobile" => EnemyNavigationKind.Immobile,
            "ground" => EnemyNavigationKind.Ground,
            "sea" => EnemyNavigationKind.Sea,
            "air_restricted" => EnemyNavigationKind.AirRestricted,
            "air_unlimited" => EnemyNavigationKind.AirUnlimited,
            _ => throw new InvalidOperationException("Unknown navigation kind"),
        };
}
