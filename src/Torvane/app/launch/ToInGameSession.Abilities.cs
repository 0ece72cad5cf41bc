using Torvane.Common;
using Torvane.Common.GetResult;
using Torvane.Engine.Diagnostics;
using Torvane.Ingame;

namespace Torvane.Outgame;

public static partial class ToInGameSession
{
    /// <summary>The passives each orb status kind adds, in order; a critical chance counts for both attacks.</summary>
    private static readonly Dictionary<OrbStatusType, PassiveKind[]> StatusKinds = new()
    {
        [OrbStatusType.Attack] = [PassiveKind.AttackPower],
        [OrbStatusType.Defence] = [PassiveKind.Armor],
        [OrbStatusType.Speed] = [PassiveKind.MovementSpeed],
        [OrbStatusType.Health] = [PassiveKind.MaxHealth],
        [OrbStatusType.CriticalChance] = [PassiveKind.MeleeAttackCriticalChance, PassiveKind.RangedAttackCriticalChance],
        [OrbStatusType.CriticalDamage] = [PassiveKind.AttackCriticalDamageFactor],
    };

    /// <summary>The orb status ability from the cached "orb.json" and "orb_status.json".</summary>
    public static Ability GetOrbStatusAbility(PlayerMonsters.PlayerMonster monster, PlayerOrbs.PlayerOrb[] ownedOrbs) =>
        GetOrbStatusAbility(monster, ownedOrbs, MasterCache.Read<OrbMasterTable>(OrbFile), MasterCache.Read<OrbStatusMasterTable>(OrbStatusFile));

    /// <summary>The orb series ability from the cached "orb.json" and "series_ability.json".</summary>
    public static Ability GetOrbSeriesAbility(PlayerMonsters.PlayerMonster monster, PlayerOrbs.PlayerOrb[] ownedOrbs) =>
        GetOrbSeriesAbility(monster, ownedOrbs, MasterCache.Read<OrbMasterTable>(OrbFile), MasterCache.Read<SeriesAbilityMasterTable>(SeriesAbilityFile));

    /// <summary>The orb ability from the cached "orb_ability.json".</summary>
    public static Ability GetOrbAbility(PlayerMonsters.PlayerMonster monster, PlayerOrbs.PlayerOrb[] ownedOrbs) =>
        GetOrbAbility(monster, ownedOrbs, MasterCache.Read<OrbAbilityMasterTable>(OrbAbilityFile));

    /// <summary>
    /// One passive per kind of each equipped orb's status at the orb's level, in slot order. An orb
    /// whose level has no row adds nothing here (it still counts for its series and its abilities).
    /// </summary>
    public static Ability GetOrbStatusAbility(PlayerMonsters.PlayerMonster monster, PlayerOrbs.PlayerOrb[] ownedOrbs, OrbMasterTable orbs, OrbStatusMasterTable statuses)
    {
        ArgumentNullException.ThrowIfNull(orbs);
        ArgumentNullException.ThrowIfNull(statuses);
        var passives = new List<PassiveStatus>();
        foreach (var orb in EquippedOrbs(monster, ownedOrbs))
        {
            if (OrbRow(orbs, orb) is not { } orbRow)
            {
                continue;
            }

            var type = orbRow.OrbStatus;
            var rows = statuses.GetOrbStatusArray(type);
            if (rows is null || !StatusKinds.TryGetValue(type, out var kinds))
            {
                throw new InvalidOperationException("Unknown orb status type");
            }

            if (OrbStatusMasterTable.GetOrbStatusFromLevel(rows, orb.level) is not { } row)
            {
                continue;
            }

            passives.AddRange(kinds.Select(kind => new PassiveStatus(kind, row.param)));
        }

        return new Ability("", [], passives, AbilitySource.OrbStatus);
    }

    /// <summary>
    /// The effects of every series ability whose series the equipped orbs reach in number, in table
    /// order: a series with abilities at 2 and at 4 orbs gives both at 4 orbs.
    /// </summary>
    public static Ability GetOrbSeriesAbility(PlayerMonsters.PlayerMonster monster, PlayerOrbs.PlayerOrb[] ownedOrbs, OrbMasterTable orbs, SeriesAbilityMasterTable series)
    {
        ArgumentNullException.ThrowIfNull(orbs);
        ArgumentNullException.ThrowIfNull(series);
        var counts = EquippedOrbs(monster, ownedOrbs)
            .Select(orb => OrbRow(orbs, orb))
            .OfType<OrbMasterTable.Orb>()
            .GroupBy(row => row.series_type, StringComparer.Ordinal)
            .ToDictionary(group => group.Key, group => group.Count(), StringComparer.Ordinal);
        var passives = new List<PassiveStatus>();
        foreach (var ability in series.series_abilities)
        {
            if (counts.GetValueOrDefault(ability.invoke_type) >= ability.invoke_count)
            {
                passives.AddRange(ability.effects.Select(effect => new PassiveStatus(AbilityEffect.ToPassiveKind(effect.type), effect.param)));
            }
        }

        return new Ability("", [], passives, AbilitySource.OrbStatus);
    }

    /// <summary>The effects of each equipped orb's abilities, orb by orb; an id with no row is passed over.</summary>
    public static Ability GetOrbAbility(PlayerMonsters.PlayerMonster monster, PlayerOrbs.PlayerOrb[] ownedOrbs, OrbAbilityMasterTable abilities)
    {
        ArgumentNullException.ThrowIfNull(abilities);
        var passives = new List<PassiveStatus>();
        foreach (var orb in EquippedOrbs(monster, ownedOrbs))
        {
            foreach (var id in orb.orb_ability_ids)
            {
                if (abilities.GetOrbAbility(id) is { } row)
                {
                    passives.AddRange(row.effects.Select(effect => new PassiveStatus(AbilityEffect.ToPassiveKind(effect.type), effect.param)));
                }
            }
        }

        return new Ability("", [], passives, AbilitySource.OrbAbility);
    }

    /// <summary>The owned orbs set in the monster's slots, in slot order; an empty slot (0) or an id the player does not own is passed over.</summary>
    internal static List<PlayerOrbs.PlayerOrb> EquippedOrbs(PlayerMonsters.PlayerMonster monster, PlayerOrbs.PlayerOrb[] ownedOrbs)
    {
        ArgumentNullException.ThrowIfNull(monster);
        ArgumentNullException.ThrowIfNull(ownedOrbs);
        return monster.player_orb_ids
            .Select(id => Array.Find(ownedOrbs, orb => orb.id == id))
            .OfType<PlayerOrbs.PlayerOrb>()
            .ToList();
    }

    /// <summary>
    /// The orb's row. One the table lacks (a server newer than the cached tables) is left out of
    /// the abilities with a warning, rather than keep the player from the battle.
    /// </summary>
    private static OrbMasterTable.Orb? OrbRow(OrbMasterTable orbs, PlayerOrbs.PlayerOrb orb)
    {
        var row = orbs.GetOrb(orb.orb_id);
        if (row is null)
        {
            DebugLog.Warning($"ToInGameSession: no orb `{orb.orb_id}' in the orb table; the orb adds nothing");
        }

        return row;
    }
}
