namespace Torvane.Ingame;

/// <summary>The abilities granted in this area that carry passives, in the order granted.</summary>
public interface IAbilityInventory
{
    IReadOnlyList<Ability> Abilities { get; }
}
