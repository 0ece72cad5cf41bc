namespace Torvane.Ingame;

public enum ActiveKind
{
    Unknown = 0,
    Heal = 1,
}

/// <summary>Where an ability came from.</summary>
public enum AbilitySource
{
    Unknown = 0,
    WorldAbility = 1,
    OrbStatus = 2,
    OrbAbility = 3,
    DemonPenalty = 4,
}

/// <summary>One one-shot effect; for a heal the amount is a percent of the maximum health.</summary>
public readonly record struct ActiveStatus(ActiveKind Kind, float Amount);

/// <summary>
/// What the player gains from a pick, an offer, a world ability or an orb: lasting passives and
/// one-shot actives. The lists are copied on construction, so an ability never shares them.
/// </summary>
public sealed record Ability
{
    public Ability(string icon, IEnumerable<ActiveStatus> actives, IEnumerable<PassiveStatus> passives, AbilitySource source)
    {
        ArgumentNullException.ThrowIfNull(actives);
        ArgumentNullException.ThrowIfNull(passives);
        Icon = icon;
        Actives = actives.ToArray();
        Passives = passives.ToArray();
        Source = source;
    }

    /// <summary>Sprite address of the ability's icon.</summary>
    public string Icon { get; }

    public IReadOnlyList<ActiveStatus> Actives { get; }

    public IReadOnlyList<PassiveStatus> Passives { get; }

    public AbilitySource Source { get; }
}

/// <summary>Grants an ability; inherited means carried over from an earlier area or from outside the battle.</summary>
public sealed record AbilityMessage(Ability Ability, bool Inherited);

/// <summary>Applies one active effect to the player.</summary>
public sealed record ActiveMessage(ActiveKind Kind, float Amount);
