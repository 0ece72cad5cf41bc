/*
 * Has this monster's stats read through the player unit's reader, by id.
 */
namespace Torvane.Ingame;

public sealed class TrizarnKind : IUnitKindRegistration
{
    public const string UnitId = "unit_monster_trizarn";

    public void Register(UnitKindRegistry kinds) => kinds.ReadMonsterStats(UnitId, PlayerUnitKind.ReadStats);
}
