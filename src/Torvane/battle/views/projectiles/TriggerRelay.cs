using Torvane.Engine.Physics;
using Torvane.Engine.Scene;

namespace Torvane.Ingame.Views;

/// <summary>Hands the trigger entries of a collider's object to a view that sits on another object of the same unit or shot.</summary>
internal sealed class TriggerRelay : Component, ITriggerListener
{
    private Action<Collider>? entered;

    /// <summary>Calls back on every collider that starts touching this one; one relay per object, callbacks added up.</summary>
    public static void On(Collider collider, Action<Collider> onEnter)
    {
        ArgumentNullException.ThrowIfNull(collider);
        ArgumentNullException.ThrowIfNull(onEnter);
        var relay = collider.SceneObject.GetComponent<TriggerRelay>() ?? collider.SceneObject.AddComponent(new TriggerRelay());
        relay.entered += onEnter;
    }

    public void OnTriggerEnter(Collider other) => entered?.Invoke(other);

    public void OnTriggerExit(Collider other)
    {
    }
}
