using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Messaging;
using Torvane.Engine.Tasks;
using Torvane.Ingame.Views;

namespace Torvane.Ingame.UI;

/// <summary>
/// Turns each defeat of the area into the game-over dialog and carries out the player's choice:
/// a continue after an advert or for gems (once per battle), or retiring. The battle clock stands
/// still while the dialog is open. A server read that fails never ends the session: the dialog
/// opens all the same, with what could not be read left out.
/// </summary>
public static class GameOverUISession
{
    /// <summary>The gems a continue costs, and the least the wallet must hold for the gem button.</summary>
    public const int GEM_PRICE = 100;

    /// <summary>How many loads are tried after an advert that did not pay out.</summary>
    public const int AdReloadAttempts = 3;

    private enum Choice
    {
        Ad = 0,
        PayGem = 1,
        Cancel = 2,
    }

    /// <summary>Starts the session for the area; without the dialog a defeat opens nothing.</summary>
    public static void Create(int globalLevel, Int2 globalXP, IContext context, CancellationToken cancel) =>
        Start(globalLevel, globalXP, context, PlaySe, cancel)?.Forget();

    /// <param name="playSe">Plays a sound effect by catalogue name.</param>
    internal static Task? Start(int globalLevel, Int2 globalXP, IContext context, Action<string> playSe, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(playSe);
        if (context.GetService<IGameOverUI>() is not { } ui)
        {
            return null;
        }

        var services = new Services(
            ui,
            context.GetServiceOrThrow<IMessageBroker>(),
            context.GetServiceOrThrow<IWorldDetail>(),
            context.GetServiceOrThrow<IAreaDetail>(),
            context.GetServiceOrThrow<IClockPauseControllerProvider>().PauseController,
            context.GetServiceOrThrow<IIngameUserClient>(),
            context.GetServiceOrThrow<IDropItemInventory>(),
            context.GetServiceOrThrow<IResurrectionInventory>(),
            context.GetService<IAdUI>(),
            globalLevel,
            globalXP,
            playSe);
        return Run(services, cancel);
    }

    private static void PlaySe(string name) => SoundManager.Instance?.PlaySe(name);

    private static async Task Run(Services services, CancellationToken cancel)
    {
        // A placeholder of its own when the battle has no advert; the battle's own is not ours to dispose.
        using var placeholder = services.Ad is null ? new DummyAd(DummyAd.DefaultDelay) : null;
        var ad = services.Ad ?? placeholder!;

        // Listening from the start, so that a defeat during the first reads is not lost.
        var defeat = NextDefeat(services.Broker, cancel);

        // Rows that could not be read now are asked for again at the next defeat.
        var icons = await ReadIcons(services, cancel);
        while (true)
        {
            await defeat;
            using (services.ClockPause.Pause())
            {
                var gems = await ReadGems(services, cancel);
                icons ??= await ReadIcons(services, cancel);
                services.UI.Show(Arguments(services, icons ?? RewardIcons.None, gems, ad));
                try
                {
                    await Decide(services, ad, cancel);
                }
                finally
                {
                    services.UI.Hide();
                }
            }

            defeat = NextDefeat(services.Broker, cancel);
        }
    }

    private static Task NextDefeat(IMessageBroker broker, CancellationToken cancel) =>
        broker.Receive<GameOverMessage>().FirstAsync().ToTask(cancel);

    private static GameOverUIArgs Arguments(Services services, RewardIcons icons, int? gems, IAdUI ad)
    {
        var world = services.World;
        return new GameOverUIArgs(
            world.Name,
            AreaPosition.IndexOf(world, services.Area) + 1,
            world.Areas.Length,
            services.GlobalLevel,
            services.GlobalXP,
            icons.ToUIItems(services.Drops.DropItems),
            GEM_PRICE,
            ad.IsLoaded,
            gems >= GEM_PRICE,
            services.Resurrections.ResurrectionCount == 0);
    }

    /// <summary>Waits for taps until one of them ends the game over: a continue or a retire.</summary>
    private static async Task Decide(Services services, IAdUI ad, CancellationToken cancel)
    {
        var ui = services.UI;
        var areaIndex = AreaPosition.IndexOf(services.World, services.Area);
        while (true)
        {
            // Listening only while waiting: taps during an advert or a server request are dropped.
            var choice = await ui.AdClickAsObservable().Select(static _ => Choice.Ad)
                .Merge(ui.PayGemClickAsObservable().Select(static _ => Choice.PayGem))
                .Merge(ui.CancelClickAsObservable().Select(static _ => Choice.Cancel))
                .FirstAsync()
                .ToTask(cancel);
            switch (choice)
            {
                case Choice.Ad when await Attempt(() => ad.Show(), "advert", cancel):
                    services.Broker.Publish(ResurrectionMessage.Default);
                    return;
                case Choice.Ad:
                    await ReloadAd(ui, ad, cancel);
                    break;
                case Choice.PayGem when await Attempt(() => services.Client.AreaContinue(areaIndex), "continue", cancel):
                    // Only a continue the server has charged sounds like one.
                    services.PlaySe(SoundNames.SE_INGAME_DEFEAT_RECOVER);
                    services.Broker.Publish(ResurrectionMessage.Default);
                    return;
                case Choice.PayGem:
                    break;
                default:
                    services.Broker.Publish(RetireMessage.Default);
                    return;
            }
        }
    }

    private static async Task ReloadAd(IGameOverUI ui, IAdUI ad, CancellationToken cancel)
    {
        ui.UpdateAdButton(false);
        ui.ShowIndigator();
        try
        {
            await ad.Reload(AdReloadAttempts).OrCancelled(cancel);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            DebugLog.Warning($"Game over: the advert reload failed: {exception.Message}");
        }
        finally
        {
            ui.HideIndigator();
        }

        ui.UpdateAdButton(ad.IsLoaded);
    }

    /// <summary>A step that fails counts as refused: the dialog stays open and the player may choose again.</summary>
    private static async Task<bool> Attempt(Func<Task<bool>> step, string what, CancellationToken cancel)
    {
        try
        {
            return await step().OrCancelled(cancel);
        }
        catch (Exception exception) when (exception is not OperationCanceledException)
        {
            DebugLog.Warning($"Game over: the {what} failed: {exception.Message}");
            return false;
        }
    }

    /// <summary>The gems now, or none when the wallet cannot be read: then the gem button stays off.</summary>
    private static async Task<int?> ReadGems(Services services, CancellationToken cancel)
    {
        try
        {
            var (_, gems) = await services.Client.GetMoney().OrCancelled(cancel);
            return gems;
        }
        catch (UserClientException exception)
        {
            DebugLog.Warning($"Game over: the wallet could not be read: {exception.Message}");
            return null;
        }
    }

    private static async Task<RewardIcons?> ReadIcons(Services services, CancellationToken cancel)
    {
        try
        {
            return await RewardIcons.Fetch(services.Client, cancel);
        }
        catch (UserClientException exception)
        {
            DebugLog.Warning($"Game over: the reward icons could not be read: {exception.Message}");
            return null;
        }
    }

    private sealed record Services(
        IGameOverUI UI,
        IMessageBroker Broker,
        IWorldDetail World,
        IAreaDetail Area,
        PauseController ClockPause,
        IIngameUserClient Client,
        IDropItemInventory Drops,
        IResurrectionInventory Resurrections,
        IAdUI? Ad,
        int GlobalLevel,
        Int2 GlobalXP,
        Action<string> PlaySe);
}
