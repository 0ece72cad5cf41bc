using Torvane.Common;

namespace Torvane.Ingame;

/// <summary>
/// The player's in-battle progress carried from one area to the next: what the battle launch
/// builds for the first area and what each area hands to the one after it.
/// </summary>
public readonly record struct IngameStatus
{
    private readonly Ability[]? abilities;

    public IngameStatus(int globalLevel, Int2 globalXP, Int2 localLevel, int localXP, int? health, IEnumerable<Ability> abilities)
    {
        ArgumentNullException.ThrowIfNull(abilities);
        GlobalLevel = globalLevel;
        GlobalXP = globalXP;
        LocalLevel = localLevel;
        LocalXP = localXP;
        Health = health;

        // A copy of its own: later changes to the caller's array do not reach the record.
        this.abilities = abilities.ToArray();
    }

    /// <summary>The account level; passed through every area unchanged.</summary>
    public int GlobalLevel { get; }

    /// <summary>(account XP, XP the account level needs for the next one); passed through unchanged.</summary>
    public Int2 GlobalXP { get; }

    /// <summary>(in-battle level, this monster's in-battle level cap); the cap never changes in a battle.</summary>
    public Int2 LocalLevel { get; }

    /// <summary>XP gathered towards the next in-battle level.</summary>
    public int LocalXP { get; }

    /// <summary>Health carried from the previous area; none at the start of a battle (born at full health).</summary>
    public int? Health { get; }

    /// <summary>Abilities gained so far.</summary>
    public IReadOnlyList<Ability> Abilities => abilities ?? [];
}
