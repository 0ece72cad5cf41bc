using Torvane.Engine.Diagnostics;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Ingame.UI;

/// <summary>
/// The scripted player's hand on the dialogs: beside the battle's pilot, every dialog that opens
/// is answered as a player would, after a moment in which the host is asked for a picture of it,
/// so that a scripted run never stands still at a choice. The pause menu is opened once, in the
/// first area.
/// </summary>
public sealed class DialogAutoplay : Component
{
    /// <summary>Real seconds a dialog stays before the scripted player answers it.</summary>
    public const float Thinking = 1.5f;

    private readonly HashSet<string> taken = [];

    public string CapturePrefix { get; set; } = "dialog_";

    protected override void Start() => Run().Forget();

    private async Task Run()
    {
        var token = DestroyCancellationToken;
        DebugLog.Log("Dialogs: answered by the scripted player");
        var level = Find<LevelUpUI>(ProgressionViews.LevelUpUI);
        var angel = Find<AngelPowerUpUI>(ProgressionViews.AngelPowerUpUI);
        var demon = Find<DemonPowerUpUI>(ProgressionViews.DemonPowerUpUI);
        var shop = Find<ShopPowerUpUI>(ProgressionViews.ShopPowerUpUI);
        var roulette = Find<RoulettePowerUpUI>(ProgressionViews.RouletteUI);
        var gameOver = Find<GameOverUI>(BattleDialogNames.GameOverUI);
        var worldClear = Find<WorldClearUI>(BattleDialogNames.WorldClearUI);
        var pause = Find<PauseUI>(BattleDialogNames.PauseUI);
        var started = Runtime.Time.UnscaledTime;
        while (true)
        {
            if (level is { IsOpen: true } && level.Left?.Button is { Interactable: true })
            {
                await Answer("level_up", level.Left.Button, token);
            }
            else if (angel is { IsOpen: true })
            {
                await Answer("angel", angel.AbilityIcon?.Button, token);
            }
            else if (demon is { IsOpen: true })
            {
                await Answer("demon", demon.CancelButton, token);
            }
            else if (shop is { IsOpen: true })
            {
                await Answer("shop", shop.CancelButton, token);
            }
            else if (roulette is { IsOpen: true })
            {
                await Spin(roulette, token);
            }
            else if (gameOver is { IsOpen: true })
            {
                var retire = gameOver.RetirePanel is { ActiveSelf: true };
                await Answer(retire ? "game_over_retire" : "game_over", retire ? gameOver.RetireButton?.Button : gameOver.AdButton?.Button, token);
            }
            else if (worldClear is { IsOpen: true })
            {
                await Answer("world_clear", worldClear.OkButton, token);
            }
            else if (pause is not null && !taken.Contains("pause") && Runtime.Time.UnscaledTime - started > 12.0)
            {
                Tap(pause.PauseButton);
                await Frames.Delay(0.5f, DelayType.Unscaled, token);
                if (pause.IsOpen)
                {
                    await Answer("pause", pause.CancelButton, token);
                }
            }

            await Frames.NextFrame(token);
        }
    }

    private async Task Spin(RoulettePowerUpUI roulette, CancellationToken token)
    {
        await Answer("roulette", roulette.OkButton, token);
        await Frames.Delay(1.5f, DelayType.Unscaled, token);
        Capture("roulette_spin");
        await Frames.WaitUntil(() => !roulette.FirstPass || !roulette.IsOpen, token);
        await Answer("roulette_second", roulette.AdButton, token);
        await Frames.WaitUntil(() => !roulette.IsOpen, token);
    }

    /// <summary>A picture of the dialog the first time it is seen, a moment to read it, then the tap.</summary>
    private async Task Answer(string name, Button? button, CancellationToken token)
    {
        await Frames.Delay(Thinking, DelayType.Unscaled, token);
        Capture(name);
        await Frames.NextFrame(token);
        DebugLog.Log($"Dialogs: the scripted player answers `{name}'");
        Tap(button);
        await Frames.Delay(0.5f, DelayType.Unscaled, token);
    }

    private void Capture(string name)
    {
        if (taken.Add(name))
        {
            Runtime.Screen.RequestCapture(CapturePrefix + name);
        }
    }

    private static void Tap(Button? button) => button?.OnClick.Invoke();

    private T? Find<T>(string name)
        where T : Component => Runtime.Find(name)?.GetComponent<T>();
}
