using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>On a collider's object that is not the unit's root: names the unit's root, so that a touch can be reported as the unit.</summary>
public sealed class RootReference : Component
{
    public SceneObject? Root { get; set; }

    /// <summary>The unit root a touched object belongs to, the object itself when it belongs to none, or none when its reference is broken.</summary>
    public static SceneObject? GetRootOrSelf(SceneObject sceneObject)
    {
        ArgumentNullException.ThrowIfNull(sceneObject);
        if (sceneObject.GetComponent<RootReference>() is not { } reference)
        {
            return sceneObject;
        }

        if (reference.Root is { IsAlive: true } root)
        {
            return root;
        }

        DebugLog.Error($"Root is null. ({sceneObject})");
        return null;
    }
}
