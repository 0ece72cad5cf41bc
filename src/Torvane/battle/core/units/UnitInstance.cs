using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>What the owner of a unit instance may do with its scene object.</summary>
[Flags]
public enum UnitInstanceOptions
{
    None = 0,
    Position = 1,
    Rotation = 2,
    Destroy = 4,
}

/// <summary>
/// A spawned unit's scene object behind the permissions its unit kind grants: a kind that keeps
/// its template's placement ignores the moves and turns of the battle core.
/// </summary>
public sealed class UnitInstance(SceneObject sceneObject, UnitInstanceOptions options) : IUnitInstance
{
    private readonly SceneObject sceneObject = sceneObject ?? throw new ArgumentNullException(nameof(sceneObject));
    private bool isDisposed;

    public SceneObject SceneObject => sceneObject;

    public UnitInstanceOptions Options => options;

    public void SetPosition(Vector3 position)
    {
        if (!isDisposed && options.HasFlag(UnitInstanceOptions.Position))
        {
            sceneObject.Transform.Position = position;
        }
    }

    /// <summary>A turn about the up axis only; pitch and roll are dropped.</summary>
    public void SetRotation(float rotation)
    {
        if (!isDisposed && options.HasFlag(UnitInstanceOptions.Rotation))
        {
            sceneObject.Transform.Rotation = Rotations.FromYaw(rotation);
        }
    }

    public void Dispose()
    {
        if (isDisposed)
        {
            return;
        }

        isDisposed = true;

        // After the runtime has shut down its objects are gone already.
        if (options.HasFlag(UnitInstanceOptions.Destroy) && !sceneObject.Runtime.IsShutDown)
        {
            sceneObject.Runtime.Destroy(sceneObject);
        }
    }
}
