using Torvane.Engine.Input;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;

namespace Torvane.Common;

/// <summary>The back key was pressed; published on the app's broker, never while a screen transition runs.</summary>
public sealed record AndroidBackKeyMessage
{
    private AndroidBackKeyMessage()
    {
    }

    public static AndroidBackKeyMessage Default { get; } = new();
}

/// <summary>Turns each press of Escape, the desktop's back key, into one <see cref="AndroidBackKeyMessage"/>.</summary>
public sealed class BackKeyMessenger : Component
{
    /// <summary>Where the message goes; the app's broker unless a test gives its own.</summary>
    public IMessagePublisher Broker { get; set; } = MessageBroker.Default;

    /// <summary>Asked before each message: a running screen transition holds the back key back.</summary>
    public Func<bool> IsTransitioning { get; set; } = static () => false;

    protected override void Update()
    {
        if (Runtime.Input.WasKeyPressed(Key.Escape) && !IsTransitioning())
        {
            Broker.Publish(AndroidBackKeyMessage.Default);
        }
    }
}
