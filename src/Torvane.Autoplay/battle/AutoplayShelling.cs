namespace Torvane.Ingame;

/// <summary>
/// What each enemy has taken of the monster's health of late, added up over half a minute at a
/// time: the pilot goes first for the one that hurts it most, since a unit that shells the
/// monster from beyond its reach (a rocket turret, a tank behind the ship the monster fights)
/// takes its health for as long as it stands.
/// </summary>
internal sealed class AutoplayShelling
{
    /// <summary>Seconds over which a unit's harm is added up; a tally is kept for twice as long.</summary>
    public const double Window = 30;

    /// <summary>The share of the monster's health a unit takes in a window to count.</summary>
    public const float Share = 0.1f;

    private readonly Dictionary<Ulid, (long Dealt, double Since)> tallies = [];

    /// <summary>The monster's full health, which the share is of.</summary>
    public int MaxHealth { get; set; } = 1;

    public void Record(Ulid attacker, long damage, double now)
    {
        var (dealt, since) = tallies.GetValueOrDefault(attacker, (0L, now));
        tallies[attacker] = now - since > Window ? (damage, now) : (dealt + damage, since);
    }

    /// <summary>What the unit has taken of late when that is the share or more; else none.</summary>
    public long Dealt(Ulid unit, double now) =>
        tallies.TryGetValue(unit, out var tally) && now - tally.Since <= Window * 2 && tally.Dealt >= MaxHealth * Share
            ? tally.Dealt
            : 0L;

    /// <summary>A new area: its units are new.</summary>
    public void Clear() => tallies.Clear();
}
