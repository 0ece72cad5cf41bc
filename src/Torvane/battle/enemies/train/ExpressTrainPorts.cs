using System.Numerics;

namespace Torvane.Ingame;

/// <summary>
/// The closed rail the train runs on. Distances are in the rail's own, unscaled units along it
/// and wrap around the loop.
/// </summary>
public interface IExpressTrainRail
{
    /// <summary>World space.</summary>
    Vector3 GetPoint(float distance);

    /// <summary>World space.</summary>
    Vector3 GetTangent(float distance);

    /// <summary>The rail's world scale.</summary>
    Vector3 GetScale();
}

/// <summary>The train's view: its cars, front first.</summary>
public interface IExpressTrain
{
    int CarCount { get; }

    /// <summary>World units between consecutive cars.</summary>
    float CarOffset { get; }

    /// <param name="rotation">Degrees about the vertical axis.</param>
    void SetCarTransform(int index, Vector3 position, float rotation);
}
