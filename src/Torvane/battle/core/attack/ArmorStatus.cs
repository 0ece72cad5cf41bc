using Torvane.Common.Json;

namespace Torvane.Ingame;

public enum ArmorAttribute
{
    None = 0,
    Ground = 1,
    Air = 2,
    Sea = 3,
}

/// <summary>A unit's defence against one damage entry.</summary>
public sealed record ArmorStatus
{
    private ArmorStatus(ArmorAttribute attribute, int armor, float toughness, float immunity, float parryChance, bool invulnerable)
    {
        Attribute = attribute;
        Armor = armor;
        Toughness = toughness;
        Immunity = immunity;
        ParryChance = parryChance;
        Invulnerable = invulnerable;
    }

    public static ArmorStatus Empty { get; } = Create();

    public ArmorAttribute Attribute { get; }

    /// <summary>Flat reduction, taken off after the toughness.</summary>
    public int Armor { get; init; }

    /// <summary>Fraction of the damage removed before the flat reduction.</summary>
    public float Toughness { get; }

    /// <summary>Every status-effect chance against this armour is divided by (1 + Immunity).</summary>
    public float Immunity { get; }

    public float ParryChance { get; }

    public bool Invulnerable { get; }

    public static ArmorStatus Create(
        ArmorAttribute? attribute = null,
        int? armor = null,
        float? toughness = null,
        float? immunity = null,
        float? parryChance = null,
        bool? invulnerable = null) =>
        new(
            attribute ?? ArmorAttribute.None,
            Math.Max(armor ?? 0, 0),
            AtLeastZero(toughness ?? 0f),
            AtLeastZero(immunity ?? 0f),
            Math.Clamp(parryChance ?? 0f, 0f, 1f),
            invulnerable ?? false);

    /// <summary>No object gives no armour; the parser knows "ground" and "air" only, anything else is None.</summary>
    public static ArmorStatus? Parse(JsonDictionary? json)
    {
        if (json is not { } dictionary)
        {
            return null;
        }

        var attribute = dictionary["attribute"].AsStringOrNull() switch
        {
            "ground" => ArmorAttribute.Ground,
            "air" => ArmorAttribute.Air,
            _ => ArmorAttribute.None,
        };

        return Create(
            attribute,
            dictionary["armor"].AsIntOrNull(),
            dictionary["toughness"].AsFloatOrNull(),
            dictionary["immunity"].AsFloatOrNull(),
            dictionary["parry_chance"].AsFloatOrNull(),
            dictionary["invulnerable"].AsBoolOrNull());
    }

    /// <summary>A copy with another flat armour, unclamped.</summary>
    public ArmorStatus SetArmor(int armor) => this with { Armor = armor };

    private static float AtLeastZero(float value) => value < 0f ? 0f : value;
}
