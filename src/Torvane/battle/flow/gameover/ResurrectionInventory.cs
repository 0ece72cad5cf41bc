/*
 * Keeps a running total of ResurrectionMessage deliveries by subscribing on construction;
 * WorldSession shares one instance with every area's context, so the total carries over between
 * areas.
 */
using Torvane.Engine.Messaging;

namespace Torvane.Ingame;

/// <summary>Counts the continues of one world run, across its areas.</summary>
public sealed class ResurrectionInventory : IResurrectionInventory, IDisposable
{
    private readonly IDisposable subscription;
    private int resurrectionCount;

    public ResurrectionInventory(IMessageBroker messageBroker)
    {
        ArgumentNullException.ThrowIfNull(messageBroker);
        subscription = messageBroker.Receive<ResurrectionMessage>().Subscribe(_ => resurrectionCount++);
    }

    public int ResurrectionCount => resurrectionCount;

    /// <summary>
    /// Ends the counting only; the total reached so far stays readable.
    /// </summary>
    public void Dispose() => subscription.Dispose();
}
