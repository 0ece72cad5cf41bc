using Torvane.Engine.Scene;

namespace Torvane.Common;

/// <summary>How the app's single instances take their slot when they wake.</summary>
internal static class SingleInstance
{
    /// <summary>
    /// Takes the slot for the component; a newcomer while a live one holds it destroys its own
    /// object and gets false. A long-lived one (a root object) is kept across scene loads.
    /// </summary>
    public static bool Claim<T>(PerRuntime<T> slot, T component, bool keepAcrossLoads)
        where T : Component
    {
        if (!slot.TryClaim(component))
        {
            component.Runtime.Destroy(component.SceneObject);
            return false;
        }

        if (keepAcrossLoads && component.SceneObject.Parent is null)
        {
            component.Runtime.Scenes.KeepAcrossLoads(component.SceneObject);
        }

        return true;
    }
}
