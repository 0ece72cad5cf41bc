using Ids = Torvane.Ingame.IngameConstants.UnitIds;

namespace Torvane.Ingame;

/// <summary>The five player monsters: stats from the unit JSON and their level rows, run by the player session.</summary>
internal sealed class PlayerUnitKind : IUnitKindRegistration
{
    public void Register(UnitKindRegistry kinds)
    {
        foreach (var id in (string[])[Ids.Grumvok, Ids.Lumivex, Ids.Vesprin, Ids.Skarnel, Ids.Trizarn])
        {
            kinds.ReadJsonStats(id, static json => new PlayerStats(json));
        }

        kinds.Sessions.Add(UnitKindSessions.Player<IPlayerStats>(PlayerSession.Create));
    }
}
