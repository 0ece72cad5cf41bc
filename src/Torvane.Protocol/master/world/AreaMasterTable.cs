/*
 * Keeps the battle areas and finds one by id, giving null when the id is unknown. Sections refer
 * to areas by these ids, and a battle can build its own separate table from JSON text through
 * FromJson_. A row brings together the prefab, the clear condition, the possible drops, the
 * power-up events and the enemy adjustments.
 */
using Torvane.Common.Json;

namespace Torvane.Common;

/// <summary>"area.json": one battle area each, with its layout, drops and power-up events.</summary>
public sealed partial class AreaMasterTable : MasterTable
{
    public Area[] areas = [];

    /// <summary>A table of its own read from the text (the battle reads its areas so).</summary>
    public static AreaMasterTable FromJson_(string json) => JsonRecord.FromJson<AreaMasterTable>(json);

    public Area? GetArea(int areaId) => Array.Find(areas, a => a.id == areaId);

    public sealed class Area
    {
        public int id;
        public string title = "";
        public string objective_description = "";
        public string prefab = "";
        public int player_exp;
        public DropItem[] drop_items = [];
        public string clear_condition = "";
        public PowerUpEvent[] powerup_events = [];
        public AdjustEnemyParameter adjust_enemy_parameter = new();

        public sealed class DropItem
        {
            public int id;
            public string type = "";
            public int reference_id;
            public int amount;
            /// <summary>
            /// A float, whereas PowerUpEvent.probability is an int, so do not assume that one roll
            /// or scale fits both.
            /// </summary>
            public float probability;

            public ItemType ItemType => MasterTableUtility.ToItemType(type);
        }

        public sealed class PowerUpEvent
        {
            public string type = "";
            public int probability;
        }

        /// <summary>
        /// Held per area, so tuning these three numbers affects one area and not the enemy rows
        /// that other areas may share.
        /// </summary>
        public sealed class AdjustEnemyParameter
        {
            public float tempo;
            public float difficulty;
            public float grow;
        }
    }
}
