using Torvane.Common;

namespace Torvane.Ingame;

/// <summary>
/// Builds abilities from the world-ability master rows: a "recovery" effect is a heal, the
/// passive effect types are passives, anything else is dropped. Each ability is built once and
/// reused for the whole battle. A row none of whose effects is known gives an ability that does
/// nothing, rather than a lookup that fails each time and ends the offer session asking for it.
/// </summary>
public sealed class WorldAbilityProvider : IWorldAbilityProvider
{
    public const string RecoveryEffect = "recovery";

    private readonly Dictionary<int, WorldAbilityMasterTable.WorldAbility> worldAbilities = [];
    private readonly Dictionary<int, Ability> abilities = [];

    /// <summary>Two rows with one id are an argument error.</summary>
    public WorldAbilityProvider(IEnumerable<WorldAbilityMasterTable.WorldAbility> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        foreach (var row in rows)
        {
            worldAbilities.Add(row.id, row);
        }
    }

    public Ability GetAbility(int id)
    {
        if (abilities.TryGetValue(id, out var cached))
        {
            return cached;
        }

        if (!worldAbilities.TryGetValue(id, out var row))
        {
            throw new InvalidOperationException("No world ability");
        }

        var ability = new Ability(row.icon, ToActives(row), ToPassives(row), AbilitySource.WorldAbility);
        abilities.Add(id, ability);
        return ability;
    }

    public static ActiveStatus[] ToActives(WorldAbilityMasterTable.WorldAbility row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return row.effects
            .Select(static effect => new ActiveStatus(ToActiveKind(effect.type), effect.param))
            .Where(static active => active.Kind != ActiveKind.Unknown)
            .ToArray();
    }

    public static PassiveStatus[] ToPassives(WorldAbilityMasterTable.WorldAbility row)
    {
        ArgumentNullException.ThrowIfNull(row);
        return row.effects
            .Select(static effect => new PassiveStatus(AbilityEffect.ToPassiveKind(effect.type), effect.param))
            .Where(static passive => passive.Kind != PassiveKind.Unknown)
            .ToArray();
    }

    public static ActiveKind ToActiveKind(string? type) => type == RecoveryEffect ? ActiveKind.Heal : ActiveKind.Unknown;
}
