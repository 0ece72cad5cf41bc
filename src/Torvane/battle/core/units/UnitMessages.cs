namespace Torvane.Ingame;

/// <summary>A unit is born; published once per unit by its core session.</summary>
public sealed record UnitBirthMessage(Ulid Uuid, UnitSeed Seed);

/// <summary>A mover's new pose: a value, as every mover sends one on every tick.</summary>
public readonly record struct UnitTransformMessage(Ulid Uuid, UnitTransform Transform);

/// <summary>A unit's movement condition changed under a status effect.</summary>
public sealed record UnitSpeedMessage(Ulid TargetUuid, UnitSpeed Speed);

/// <summary>Damage from outside an attack (burn and poison ticks, the demon offer's price).</summary>
/// <param name="Visible">A damage number is shown.</param>
public sealed record NonAttackDamageMessage(Ulid TargetUuid, int Damage, bool Visible);

/// <summary>The one request to heal a unit; only a positive amount has an effect.</summary>
/// <param name="Health">The amount to add.</param>
/// <param name="CanResurrect">The heal also reaches a dead unit and brings it back.</param>
/// <param name="Visible">A heal number is shown.</param>
public sealed record HealMessage(Ulid TargetUuid, int Health, bool CanResurrect, bool Visible);
