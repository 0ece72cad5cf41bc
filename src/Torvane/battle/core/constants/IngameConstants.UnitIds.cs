/*
 * Gathers the unit ids as constants, so that code and data refer to a unit by the same text.
 * IsBoss answers from an explicit set of four of these ids and not from the shape of the text. A
 * new boss therefore needs both a constant and an entry in that set, or it is treated as an
 * ordinary unit. The lookup is exact and case-sensitive, and a null id is simply not a boss.
 */
namespace Torvane.Ingame;

public static partial class IngameConstants
{
    /// <summary>The unit ids of the unit JSON, the scene spawners and the asset addresses.</summary>
    public static class UnitIds
    {
        /// <summary>
        /// The monster ids are not in the boss set, so IsBoss is false for them.
        /// </summary>
        public const string Grumvok = "unit_monster_grumvok";
        public const string Lumivex = "unit_monster_lumivex";
        public const string Vesprin = "unit_monster_vesprin";
        public const string Skarnel = "unit_monster_skarnel";
        public const string Trizarn = "unit_monster_trizarn";
        public const string TankRamA = "unit_enemy_tank_ram_a";
        public const string TankRamB = "unit_enemy_tank_ram_b";
        public const string TankGun = "unit_enemy_tank_gun";
        public const string TankPulseA = "unit_enemy_tank_pulse_a";
        public const string TankPulseB = "unit_enemy_tank_pulse_b";
        public const string TankAP = "unit_enemy_tank_ap";
        public const string CopterRam = "unit_enemy_copter_ram";
        public const string CopterGunA = "unit_enemy_copter_gun_a";
        public const string CopterGunB = "unit_enemy_copter_gun_b";
        public const string CopterGunC = "unit_enemy_copter_gun_c";
        public const string CopterPulse = "unit_enemy_copter_pulse";
        public const string CopterBarrageA = "unit_enemy_copter_barrage_a";
        public const string CopterBarrageB = "unit_enemy_copter_barrage_b";
        public const string CopterBarrageC = "unit_enemy_copter_barrage_c";
        public const string BomberBarrage = "unit_enemy_bomber_barrage";
        public const string ShipGun = "unit_enemy_ship_gun";
        public const string ShipTanker = "unit_enemy_ship_tanker";
        public const string FighterGun = "unit_enemy_fighter_gun";
        public const string FighterBomb = "unit_enemy_fighter_bomb";
        public const string FighterRam = "unit_enemy_fighter_ram";
        public const string FixedGun = "unit_enemy_fixed_gun";
        public const string FixedMissile = "unit_enemy_fixed_missile";
        public const string FixedRocket = "unit_enemy_fixed_rocket";
        /// <summary>
        /// The spelling is part of the id. Correcting the text here alone would stop it matching
        /// data that uses the present form.
        /// </summary>
        public const string FixedGranade = "unit_enemy_fixed_granade";
        public const string BossAegisor1 = "unit_boss_aegisor1";
        public const string BossAegisor3 = "unit_boss_aegisor3";
        /// <summary>
        /// Listed out of numeric order and with its own prefix; a test for "unit_boss_" would miss
        /// it.
        /// </summary>
        public const string BossAegisor2 = "unit_machine_aegisor2";
        /// <summary>
        /// A separate id from the third boss, so code that compares with BossAegisor3 alone does
        /// not match it, while IsBoss accepts both.
        /// </summary>
        public const string BossAegisor3Mock = "unit_boss_aegisor3_mock";
        public const string ExpressTrain = "unit_enemy_express_train";
        public const string TrapBarrierDome = "unit_trap_barrier_dome";
        public const string TrapBarrierWall = "unit_trap_barrier_wall";
        public const string TrapEnergyStorage = "unit_trap_energy_storage";
        /// <summary>
        /// The same text as BuildingUnitKindRegistration.Building, under which the building stats
        /// are registered and which the spawner returns; the two must change together.
        /// </summary>
        public const string Building = "unit_building";

        // The second fortress carries a "machine" id, so no common prefix marks a boss: the ids are listed.
        private static readonly HashSet<string> bossIds = [BossAegisor1, BossAegisor2, BossAegisor3, BossAegisor3Mock];

        /// <summary>Whether the id names one of the flying-fortress bosses (the stand-in of the third one included).</summary>
        public static bool IsBoss(string? unitId) => unitId is not null && bossIds.Contains(unitId);
    }
}
