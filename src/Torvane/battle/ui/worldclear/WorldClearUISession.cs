using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;
using Torvane.Ingame.Views;

namespace Torvane.Ingame.UI;

/// <summary>
/// After the world's last area, the world-clear dialog with every reward of the battle; the
/// battle clock stands still from the world's end until OK, so the battle cannot finish under
/// the dialog, however long the reads of the reward icons take.
/// </summary>
public static class WorldClearUISession
{
    public static void Create(int globalLevel, Int2 globalXP, IContext context, CancellationToken cancel) =>
        Start(globalLevel, globalXP, context, cancel)?.Forget();

    internal static Task? Start(int globalLevel, Int2 globalXP, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.GetService<IWorldClearUI>() is not { } ui)
        {
            return null;
        }

        var services = new Services(
            ui,
            context.GetServiceOrThrow<IMessageBroker>(),
            context.GetServiceOrThrow<IClockPauseControllerProvider>().PauseController,
            context.GetServiceOrThrow<IWorldDetail>(),
            context.GetServiceOrThrow<IAreaDetail>(),
            context.GetServiceOrThrow<IIngamePreferences>(),
            context.GetServiceOrThrow<IIngameUserClient>(),
            context.GetServiceOrThrow<IDropItemInventory>(),
            globalLevel,
            globalXP);
        return Run(services, cancel);
    }

    private static async Task Run(Services services, CancellationToken cancel)
    {
        var broker = services.Broker;
        if (services.Preferences.SkipsCutScenes)
        {
            await broker.Receive<RoundCompleteMessage>().FirstAsync(static m => m.Round.X >= m.Round.Y).ToTask(cancel);
        }
        else
        {
            await broker.Receive<WorldClearCutSceneCompleteMessage>().FirstAsync().ToTask(cancel);
        }

        using var pause = services.ClockPause.Pause();
        RewardIcons icons;
        try
        {
            icons = await RewardIcons.Fetch(services.Client, cancel);
        }
        catch (UserClientException exception)
        {
            // The battle ends as if there were no dialog.
            DebugLog.Warning($"World clear: the reward icons could not be read: {exception.Message}");
            return;
        }

        var (level, xp) = await AccountLevel(services, cancel);
        var ui = services.UI;
        var world = services.World;
        ui.SetWorldName(Localization.GetText(world.Name));
        ui.SetAreaNumber(AreaPosition.IndexOf(world, services.Area) + 1, world.Areas.Length);
        ui.SetGlobalLevel(level);
        ui.SetGlobalXP(xp);
        ui.SetRewards(icons.ToUIItems(services.Drops.DropItems));
        var ok = ui.OKClickAsObservable().FirstAsync().ToTask(cancel);
        ui.Show();
        await ok;
        ui.Hide();
    }

    /// <summary>
    /// The account's level after the battle's areas were cleared, as the server holds it (the
    /// home screen shows the same next); the level the battle began with when the server cannot say.
    /// </summary>
    private static async Task<(int Level, Int2 XP)> AccountLevel(Services services, CancellationToken cancel)
    {
        try
        {
            return await services.Client.GetAccountLevel().OrCancelled(cancel) ?? (services.GlobalLevel, services.GlobalXP);
        }
        catch (UserClientException exception)
        {
            DebugLog.Warning($"World clear: the account's level could not be read: {exception.Message}");
            return (services.GlobalLevel, services.GlobalXP);
        }
    }

    private sealed record Services(
        IWorldClearUI UI,
        IMessageBroker Broker,
        PauseController ClockPause,
        IWorldDetail World,
        IAreaDetail Area,
        IIngamePreferences Preferences,
        IIngameUserClient Client,
        IDropItemInventory Drops,
        int GlobalLevel,
        Int2 GlobalXP);
}
