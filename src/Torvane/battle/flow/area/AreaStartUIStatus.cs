using Torvane.Engine.Messaging;

namespace Torvane.Ingame;

/// <summary>False from the area's creation until the start banner has finished, then true until the area ends.</summary>
public sealed class AreaStartUIStatus : IAreaStartUIStatus, IDisposable
{
    private readonly IDisposable subscription;
    private bool isAreaStartUICompleted;

    public AreaStartUIStatus(IMessageBroker broker)
    {
        ArgumentNullException.ThrowIfNull(broker);
        subscription = broker.Receive<AreaStartUICompleteMessage>().Subscribe(_ => isAreaStartUICompleted = true);
    }

    public bool IsAreaStartUICompleted => isAreaStartUICompleted;

    public void Dispose() => subscription.Dispose();
}
