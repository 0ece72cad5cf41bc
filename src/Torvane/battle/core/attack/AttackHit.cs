namespace Torvane.Ingame;

/// <summary>What hit what: the attacker, which of its weapons, and the target.</summary>
public readonly record struct AttackHit(Ulid AttackerUuid, int WeaponId, Ulid TargetUuid);

public sealed record AttackHitMessage(AttackHit Hit);

/// <summary>One outcome of one damage entry of a hit; published once per entry.</summary>
public sealed record AttackResultMessage(AttackHit Hit, AttackResult Result);
