using System.Numerics;
using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Ingame.Kinematics;
using Torvane.Engine.Messaging;

namespace Torvane.Ingame;

/// <summary>
/// The express train runs car behind car around its rail at a constant speed of battle-clock
/// time, so it stops while the clock is paused and slows with the time scale. It has no weapon
/// and no hitbox: the player's attacks hit it where they touch its cars, and its front car is
/// its pose.
/// </summary>
public static class ExpressTrainSession
{
    public static async Task Create(Ulid selfUuid, IUnitSpawner spawner, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(spawner);
        ArgumentNullException.ThrowIfNull(context);
        var clock = context.GetServiceOrThrow<IFixedClock>();
        var statsProvider = context.GetServiceOrThrow<IUnitStatsProvider>();
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var rail = ((IServiceProvider)spawner).GetServiceOrThrow<IExpressTrainRail>();
        var speed = ((IExpressTrainStats)statsProvider.GetStats(spawner)).GetExpressTrainData().Speed;

        await UnitCoreSession.Create(
            selfUuid,
            spawner,
            HealthMod.Empty(),
            null,
            new Dictionary<int, ModWeapon>(),
            ArmorMod.Empty(),
            SceneLayers.FloorMask,
            AutofocusPriorityKey.NonObjectiveBuilding,
            MinimapSymbol.None,
            info =>
            {
                var view = info.Instance.SceneObject.GetRequiredComponent<IExpressTrain>();
                return EveryDistance(clock, speed).Subscribe(distance => Place(view, rail, distance, selfUuid, broker));
            },
            null,
            context,
            cancel);
    }

    /// <summary>0 at once, then the distance run after each tick; a tick's step is time scale ÷ frame rate.</summary>
    public static IObservable<float> EveryDistance(IFixedClock clock, float speed)
    {
        ArgumentNullException.ThrowIfNull(clock);
        return clock.Tick.Scan(0f, (distance, step) => distance + (speed * step)).StartWith(0f);
    }

    /// <summary>
    /// Cars follow the front one at the view's spacing, converted to rail units by the rail's x
    /// scale, so a rail scaled by 2 keeps the cars their spacing apart in the world.
    /// </summary>
    public static void Place(IExpressTrain view, IExpressTrainRail rail, float distance, Ulid selfUuid, IMessageBroker broker)
    {
        ArgumentNullException.ThrowIfNull(view);
        ArgumentNullException.ThrowIfNull(rail);
        ArgumentNullException.ThrowIfNull(broker);
        for (var i = 0; i < view.CarCount; i++)
        {
            var d = distance - (view.CarOffset / rail.GetScale().X * i);
            var point = rail.GetPoint(d);
            var tangent = rail.GetTangent(d);
            var heading = Rotation2DKinematics.Rotation(new Vector2(tangent.X, tangent.Z));
            view.SetCarTransform(i, point, heading);
            if (i == 0)
            {
                broker.Publish(new UnitTransformMessage(selfUuid, new UnitTransform(new Vector2(point.X, point.Z), heading)));
            }
        }
    }
}
