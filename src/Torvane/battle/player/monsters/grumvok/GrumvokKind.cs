/*
 * Registers this monster's unit id so that its stats are read by the player's reader.
 */
namespace Torvane.Ingame;

/// <summary>The lead monster.</summary>
public sealed class GrumvokKind : IUnitKindRegistration
{
    public const string UnitId = "unit_monster_grumvok";

    public void Register(UnitKindRegistry kinds) => kinds.ReadMonsterStats(UnitId, PlayerUnitKind.ReadStats);
}
