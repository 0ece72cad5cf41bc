namespace Torvane.Ingame;

/// <summary>The remote-controlled fortress, which flies under the third fortress id.</summary>
public sealed class BossAegisor3RCKind : IUnitKindRegistration
{
    public const string BossAegisor3 = "unit_boss_aegisor3";

    /// <summary>The stand-in of the third fortress, which reads no stats of its own.</summary>
    public const string BossAegisor3Mock = "unit_boss_aegisor3_mock";

    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadBossStats(BossAegisor3, static json => new BossAegisor3RCStats(json));
        kinds.AddBoss(BossAegisor3Mock);
        kinds.Sessions.Add(UnitKindSessions.Boss<IBossAegisor3RCStats>(Aegisor3RCSession.Create));
    }
}
