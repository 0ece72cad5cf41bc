using System.Reactive.Disposables;
using Torvane.Common;

namespace Torvane.Ingame;

/// <summary>
/// The barriers stand where their spawners put them until the area ends. They are invulnerable
/// and have no hitbox, so only their scene colliders are ever touched, and such hits do nothing.
/// </summary>
public static class TrapBarrierDomeSession
{
    public static async Task Create(Ulid selfUuid, IUnitSpawner spawner, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        ArgumentNullException.ThrowIfNull(context);
        var stats = (ITrapBarrierDomeStats)context.GetServiceOrThrow<IUnitStatsProvider>().GetStats(spawner);
        var radius = stats.GetTrapBarrierDomeData().Radius;
        await TrapCore.Run(selfUuid, spawner, MinimapSymbol.None, info =>
        {
            info.Instance.SceneObject.GetRequiredComponent<ITrapBarrierDome>().SetRadius(radius);
            return Disposable.Empty;
        }, context, cancel);
    }
}

public static class TrapBarrierWallSession
{
    public static async Task Create(Ulid selfUuid, IUnitSpawner spawner, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        ArgumentNullException.ThrowIfNull(context);
        var stats = (ITrapBarrierWallStats)context.GetServiceOrThrow<IUnitStatsProvider>().GetStats(spawner);
        var data = stats.GetTrapBarrierWallData();
        await TrapCore.Run(selfUuid, spawner, MinimapSymbol.None, info =>
        {
            info.Instance.SceneObject.GetRequiredComponent<ITrapBarrierWall>().SetSize(data.Length, data.Height);
            return Disposable.Empty;
        }, context, cancel);
    }
}

/// <summary>Traps run straight on the unit core: no weapons, neutral modifiers, on the floor, aimed at as lesser buildings.</summary>
internal static class TrapCore
{
    public static Task<System.Numerics.Vector3> Run(
        Ulid selfUuid,
        IUnitSpawner spawner,
        MinimapSymbol minimapSymbol,
        Func<UnitCoreInfo, IDisposable> resourceFactory,
        IContext context,
        CancellationToken cancel) =>
        UnitCoreSession.Create(
            selfUuid,
            spawner,
            HealthMod.Empty(),
            null,
            new Dictionary<int, ModWeapon>(),
            ArmorMod.Empty(),
            SceneLayers.FloorMask,
            AutofocusPriorityKey.NonObjectiveBuilding,
            minimapSymbol,
            resourceFactory,
            null,
            context,
            cancel);
}
