using System.Collections.Immutable;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>
/// After a round that is not the world's last, draws one of the area's weighted power-up events
/// and triggers its offer. It serves the area's first round-complete message only.
/// </summary>
public static class PowerUpSession
{
    /// <summary>Game seconds between the round-complete message and the offer; a paused clock holds it.</summary>
    public const float Delay = 0.5f;

    public static void Create(IContext context, CancellationToken cancel) => Start(context, cancel).Forget();

    internal static Task Start(IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        var broker = context.GetServiceOrThrow<IMessageBroker>();
        var area = context.GetServiceOrThrow<IAreaDetail>();
        var random = context.GetServiceOrThrow<IRandomProvider>();
        return Run(broker, area, random, cancel);
    }

    /// <summary>
    /// r in [0, total of the weights), then the first event whose weight takes r below 0; a
    /// weight of 0 or less never wins. The shared state advances once, even with nothing to draw.
    /// </summary>
    public static AreaPowerUpKind Draw(ImmutableArray<AreaPowerUpEvent> events, ref uint random)
    {
        var total = 0;
        foreach (var powerUp in events)
        {
            total += Math.Max(powerUp.Weight, 0);
        }

        var r = random.NextInt(total);
        foreach (var powerUp in events)
        {
            r -= Math.Max(powerUp.Weight, 0);
            if (r < 0)
            {
                return powerUp.Kind;
            }
        }

        return AreaPowerUpKind.None;
    }

    private static async Task Run(IMessageBroker broker, IAreaDetail area, IRandomProvider random, CancellationToken cancel)
    {
        var message = await broker.Receive<RoundCompletePowerUpMessage>().FirstAsync().ToTask(cancel);
        var (position, count) = (message.Round.X, message.Round.Y);
        if (position >= count)
        {
            return;
        }

        await Frames.Delay(Delay, DelayType.Scaled, cancel);
        const PowerUpReason reason = PowerUpReason.AreaComplete;
        switch (Draw(area.PowerUpEvents, ref random.Random))
        {
            case AreaPowerUpKind.Angel:
                broker.Publish(new AngelPowerUpMessage(reason));
                break;
            case AreaPowerUpKind.Demon:
                broker.Publish(new DemonPowerUpMessage(reason));
                break;
            case AreaPowerUpKind.Shop:
                broker.Publish(new ShopPowerUpMessage(reason));
                break;
            case AreaPowerUpKind.Roulette:
                broker.Publish(new RoulettePowerUpMessage(reason));
                break;
        }
    }
}
