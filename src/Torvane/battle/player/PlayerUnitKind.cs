namespace Torvane.Ingame;

/// <summary>The five player monsters: stats from the unit JSON and their level rows, run by the player session.</summary>
public sealed class PlayerUnitKind : IUnitKindRegistration
{
    public const string Grumvok = "unit_monster_grumvok";
    public const string Lumivex = "unit_monster_lumivex";
    public const string Vesprin = "unit_monster_vesprin";
    public const string Skarnel = "unit_monster_skarnel";
    public const string Trizarn = "unit_monster_trizarn";

    public void Register(UnitKindRegistry kinds)
    {
        foreach (var id in (string[])[Grumvok, Lumivex, Vesprin, Skarnel, Trizarn])
        {
            kinds.ReadJsonStats(id, static json => new PlayerStats(json));
        }

        kinds.Sessions.Add(UnitKindSessions.Player<IPlayerStats>(PlayerSession.Create));
    }
}
