/*
 * Keeps the world abilities as plain rows, each tied to sections by a list of ids and carrying its
 * effects. There is no lookup here, and effect types stay as text.
 */
namespace Torvane.Common;

/// <summary>"world_ability.json": the abilities that the world map unlocks.</summary>
public sealed partial class WorldAbilityMasterTable : MasterTable
{
    public WorldAbility[] world_abilities = [];

    public sealed class WorldAbility
    {
        public int id;
        public string icon = "";
        public string title = "";
        public string description = "";
        public int[] release_section_ids = [];
        public Effect[] effects = [];

        public sealed class Effect
        {
            public string type = "";
            public float param;
        }
    }
}
