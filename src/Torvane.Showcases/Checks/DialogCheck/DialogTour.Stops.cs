/*
 * Scripts the stops of the dialog tour: each shows its part of the interface, asks for pictures
 * and plays the answer a player would give. `Stops` sets the order, and `Run` awaits one stop
 * before it starts the next, so a stop has to leave its dialog closing or closed. The usual path
 * is to find the view, publish on the shared `broker`, wait for `IsOpen`, let the opening settle,
 * capture and tap. Balances set on the shared `server` carry over into later stops.
 */
using Torvane.Common;
using Torvane.Ingame;
using Torvane.Engine.Tasks;
using Torvane.Ingame.UI;

namespace Torvane.Desktop.Checks.DialogCheck;

internal sealed partial class DialogTour
{
    /// <summary>
    /// Yields each name with its method unstarted; a stop runs when `Run` invokes the delegate. The
    /// name is also what `Only` is compared with, so renaming one changes how it is selected.
    /// </summary>
    private IEnumerable<(string Name, Func<CancellationToken, Task> Stop)> Stops(IContext context)
    {
        _ = context;
        yield return ("levelup", LevelUp);
        yield return ("angel", Angel);
        yield return ("demon", Demon);
        yield return ("shop", Shop);
        yield return ("roulette", Roulette);
        yield return ("pause", Pause);
        yield return ("gameover", GameOver);
        yield return ("roundcomplete", RoundComplete);
        yield return ("worldclear", WorldClear);
    }

    /// <summary>
    /// Both level rises are published with no await between them, and a single tap on the centre
    /// entry answers them.
    /// </summary>
    private async Task LevelUp(CancellationToken token)
    {
        var ui = View<LevelUpUI>(ProgressionViews.LevelUpUI);
        broker.Publish(Level(3));
        broker.Publish(Level(4));
        await Frames.WaitUntil(() => ui.IsOpen, token);
        await Wait(0.6f, token);
        await Capture("level_up_reels", token);
        // Puts the second picture about 1.8 s after opening (0.6 + 1.2), plus the frame `Capture`
        // waits.
        await Wait(1.2f, token);
        await Capture("level_up", token);
        await Wait(0.3f, token);
        Tap(ui.Center?.Button);
        await Wait(1f, token);
    }

    private async Task Angel(CancellationToken token)
    {
        var ui = View<AngelPowerUpUI>(ProgressionViews.AngelPowerUpUI);
        broker.Publish(new AngelPowerUpMessage(PowerUpReason.AreaComplete));
        await Frames.WaitUntil(() => ui.IsOpen, token);
        await Wait(0.8f, token);
        await Capture("angel", token);
        Tap(ui.HealIcon?.Button);
        await Wait(1f, token);
    }

    /// <summary>
    /// Uses two channels: the offer goes out on the tour's own `broker`, the back key on
    /// `MessageBroker.Default`. They are separate instances, so one can't stand in for the other.
    /// </summary>
    private async Task Demon(CancellationToken token)
    {
        var ui = View<DemonPowerUpUI>(ProgressionViews.DemonPowerUpUI);
        broker.Publish(new DemonPowerUpMessage(PowerUpReason.AreaComplete));
        await Frames.WaitUntil(() => ui.IsOpen, token);
        await Wait(0.8f, token);
        await Capture("demon", token);

        // The back key declines, as the cancel button does.
        Engine.Messaging.MessageBroker.Default.Publish(AndroidBackKeyMessage.Default);
        await Wait(1f, token);
    }

    /// <summary>
    /// `server` is set by `Run` before any stop plays. The gems are lowered before the offer is
    /// published and are not put back here; `GameOver` sets its own balance.
    /// </summary>
    private async Task Shop(CancellationToken token)
    {
        var ui = View<ShopPowerUpUI>(ProgressionViews.ShopPowerUpUI);

        // Enough souls for the one offer, too few gems for the other.
        server!.Gems = 20;
        broker.Publish(new ShopPowerUpMessage(PowerUpReason.AreaComplete));
        await Frames.WaitUntil(() => ui.IsOpen, token);
        await Wait(0.8f, token);
        await Capture("shop", token);
        Tap(ui.SoulButton);
        await Wait(1f, token);
    }

    private async Task Roulette(CancellationToken token)
    {
        var ui = View<RoulettePowerUpUI>(ProgressionViews.RouletteUI);
        broker.Publish(new RoulettePowerUpMessage(PowerUpReason.AreaComplete));
        await Frames.WaitUntil(() => ui.IsOpen, token);
        await Wait(0.8f, token);
        await Capture("roulette", token);
        Tap(ui.OkButton);
        await Wait(1.5f, token);
        await Capture("roulette_spin", token);
        await Wait(4.2f, token);
        await Capture("roulette_reward", token);
        // The view's own flag ends this wait, so the second picture doesn't depend on how long the
        // reward stays up.
        await Frames.WaitUntil(() => !ui.FirstPass, token);
        await Wait(0.5f, token);
        await Capture("roulette_second", token);
        Tap(ui.AdButton);
        await Wait(2f, token);
        await Capture("advert", token);
        // Nothing is tapped after the ad button: the stop waits for the dialog to close.
        await Frames.WaitUntil(() => !ui.IsOpen, token);
        await Wait(0.5f, token);
    }

    /// <summary>
    /// Opened by a tap, not by a message. The retire question is answered with "keep playing"
    /// before the pause dialog itself is cancelled, so the tour can go on.
    /// </summary>
    private async Task Pause(CancellationToken token)
    {
        var ui = View<PauseUI>(BattleDialogNames.PauseUI);
        Tap(ui.PauseButton);
        await Wait(0.8f, token);
        await Capture("pause", token);
        Tap(ui.RetiredButton);
        await Frames.WaitUntil(() => ui.IsAskingToRetire, token);
        await Wait(0.3f, token);
        await Capture("pause_retire", token);
        Tap(ui.KeepPlayingButton);
        await Wait(0.3f, token);
        Tap(ui.CancelButton);
        await Wait(1f, token);
    }

    /// <summary>
    /// Plays the defeat twice, once for each answer: first paying with gems, then retiring. The
    /// balance is set first because `Shop` leaves a lower one.
    /// </summary>
    private async Task GameOver(CancellationToken token)
    {
        var ui = View<GameOverUI>(BattleDialogNames.GameOverUI);
        server!.Gems = 120;
        broker.Publish(GameOverMessage.Default);
        await Frames.WaitUntil(() => ui.IsOpen, token);
        await Wait(0.8f, token);
        await Capture("game_over", token);
        Tap(ui.GemButton?.Button);
        // The first dialog must be seen closed before the second defeat is sent; otherwise the
        // next wait for `IsOpen` could pass on the old one.
        await Frames.WaitUntil(() => !ui.IsOpen, token);
        await Wait(0.5f, token);
        broker.Publish(GameOverMessage.Default);
        await Frames.WaitUntil(() => ui.IsOpen, token);
        await Wait(0.8f, token);
        await Capture("game_over_retire", token);
        Tap(ui.RetireButton?.Button);
        await Wait(1f, token);
    }

    /// <summary>
    /// There is no view to query here, so fixed waits pace it. `End` follows `Start` about 1.4 s
    /// later (0.4 + 1, plus a frame).
    /// </summary>
    private async Task RoundComplete(CancellationToken token)
    {
        broker.Publish(new RoundCompleteTimeWarpMessage(RoundCompleteTimeWarpKind.Start));
        await Wait(0.4f, token);
        await Capture("round_complete", token);
        await Wait(1f, token);
        broker.Publish(new RoundCompleteTimeWarpMessage(RoundCompleteTimeWarpKind.End));
        await Wait(0.5f, token);
    }

    private async Task WorldClear(CancellationToken token)
    {
        var ui = View<WorldClearUI>(BattleDialogNames.WorldClearUI);
        broker.Publish(new RoundCompleteMessage(new Int2(3, 3)));
        await Frames.WaitUntil(() => ui.IsOpen, token);
        await Wait(1f, token);
        await Capture("world_clear", token);
        Tap(ui.OkButton);
        await Wait(1f, token);
    }

    /// <summary>
    /// Puts the same number in the status and the snapshot: `Level(3)` carries 3 in both, with zero
    /// and null for the rest.
    /// </summary>
    private static LevelMessage Level(int level) => new(new LevelSnapshot(new LevelStatus(level, 0), level, 0, null));
}
