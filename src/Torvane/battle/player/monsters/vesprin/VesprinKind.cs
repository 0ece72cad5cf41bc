/*
 * Links this monster's unit id to the player unit's way of reading stats.
 */
namespace Torvane.Ingame;

public sealed class VesprinKind : IUnitKindRegistration
{
    public const string UnitId = "unit_monster_vesprin";

    public void Register(UnitKindRegistry kinds) => kinds.ReadMonsterStats(UnitId, PlayerUnitKind.ReadStats);
}
