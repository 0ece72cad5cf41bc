using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Ingame;

/// <summary>The remote-controlled fortress, which flies under the third fortress id.</summary>
internal sealed class BossAegisor3RCKind : IUnitKindRegistration
{
    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadJsonStats(Ids.BossAegisor3, static json => new BossAegisor3RCStats(json));
        kinds.Sessions.Add(UnitKindSessions.Boss<IBossAegisor3RCStats>(Aegisor3RCSession.Create));
    }
}
