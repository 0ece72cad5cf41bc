using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Ingame;

/// <summary>The stationary fortress, which flies under the first fortress id.</summary>
internal sealed class BossAegisor3Kind : IUnitKindRegistration
{
    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadJsonStats(Ids.BossAegisor1, static json => new BossAegisor3Stats(json));
        kinds.Sessions.Add(UnitKindSessions.Boss<IBossAegisor3Stats>(Aegisor3Session.Create));
    }
}
