using System.Numerics;
using Torvane.Engine.Motion;

namespace Torvane.Ingame;

/// <summary>The train's spawner in the scene: its numbers, and the closed rail it runs on.</summary>
public sealed class ExpressTrainSpawner : FixedUnitSpawner, IServiceProvider
{
    public override string UnitId => ExpressTrainKind.ExpressTrain;

    public int Health { get; set; }

    public int Xp { get; set; }

    /// <summary>Rail units per second of battle-clock time.</summary>
    public float Speed { get; set; }

    /// <summary>The loop the train runs on.</summary>
    public SplinePath? Rail { get; set; }

    /// <summary>The rail as the train session asks for it; none without a rail.</summary>
    public object? GetService(Type serviceType) =>
        serviceType == typeof(IExpressTrainRail) && Rail is { } rail ? new ExpressTrainRail(rail) : null;
}

/// <summary>A spline path of the scene as the train's rail: distances wrap around the loop.</summary>
public sealed class ExpressTrainRail(SplinePath rail) : IExpressTrainRail
{
    private readonly SplinePath rail = rail ?? throw new ArgumentNullException(nameof(rail));

    public Vector3 GetPoint(float distance) => rail.GetPoint(distance);

    public Vector3 GetTangent(float distance) => rail.GetTangent(distance);

    public Vector3 GetScale() => rail.LossyScale;
}
