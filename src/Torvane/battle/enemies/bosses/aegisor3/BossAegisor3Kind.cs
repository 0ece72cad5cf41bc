namespace Torvane.Ingame;

/// <summary>The stationary fortress, which flies under the first fortress id.</summary>
public sealed class BossAegisor3Kind : IUnitKindRegistration
{
    public const string BossAegisor1 = "unit_boss_aegisor1";

    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadBossStats(BossAegisor1, static json => new BossAegisor3Stats(json));
        kinds.Sessions.Add(UnitKindSessions.Boss<IBossAegisor3Stats>(Aegisor3Session.Create));
    }
}
