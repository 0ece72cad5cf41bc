using System.Globalization;
using Torvane.Common;
using Torvane.Ingame.UI;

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

    // In order: the first word of an effect type found here names its kind ("melee_attack_speed"
    // is an attack, "move_speed" a speed, "health" no heal).
    private static readonly (string Word, PowerUpKind Kind)[] KindsByEffectWord =
    [
        (RecoveryEffect, PowerUpKind.Recovery), ("heal", PowerUpKind.Recovery), ("absorb", PowerUpKind.Recovery), ("recover", PowerUpKind.Recovery),
        ("attack", PowerUpKind.Attack), ("critical", PowerUpKind.Attack), ("instant", PowerUpKind.Attack), ("explosion", PowerUpKind.Attack),
        ("attribute", PowerUpKind.Attack), ("anti", PowerUpKind.Attack), ("pierce", PowerUpKind.Attack), ("range", PowerUpKind.Attack),
        ("health", PowerUpKind.Defence), ("defence", PowerUpKind.Defence), ("damage", PowerUpKind.Defence), ("invincible", PowerUpKind.Defence),
        ("avoid", PowerUpKind.Defence), ("resist", PowerUpKind.Defence), ("reduce", PowerUpKind.Defence),
        ("speed", PowerUpKind.Speed), ("move", PowerUpKind.Speed),
        ("exp", PowerUpKind.Growth), ("level", PowerUpKind.Growth),
    ];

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

    public PowerUpUIItem ToUIItem(int id, string title, string icon) =>
        worldAbilities.TryGetValue(id, out var row)
            ? new PowerUpUIItem(title, icon) { Description = Describe(row), Kind = KindOf(row) }
            : new PowerUpUIItem(title, icon);

    /// <summary>The row's description in the current language, its placeholders filled with the effects' amounts in order: "Attack +10%".</summary>
    public static string Describe(WorldAbilityMasterTable.WorldAbility row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var text = Localization.GetText(row.description);
        var amounts = row.effects.Select(static e => (object)e.param.ToString("0.##", CultureInfo.InvariantCulture)).ToArray();
        try
        {
            return string.Format(CultureInfo.InvariantCulture, text, amounts);
        }
        catch (FormatException)
        {
            // A text asking for more amounts than the row has shows as written rather than failing the offer.
            return text;
        }
    }

    /// <summary>The kind of the row's first effect that says one: healing, attack, toughness, speed or growth.</summary>
    public static PowerUpKind KindOf(WorldAbilityMasterTable.WorldAbility row)
    {
        ArgumentNullException.ThrowIfNull(row);
        foreach (var effect in row.effects)
        {
            var words = effect.type.Split('_');
            foreach (var (word, kind) in KindsByEffectWord)
            {
                if (words.Contains(word, StringComparer.Ordinal))
                {
                    return kind;
                }
            }
        }

        return PowerUpKind.Other;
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
