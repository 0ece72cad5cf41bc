using System.Collections.Immutable;
using System.Globalization;
using Torvane.Common;
using Torvane.Common.GetResult;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;
using Torvane.Ingame.UI;

namespace Torvane.Ingame;

/// <summary>
/// For every local level gained, offers three abilities from the server and grants the picked
/// one. The rises are queued as they are announced; each rise holds the battle clock while its
/// levels are offered one after the other. The server decides what is offered, the client when.
/// </summary>
public static class LevelUpUISession
{
    public const int ReelItemCount = 16;

    /// <summary>Starts the session; without its dialog levels rise without choices.</summary>
    public static void Create(IContext context, CancellationToken cancel) => Start(context, cancel)?.Forget();

    internal static Task? Start(IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.GetService<ILevelUpUI>() is not { } ui)
        {
            return null;
        }

        var services = new Services(
            ui,
            context.GetServiceOrThrow<IMessageBroker>(),
            context.GetServiceOrThrow<IClockPauseControllerProvider>().PauseController,
            context.GetServiceOrThrow<IWorldAbilityProvider>(),
            context.GetServiceOrThrow<IIngameUserClient>(),
            ItemsInReel());
        return Run(services, cancel);
    }

    /// <summary>The offer's title and icon, with what the power it grants does.</summary>
    public static PowerUpUIItem ToUIItem(PowerUpLocalLevelUp.Item item, IWorldAbilityProvider abilities)
    {
        ArgumentNullException.ThrowIfNull(item);
        ArgumentNullException.ThrowIfNull(abilities);
        return abilities.ToUIItem(item.reference_id, item.title, item.icon);
    }

    /// <summary>The entries the reels spin through: "txt_world_ability_title@100" with "icon_world_ability_100", up to 1600.</summary>
    public static ImmutableArray<PowerUpUIItem> ItemsInReel() =>
    [
        .. Enumerable.Range(1, ReelItemCount).Select(static k =>
        {
            var number = (100 * k).ToString(CultureInfo.InvariantCulture);
            return new PowerUpUIItem("txt_world_ability_title@" + number, "icon_world_ability_" + number);
        }),
    ];

    private static async Task Run(Services services, CancellationToken cancel)
    {
        var rises = new Queue<(int Previous, int Current)>();
        LevelMessage? previous = null;

        // The area's first message only opens the first pair: it is where the level stands, not a rise.
        using var levels = services.Broker.Receive<LevelMessage>().Subscribe(message =>
        {
            if (previous is not null && message.Snapshot.Level > previous.Snapshot.Level)
            {
                rises.Enqueue((previous.Snapshot.Level, message.Snapshot.Level));
            }

            previous = message;
        });

        while (true)
        {
            while (rises.TryDequeue(out var rise))
            {
                using var pause = services.ClockPause.Pause();
                for (var level = rise.Previous; level < rise.Current; level++)
                {
                    try
                    {
                        await OfferLevel(level, services, cancel);
                    }
                    catch (UserClientException exception)
                    {
                        DebugLog.Warning($"Level-up choice for level {level + 1} skipped: {exception.Message}");
                    }

                    services.Broker.Publish(new LevelUpStepMessage(level + 1));
                }
            }

            await Frames.NextFrame(cancel);
        }
    }

    private static async Task OfferLevel(int previousLevel, Services services, CancellationToken cancel)
    {
        var (ui, client) = (services.UI, services.Client);
        var reply = await client.GetLevelUpItems().OrCancelled(cancel);
        var items = reply.power_up_local_level_up_abilities;
        if (items.Length < 3)
        {
            // Three choices or none: a short reply passes the level like a failed request.
            DebugLog.Error($"Level-up choice for level {previousLevel + 1} skipped: {items.Length} offers");
            return;
        }

        var args = new LevelUpUIArgs(previousLevel, previousLevel + 1, ToUIItem(items[0], services.Abilities), ToUIItem(items[1], services.Abilities), ToUIItem(items[2], services.Abilities), services.ItemsInReel);
        try
        {
            var index = await OfferLoop.Ask(ui.AbilityClickAsObservable(), () => ui.Show(args), cancel);
            var item = index is >= 0 and <= 2 ? items[index] : throw new InvalidOperationException("Invalid index");
            services.Broker.Publish(new AbilityMessage(services.Abilities.GetAbility(item.reference_id), Inherited: false));

            // Only the taken offer is reported: the other two may be offered again.
            client.OnLevelUpItemsReceived([item.id]);
        }
        finally
        {
            ui.Hide();
        }
    }

    private sealed record Services(
        ILevelUpUI UI,
        IMessageBroker Broker,
        PauseController ClockPause,
        IWorldAbilityProvider Abilities,
        IIngameUserClient Client,
        ImmutableArray<PowerUpUIItem> ItemsInReel);
}

/// <summary>
/// A level of a rise has been offered (or passed): the header, which holds the level of a rise
/// back while its choices are offered, steps on to it.
/// </summary>
public sealed record LevelUpStepMessage(int Level);
