using System.Numerics;
using System.Reactive.Disposables;
using Torvane.Common;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame;

/// <summary>The hook for a debug display of the player: the battle offers none, so nothing is published for debugging.</summary>
public static class PlayerDebuggerUtils
{
    public static IDisposable UpdateDebugger(
        Ulid selfUuid,
        IUnitSpawner spawner,
        IUnitInstance instance,
        IBehavior<Vector2> moveInput,
        IContext context,
        out IMessageBroker? debugMessageBroker)
    {
        debugMessageBroker = null;
        return Disposable.Empty;
    }
}
