/*
 * Registers the reader that turns this unit kind's JSON into stats, and adds the boss session
 * typed by those stats' interface.
 */
namespace Torvane.Ingame;

/// <summary>The patrolling fortress with its mirror.</summary>
public sealed class BossAegisor2Kind : IUnitKindRegistration
{
    public const string BossAegisor2 = "unit_machine_aegisor2";

    public void Register(UnitKindRegistry kinds)
    {
        kinds.ReadBossStats(BossAegisor2, static json => new BossAegisor2Stats(json));
        kinds.Sessions.Add(UnitKindSessions.Boss<IBossAegisor2Stats>(Aegisor2Session.Create));
    }
}
