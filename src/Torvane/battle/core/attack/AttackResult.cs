/*
 * Carries the outcome of one damage entry from the formula to whoever receives the published
 * message. The factories pair each kind with its damage: parried and invulnerable targets take 0.
 */
namespace Torvane.Ingame;

public enum AttackResultKind
{
    /// <summary>
    /// The kind of a default struct value, which bypasses the constructor; no factory produces it.
    /// </summary>
    Unknown = 0,
    Damage = 1,
    InstantKill = 2,
    TargetParried = 3,
    TargetInvulnerable = 4,
}

public readonly record struct AttackResult
{
    public AttackResult(AttackResultKind kind, int damage, bool critical)
    {
        // Zero is allowed, since a blocked hit carries it; only negative damage is refused.
        if (damage < 0)
        {
            throw new ArgumentOutOfRangeException(nameof(damage), "damage < 0");
        }

        Kind = kind;
        Damage = damage;
        Critical = critical;
    }

    public AttackResultKind Kind { get; }

    public int Damage { get; }

    public bool Critical { get; }

    public static AttackResult CreateDamage(int damage, bool critical) => new(AttackResultKind.Damage, damage, critical);

    /// <summary>Carries the upper damage limit, so whatever health the target has left, it is gone.</summary>
    public static AttackResult CreateInstantKill() => new(AttackResultKind.InstantKill, IngameConstants.AttackDamageLimit.Y, false);

    public static AttackResult CreateTargetParried() => new(AttackResultKind.TargetParried, 0, false);

    public static AttackResult CreateTargetInvulnerable() => new(AttackResultKind.TargetInvulnerable, 0, false);
}
