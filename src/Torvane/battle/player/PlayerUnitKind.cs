namespace Torvane.Ingame;

/// <summary>
/// The player monsters' kind: each monster's own registration (in monsters/) names its unit id,
/// whose stats come from the unit JSON and its level rows; this one adds the player session that
/// runs them all, and turns the names people type into unit ids.
/// </summary>
public sealed class PlayerUnitKind : IUnitKindRegistration
{
    public const string UnitIdPrefix = "unit_monster_";

    /// <summary>The monsters' names as people type them ("grumvok"), in the order of their registrations.</summary>
    public static IReadOnlyList<string> Names => [.. UnitKindRegistry.Game.Monsters.Select(NameOf)];

    public static object ReadStats(UnitJsonStats json) => new PlayerStats(json);

    /// <summary>A monster's name from its unit id: "grumvok" for "unit_monster_grumvok".</summary>
    public static string NameOf(string unitId)
    {
        ArgumentException.ThrowIfNullOrEmpty(unitId);
        return unitId.StartsWith(UnitIdPrefix, StringComparison.Ordinal) ? unitId[UnitIdPrefix.Length..] : unitId;
    }

    /// <summary>A monster's unit id from what a person types: "grumvok" or the id itself.</summary>
    public static string UnitIdOf(string monster)
    {
        ArgumentException.ThrowIfNullOrEmpty(monster);
        return monster.StartsWith(UnitIdPrefix, StringComparison.Ordinal) ? monster : UnitIdPrefix + monster.ToLowerInvariant();
    }

    public void Register(UnitKindRegistry kinds) => kinds.Sessions.Add(UnitKindSessions.Player<IPlayerStats>(PlayerSession.Create));
}
