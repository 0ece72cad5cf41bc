using System.Numerics;
using System.Reactive.Disposables;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;

namespace Torvane.Ingame;

/// <summary>
/// XP orbs: every unit that leaves the field and every building that breaks drops one a little
/// way off. They lie on the floor until the round flow says all drops are collected; then each
/// flies to the monster, speeding up, and reports its XP on arrival. The flight counts clock
/// frames, so a paused battle holds the orbs in the air.
/// </summary>
public static class DropSession
{
    /// <summary>Starts the session and returns at once; it ends when the token fires.</summary>
    public static void Create(IDynamicUnitSpawner xpSpawner, Ulid playerUuid, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(xpSpawner);
        ArgumentNullException.ThrowIfNull(context);
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var units = context.GetServiceOrThrow<IUnitManager>();
        var random = context.GetServiceOrThrow<IRandomProvider>();
        var passives = context.GetServiceOrThrow<IPassiveInventory>();
        var floorPicker = new FloorPicker(SceneLayers.FloorAndWaterMask);
        var subscriptions = new CompositeDisposable(
            broker.Receive<UnitVanishedMessage>().SubscribeRethrowing(message =>
            {
                // An objective that failed before its birth still leaves the field, so that its
                // wave can be won; it has no stats and drops nothing.
                if (units.UnitSeed(message.Uuid) is not { HasValue: true } seed)
                {
                    return;
                }

                var xp = OrbXP(passives.GetPassiveAmount(PassiveKind.XP), seed.Value.XP);
                var destination = new Vector2(message.Point.X, message.Point.Z) + NextOffset(ref random.Random);
                CreateInstance(xpSpawner, new EarnedXpMessage(xp), destination, playerUuid, floorPicker, context, cancel);
            }),
            broker.Receive<BuildingWrekkonMessage>().SubscribeRethrowing(message =>
            {
                var position = message.Collider.SceneObject.Transform.Position;
                var destination = new Vector2(position.X, position.Z) + NextOffset(ref random.Random);
                CreateInstance(xpSpawner, new EarnedXpMessage(IngameConstants.BuildingWrekkonXP), destination, playerUuid, floorPicker, context, cancel);
            }));
        cancel.Register(subscriptions.Dispose);
    }

    /// <summary>Starts one orb and returns at once.</summary>
    public static void CreateInstance(
        IDynamicUnitSpawner spawner,
        EarnedXpMessage message,
        Vector2 destinationPoint,
        Ulid playerUuid,
        FloorPicker floorPicker,
        IContext context,
        CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        ArgumentNullException.ThrowIfNull(message);
        ArgumentNullException.ThrowIfNull(floorPicker);
        ArgumentNullException.ThrowIfNull(context);
        Fly(spawner, message, destinationPoint, playerUuid, floorPicker, context, cancel).Forget();
    }

    public static float EaseInCubic(float x) => x * x * x;

    /// <summary>The unit's XP with the XP passive as a percent (never below nothing), truncated: 7 at +50 is 10.</summary>
    public static int OrbXP(float xpTotal, int unitXP) => (int)(MathF.Max((xpTotal + 100f) / 100f, 0f) * unitXP);

    /// <summary>A direction on the half circle, then a radius of 20 to 40: two draws, direction first.</summary>
    public static Vector2 NextOffset(ref uint random)
    {
        var randomf = IngameConstants.Randomf;
        var direction = randomf.OnUnitCircle(ref random);
        var range = IngameConstants.DropRandomPositionRadiusRange;
        return direction * randomf.Range(ref random, range.X, range.Y);
    }

    private static async Task Fly(
        IDynamicUnitSpawner spawner,
        EarnedXpMessage message,
        Vector2 dropPoint,
        Ulid playerUuid,
        FloorPicker floorPicker,
        IContext context,
        CancellationToken cancel)
    {
        // Without floor or water under it the orb is never made, and its XP is lost.
        if (floorPicker.PointOnFloor(dropPoint) is not { } floor)
        {
            return;
        }

        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var units = context.GetServiceOrThrow<IUnitManager>();
        var clock = context.GetServiceOrThrow<IFixedClock>();
        using var instance = spawner.CreateInstance(floor, 0f);

        // Only a collection announced after the orb was made releases it.
        await broker.Receive<CollectAllDropsMessage>().FirstAsync().ToTask(cancel);

        var t = 0f;
        while (true)
        {
            var player = units.GetUnitPosition(playerUuid);
            if (floorPicker.PointOnFloor(dropPoint + ((player - dropPoint) * EaseInCubic(t))) is not { } point)
            {
                return;
            }

            instance.SetPosition(point);
            if (t >= 1f)
            {
                broker.Publish(message);
                return;
            }

            var frame = clock.FrameCount;
            await Frames.NextFrame(cancel);
            cancel.ThrowIfCancellationRequested();
            t = MathF.Min(1f, t + (2f * (1f / clock.Fps) * (clock.FrameCount - frame)));
        }
    }
}
