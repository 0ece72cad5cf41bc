/*
 * Keeps the orb abilities and finds one by id, giving null for an unknown id. An ability can carry
 * several effects, each a kind written as text plus one number, and the text becomes an enum only
 * when the property is read.
 */
namespace Torvane.Common;

/// <summary>"orb_ability.json".</summary>
public sealed partial class OrbAbilityMasterTable : MasterTable
{
    public OrbAbility[] orb_abilities = [];

    public OrbAbility? GetOrbAbility(int orb_ability_id) => Array.Find(orb_abilities, a => a.id == orb_ability_id);

    public sealed class OrbAbility
    {
        public int id;
        public string icon = "";
        public string title = "";
        public string description = "";
        public Effect[] effects = [];

        public sealed class Effect
        {
            public string type = "";
            public float param;

            public OrbAbilityEffectType OrbAbilityEffectType => MasterTableUtility.ToOrbAbilityEffectType(type);
        }
    }
}
