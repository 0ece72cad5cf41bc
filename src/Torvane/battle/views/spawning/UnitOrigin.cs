using System.Numerics;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>On a unit's template: the point that stands for the unit when others aim at it.</summary>
public sealed class UnitOrigin : Component
{
    public Transform? Target { get; set; }

    /// <summary>The aim point of a unit's object: its origin's target, else the object's own position.</summary>
    public static Vector3 GetPosition(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (sceneObject.GetComponent<UnitOrigin>() is { } origin)
        {
            if (origin.Target is { SceneObject.IsAlive: true } target)
            {
                return target.Position;
            }

            DebugLog.Error($"Target is null. ({sceneObject})");
        }

        return sceneObject.Transform.Position;
    }
}
