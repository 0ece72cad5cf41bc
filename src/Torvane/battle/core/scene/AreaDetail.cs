using System.Collections.Immutable;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>One area of a world set up in the editor; its round-complete offer is always an angel or a demon.</summary>
public sealed class AreaDetail : IAreaDetail
{
    public Template? Prefab { get; set; }

    public AreaObjective Objective { get; set; }

    /// <summary>The localisation key of the objective shown at the area's start.</summary>
    public string ObjectiveDescription { get; set; } = string.Empty;

    public float EnemyAttackSpeed { get; set; }

    public float EnemyStrengthFactor { get; set; }

    public float XpFactor { get; set; }

    /// <summary>Angel and demon at even odds; the shop and the roulette are listed with weight 0 and never drawn.</summary>
    public ImmutableArray<AreaPowerUpEvent> PowerUpEvents =>
    [
        new(AreaPowerUpKind.Angel, 1),
        new(AreaPowerUpKind.Demon, 1),
        new(AreaPowerUpKind.Shop, 0),
        new(AreaPowerUpKind.Roulette, 0),
    ];

    Template IAreaDetail.Prefab => Prefab ?? throw new InvalidOperationException("Missing prefab");
}
