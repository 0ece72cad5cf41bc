using Torvane.Engine.Diagnostics;
using Torvane.Engine.Input;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;

namespace Torvane.Common;

/// <summary>
/// Turns each press of the back key (Escape; a phone's back button arrives as that key) into one
/// <see cref="AndroidBackKeyMessage"/> on the app's broker. A press while a screen transition
/// runs is dropped, not held back for later. One for the whole run.
/// </summary>
public sealed class AndroidBackKeyMessenger : Component
{
    private static readonly PerRuntime<AndroidBackKeyMessenger> Single = new();

    public static AndroidBackKeyMessenger? Instance => Single.Value;

    /// <summary>Where the message goes; the app's broker unless a test gives its own.</summary>
    public IMessagePublisher Broker { get; set; } = MessageBroker.Default;

    protected override void Awake() => SingleInstance.Claim(Single, this, keepAcrossLoads: true);

    protected override void Update()
    {
        if (Instance == this && Runtime.Input.WasKeyPressed(Key.Escape) && !UIUtility.Transitioning)
        {
            DebugLog.Log("@@@ AndroidBackKeyMessanger Publish");
            Broker.Publish(AndroidBackKeyMessage.Default);
        }
    }

    protected override void OnDestroy() => Single.Release(this);
}
