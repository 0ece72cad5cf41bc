using System.Collections.Immutable;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

public enum AreaPowerUpKind
{
    None = 0,
    Angel = 1,
    Demon = 2,
    Shop = 3,
    Roulette = 4,
}

/// <summary>One candidate of the round-complete power-up event; a weight of 0 or less is never drawn.</summary>
public readonly record struct AreaPowerUpEvent(AreaPowerUpKind Kind, int Weight);

/// <summary>The world a battle is fought in.</summary>
public interface IWorldDetail
{
    string Name { get; }

    /// <summary>In the order they are fought; an area's position here is its area index.</summary>
    ImmutableArray<IAreaDetail> Areas { get; }
}

/// <summary>One area of the world.</summary>
public interface IAreaDetail
{
    /// <summary>The area's layout, already loaded; instantiated when the area starts.</summary>
    Template Prefab { get; }

    AreaObjective Objective { get; }

    /// <summary>The localisation key of the objective shown at the area's start.</summary>
    string ObjectiveDescription { get; }

    /// <summary>Tempo factor of the enemies' attacks: their cooldowns are divided by it.</summary>
    float EnemyAttackSpeed { get; }

    float EnemyStrengthFactor { get; }

    /// <summary>Factor on every XP gain of the area.</summary>
    float XpFactor { get; }

    ImmutableArray<AreaPowerUpEvent> PowerUpEvents { get; }
}
