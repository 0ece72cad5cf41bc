/*
 * Ties this monster's unit id to the stats reader that player units use.
 */
namespace Torvane.Ingame;

public sealed class LumivexKind : IUnitKindRegistration
{
    public const string UnitId = "unit_monster_lumivex";

    public void Register(UnitKindRegistry kinds) => kinds.ReadMonsterStats(UnitId, PlayerUnitKind.ReadStats);
}
