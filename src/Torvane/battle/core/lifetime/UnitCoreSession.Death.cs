using System.Numerics;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame;

public static partial class UnitCoreSession
{
    /// <summary>
    /// The player dies as often as it is brought back. A rebirth in stock brings it back at once;
    /// without one the game-over flow decides between a continue and retiring. However often the
    /// Rebirth passive was taken, at most one rebirth is held at a time.
    /// </summary>
    private static async Task<Vector3> LiveAsPlayer(
        Ulid selfUuid,
        IUnitInstance instance,
        IUnitCommon common,
        Services services,
        CancellationToken cancel)
    {
        var rebirths = 0;
        using var rebirthIncreases = services.Passives.ObserveIncrementalPassiveAmount(PassiveKind.Rebirth)
            .Subscribe(increase => rebirths = Math.Clamp(rebirths + increase, 0, 1));
        while (true)
        {
            await services.Units.WaitForUnitDeath(selfUuid, cancel);
            await common.Die().OrCancelled(cancel);
            if (rebirths >= 1)
            {
                rebirths = Math.Clamp(rebirths - 1, 0, 1);
                Resurrect(selfUuid, instance, services);
                continue;
            }

            // Listening before the announcement: a dialog may answer within its delivery.
            var decision = services.Broker.Receive<ResurrectionMessage>().Select(static _ => true)
                .Merge(services.Broker.Receive<RetireMessage>().Select(static _ => false))
                .FirstAsync()
                .ToTask(cancel);
            services.Broker.Publish(PlayerDeathCompleteMessage.Default);
            if (!await decision)
            {
                return Vanish(selfUuid, services);
            }

            Resurrect(selfUuid, instance, services);
        }
    }

    private static async Task<Vector3> LiveAsEnemy(
        Ulid selfUuid,
        IUnitCommon common,
        CancellationTokenSource? deathCancellationTokenSourceOrNull,
        Services services,
        CancellationToken cancel)
    {
        await services.Units.WaitForUnitDeath(selfUuid, cancel);
        deathCancellationTokenSourceOrNull?.Cancel();
        var frame = services.Clock.FrameCount;
        await common.Die().OrCancelled(cancel);

        // A death presentation that takes no time still ends a frame after the killing hit, never
        // inside the frame in which the unit died.
        if (services.Clock.FrameCount == frame)
        {
            await Frames.NextFrame(cancel);
        }

        return Vanish(selfUuid, services);
    }

    /// <summary>Full health of the maximum as it is now, then the view's return to life.</summary>
    private static void Resurrect(Ulid selfUuid, IUnitInstance instance, Services services)
    {
        var maxHealth = services.Units.GetUnitMaxHealth(selfUuid);
        services.Broker.Publish(new HealMessage(selfUuid, maxHealth, CanResurrect: true, Visible: false));
        services.Broker.Publish(ResurrectionSuccessMessage.Default);
        instance.SceneObject.GetRequiredComponent<IPlayerCommon>().Resurrect();
    }

    private static Vector3 Vanish(Ulid selfUuid, Services services)
    {
        var position = services.Units.GetUnitPosition(selfUuid);
        var point = services.FloorPicker.PointOnFloor(position) ?? new Vector3(position.X, 0f, position.Y);
        services.Broker.Publish(new UnitVanishedMessage(selfUuid, point));
        return point;
    }
}
