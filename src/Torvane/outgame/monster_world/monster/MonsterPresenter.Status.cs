using Torvane.Common;

namespace Torvane.Outgame.Presenters;

public sealed partial class MonsterPresenter
{
    /// <summary>
    /// The base page's attack, defence and hp: the level row raised by the equipped orbs. Each
    /// orb's main status at its level adds a percentage, its abilities' effects add percentages
    /// and flat amounts; the orbs' percentages are summed before the one multiplication, and every
    /// term is cut toward zero on its own (10 % and 10 % on attack 99 give 19, not 9 + 9).
    /// A row of 1000 / 500 / 8000 with an attack orb at 12.5 % and an ability of attack +30.9 and
    /// health +5 % gives 1155 / 500 / 8400. Empty slots (none) add nothing.
    /// </summary>
    public static (int Attack, int Defence, int Hp) ComputeStatus(
        MonsterLevelMasterTable.MonsterLevel row,
        IEnumerable<Common.GetResult.PlayerOrbs.PlayerOrb?> equipped,
        OrbMasterTable orbs,
        OrbStatusMasterTable statuses,
        OrbAbilityMasterTable abilities)
    {
        ArgumentNullException.ThrowIfNull(row);
        ArgumentNullException.ThrowIfNull(equipped);
        ArgumentNullException.ThrowIfNull(orbs);
        ArgumentNullException.ThrowIfNull(statuses);
        ArgumentNullException.ThrowIfNull(abilities);
        float attackPercent = 0f, defencePercent = 0f, healthPercent = 0f, attackFlat = 0f, defenceFlat = 0f;
        foreach (var orb in equipped)
        {
            if (orb is null)
            {
                continue;
            }

            if (orbs.GetOrb(orb.orb_id) is { } master && statuses.GetOrbStatusFromLevel(master.OrbStatus, orb.level) is { } status)
            {
                switch (master.OrbStatus)
                {
                    case OrbStatusType.Attack:
                        attackPercent += status.param;
                        break;
                    case OrbStatusType.Defence:
                        defencePercent += status.param;
                        break;
                    case OrbStatusType.Health:
                        healthPercent += status.param;
                        break;
                }
            }

            foreach (var id in orb.orb_ability_ids)
            {
                if (id == 0 || abilities.GetOrbAbility(id) is not { } ability)
                {
                    continue;
                }

                foreach (var effect in ability.effects)
                {
                    switch (effect.OrbAbilityEffectType)
                    {
                        case OrbAbilityEffectType.AttackPowerAdditive:
                            attackFlat += effect.param;
                            break;
                        case OrbAbilityEffectType.AttackPowerMultiplier:
                            attackPercent += effect.param;
                            break;
                        case OrbAbilityEffectType.DefenceAdditive:
                            defenceFlat += effect.param;
                            break;
                        case OrbAbilityEffectType.DefenceMultiplier:
                            defencePercent += effect.param;
                            break;
                        case OrbAbilityEffectType.Health:
                            healthPercent += effect.param;
                            break;
                    }
                }
            }
        }

        return (
            row.attack + (int)attackFlat + (int)(attackPercent / 100f * row.attack),
            row.defence + (int)defenceFlat + (int)(defencePercent / 100f * row.defence),
            row.hp + (int)(healthPercent / 100f * row.hp));
    }
}
