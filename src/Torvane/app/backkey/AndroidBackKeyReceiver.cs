using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Common.UI;

/// <summary>
/// For a screen whose back key only has to tap one of its buttons: on each back key, while its
/// object is active in the hierarchy, it runs that button's click listeners directly (even on a
/// button the player could not press now). Every active receiver reacts to the same press.
/// </summary>
public sealed class AndroidBackKeyReceiver : Component
{
    /// <summary>The button the back key taps; without one the back key is ignored.</summary>
    public Button? InvokeTarget { get; set; }

    /// <summary>Where the back key arrives; the app's broker unless a test gives its own.</summary>
    public IMessageReceiver Broker { get; set; } = MessageBroker.Default;

    protected override void Start()
    {
        var subscription = Broker.Receive<AndroidBackKeyMessage>().Subscribe(_ => OnBackKey());
        DestroyCancellationToken.Register(subscription.Dispose);
    }

    /// <summary>The names of the object and all its parents, root first ("Canvas/Dialog/Close").</summary>
    internal static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var current = obj; current is not null; current = current.Parent)
        {
            names.Add(current.Name);
        }

        names.Reverse();
        return string.Join('/', names);
    }

    private void OnBackKey()
    {
        if (!IsAlive || !SceneObject.ActiveInHierarchy || InvokeTarget is not { IsAlive: true } target)
        {
            return;
        }

        target.OnClick.Invoke();
        DebugLog.Log("AndroidBackKeyReceiver " + PathOf(SceneObject));
    }
}
