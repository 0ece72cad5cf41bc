using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Ingame;

/// <summary>Fixed guns and launchers, and the tanker that does not move.</summary>
internal sealed class ImmobileEnemyKind : IUnitKindRegistration
{
    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadJsonStats(Ids.FixedGun, static json => new ImmobileEnemyStats(json));
        kinds.ReadJsonStats(Ids.FixedMissile, static json => new ImmobileEnemyStats(json));
        kinds.ReadJsonStats(Ids.FixedRocket, static json => new ImmobileEnemyStats(json));
        kinds.ReadJsonStats(Ids.FixedGranade, static json => new ImmobileEnemyStats(json));
        kinds.ReadJsonStats(Ids.ShipTanker, static json => new ImmobileEnemyStats(json));
        kinds.Sessions.Add(UnitKindSessions.Moving<IImmobileEnemyStats>(static _ => EnemyNavigationKind.Immobile, ImmobileEnemySession.Create));
    }
}
