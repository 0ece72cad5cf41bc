using Torvane.Engine.Messaging;

namespace Torvane.Ingame.Views;

/// <summary>
/// The one broker of the views, for the whole process and across battles: views that outlive a
/// battle's broker (flying projectiles, breaking buildings) still hear that the area is complete.
/// </summary>
public static class ViewMessageBroker
{
    private static readonly Lazy<MessageBroker> instance = new(() => new MessageBroker());

    public static IMessageBroker Instance => instance.Value;
}
