using Torvane.Engine.Scene;

namespace Torvane.Ingame;

public static partial class IngameSession
{
    /// <summary>
    /// Appends the view found on the scene object as the service <typeparamref name="T"/>. A view
    /// missing from the scene is no error: every view service is optional for the battle.
    /// </summary>
    public static void TryAddService<T>(ICollection<ContextService> builder, SceneObject? sceneObject)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(builder);
        if (sceneObject?.GetComponent<T>() is { } view)
        {
            builder.Add(new ContextService(typeof(T), view));
        }
    }
}
