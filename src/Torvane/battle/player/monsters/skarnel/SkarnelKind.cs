/*
 * Registers this monster's id with the stats reader shared by player units.
 */
namespace Torvane.Ingame;

public sealed class SkarnelKind : IUnitKindRegistration
{
    public const string UnitId = "unit_monster_skarnel";

    public void Register(UnitKindRegistry kinds) => kinds.ReadMonsterStats(UnitId, PlayerUnitKind.ReadStats);
}
