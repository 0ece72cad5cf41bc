namespace Torvane.Ingame;

/// <summary>What a unit kind's behaviour is handed once its scene object exists.</summary>
/// <param name="MaxHealth">The base maximum health after strength scaling, before health modifiers.</param>
/// <param name="Armor">The base armour after strength scaling, before armour modifiers.</param>
/// <param name="Hitbox">Around the unit's own origin, not moved to its position.</param>
public sealed record UnitCoreInfo(IUnitInstance Instance, int MaxHealth, int XP, ArmorStatus Armor, UnitHitbox Hitbox);
