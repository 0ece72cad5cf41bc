using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Ingame;

/// <summary>The patrolling fortress with its mirror.</summary>
internal sealed class BossAegisor2Kind : IUnitKindRegistration
{
    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadJsonStats(Ids.BossAegisor2, static json => new BossAegisor2Stats(json));
        kinds.Sessions.Add(UnitKindSessions.Boss<IBossAegisor2Stats>(Aegisor2Session.Create));
    }
}
