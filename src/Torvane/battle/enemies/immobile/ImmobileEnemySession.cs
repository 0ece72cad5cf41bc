using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using Torvane.Common;

namespace Torvane.Ingame;

/// <summary>Fixed guns and the tanker: they keep the pose their spawner gave them for their whole life.</summary>
public static class ImmobileEnemySession
{
    /// <param name="terrainLayerMask">0 from the unit session, so the core never moves the view nor publishes a pose.</param>
    public static Task Create(
        Ulid selfUuid,
        Ulid playerUuid,
        IUnitSpawner spawner,
        EnemyAgentKind agentKind,
        MapGridKind gridKind,
        int solverLayerMask,
        int terrainLayerMask,
        IContext context,
        CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        ArgumentNullException.ThrowIfNull(context);
        _ = (agentKind, gridKind, solverLayerMask);
        _ = context.GetServiceOrThrow<IFixedClock>();
        _ = context.GetServiceOrThrow<IUnitManager>();
        return EnemyCoreSession.Create(selfUuid, playerUuid, spawner, _ => Stand(spawner), terrainLayerMask, context, cancel);
    }

    private static (ReadOnlyBehavior<UnitTransform>, IDisposable) Stand(IUnitSpawner spawner)
    {
        var pose = new UnitTransform(new Vector2(spawner.Position.X, spawner.Position.Z), spawner.Rotation);
        return (Observable.Return(pose).ToBehavior(), Disposable.Empty);
    }
}
