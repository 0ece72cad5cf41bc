using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame.UI;

/// <summary>Names the main target on the boss plate: the boss the player hits, else the area's boss once born.</summary>
public static class BossUISession
{
    public static void Create(IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.GetService<IBossUI>() is not { } plate)
        {
            return;
        }

        plate.SetName(string.Empty);
        var units = context.GetServiceOrThrow<IUnitManager>();
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var subscription = broker.Receive<MainTargetMessage>().Subscribe(message =>
        {
            var uuid = message.Uuid ?? message.DefaultUuid;
            plate.SetName(uuid is { } id ? units.GetUnitSeed(id).DisplayName ?? string.Empty : string.Empty);
        });
        cancel.Register(subscription.Dispose);
    }
}
