using System.Globalization;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Desktop.Checks.UiCheck;
using Torvane.Engine;
using Torvane.Engine.Assets;
using Torvane.Engine.Audio;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Foundation;
using Torvane.Outgame;

namespace Torvane.Desktop.Checks.ShellCheck;

/// <summary>
/// The app shell's services at work, on a timetable of frames so that a screenshot at a given
/// frame shows one step: the home hub with its music, the options' volumes sliding to new values
/// (kept for the next run), a cross-fade to the world map with the music changing under it, then
/// a request against the check's own server while it is stopped, which brings up the network
/// error dialog; the server comes back and the dialog's button retries the request, which now
/// succeeds. Each step writes a "Shell Check: " line.
/// </summary>
internal static class ShellCheckScene
{
    public const string Name = "Shell Check";
    public const string LogPrefix = "Shell Check: ";

    public const float TargetMusic = 0.3f;
    public const float TargetEffects = 0.8f;

    /// <summary>The frames at which each step starts; a screenshot a little later shows it.</summary>
    public const int OptionsFrame = 60;
    public const int CrossFadeFrame = 130;
    public const int ServerDownFrame = 230;
    public const int ServerBackFrame = 340;
    public const int RetryFrame = 400;

    [GameScene(Name)]
    private static void Build(GameRuntime runtime) => RunAsync(runtime).Forget();

    private static async Task RunAsync(GameRuntime runtime)
    {
        var token = runtime.QuitToken;
        var content = ContentRoot.Resolve();
        var dataFolder = Path.Combine(DataFolder.Resolve(), "shell-check");
        ShellServices.LoadTexts(content);
        var sprites = await UiCheckSprites.LoadAsync(runtime);
        var spinner = await AssetSystem.For(runtime).LoadAsync<SpriteAtlas>("ui/spinner").Task;
        var server = await CheckServer.StartAsync(content, dataFolder);
        runtime.Quitting.Subscribe(_ => Task.Run(() => server.DisposeAsync().AsTask()).GetAwaiter().GetResult());

        var screens = ShellCheckScreens.Build(runtime, sprites);
        var shell = ShellServices.Create(runtime, sprites, spinner, server, dataFolder);
        ShowServer(screens, "Server: online (port " + server.Port.ToString(CultureInfo.InvariantCulture) + ")", true);
        screens.Switcher.OnFadeInAfterAsObservable().Subscribe(pair => Log($"switched {pair.Left} -> {pair.Entered} at black"));

        shell.Sound.PlayBgm(SoundNames.BGM_OUTGAME_COMMON);
        screens.NowPlaying.Text = "Now playing: " + SoundNames.BGM_OUTGAME_COMMON;
        await Frames.NextFrame(token);

        var settings = shell.Settings;
        var (bgm, se) = (settings.bgm.Value, settings.se.Value);
        screens.ShowVolumes(bgm, se);
        Log(string.Create(CultureInfo.InvariantCulture, $"options at start bgm={bgm:0.00} se={se:0.00}"));
        screens.Music.OnValueChanged.AddListener(v => settings.bgm.Value = v);
        screens.Effects.OnValueChanged.AddListener(v => settings.se.Value = v);

        await UntilFrame(runtime, OptionsFrame, token);
        await UIUtility.UpdateTimeLoop(0.5f, token, p =>
        {
            settings.bgm.Value = bgm + ((TargetMusic - bgm) * p);
            settings.se.Value = se + ((TargetEffects - se) * p);
            screens.ShowVolumes(settings.bgm.Value, settings.se.Value);
        });
        shell.Sound.PlaySe(SoundNames.SE_COMMON_APPLY);
        var mixer = AudioSystem.For(runtime).Groups;
        Log(string.Create(
            CultureInfo.InvariantCulture,
            $"options set bgm={settings.bgm.Value:0.00} se={settings.se.Value:0.00} (BGM {mixer.GetDecibels(AudioOutputGroups.Music):0.0} dB, SE {mixer.GetDecibels(AudioOutputGroups.Effects):0.0} dB)"));

        await UntilFrame(runtime, CrossFadeFrame, token);
        var fade = screens.Switcher.CrossFade(screens.World.Background, screens.World.Frame, 0.5f, UIMessageType.WorldSelect);
        UIUtility.Transition(fade);
        var music = shell.Sound.PlayBgmAsync(SoundNames.BGM_OUTGAME_WORLD, true, 1f);
        screens.NowPlaying.Text = "Now playing: " + SoundNames.BGM_OUTGAME_WORLD;
        await Task.WhenAll(fade, music);
        Log($"screen now {screens.Switcher.CurrentUI}, music {shell.Sound.CurrentBgm?.Name}");

        await UntilFrame(runtime, ServerDownFrame, token);
        await WhenInitialized(shell.Session, token);
        await server.StopAsync();
        ShowServer(screens, "Server: stopped", false);
        Log("server stopped");
        var attempts = 0;
        var request = shell.Session.Try(async () =>
        {
            attempts++;
            screens.Request.Text = string.Create(CultureInfo.InvariantCulture, $"Request {attempts}: reading the player…");
            var player = await shell.Session.Get!.Player();
            screens.Request.Text = string.Create(CultureInfo.InvariantCulture, $"Request {attempts}: player {player.Id} read after a retry");
            screens.ShowPlayer(player);
        });
        await Frames.WaitUntil(() => shell.Dialog.Instance is not null || request.IsCompleted, token);
        Log(shell.Dialog.Instance is null ? "no network error dialog" : "network error dialog shown: " + shell.Dialog.Instance.TitleText?.Text);
        if (!request.IsCompleted)
        {
            screens.Request.Text = "Request 1 failed: waiting for the player";
        }

        // The wait for the server is wrapped in the busy overlay, as a screen's own long waits are; it is held half a second to be seen.
        await UntilFrame(runtime, ServerBackFrame, token);
        shell.Busy.Show();
        await Task.WhenAll(server.RestartAsync(), UntilFrame(runtime, ServerBackFrame + 30, token));
        shell.Busy.Hide();
        ShowServer(screens, "Server: back online", true);
        Log("server back");

        await UntilFrame(runtime, RetryFrame, token);
        shell.Dialog.Instance?.OkButton?.OnClick.Invoke();
        shell.Sound.PlaySe(SoundNames.SE_COMMON_BUTTON_PRESS);
        await request;
        screens.Request.Color = ShellCheckScreens.Success;
        Log(string.Create(CultureInfo.InvariantCulture, $"retry succeeded after {attempts} requests"));

        // The picture is asked for once the result has been drawn, not at a fixed frame: on a busy
        // machine the restarted server may answer later than the script's frames assume.
        await Frames.DelayFrames(10, token);
        runtime.Screen.RequestCapture("retried");
    }

    private static void ShowServer(ShellCheckScreens screens, string text, bool up)
    {
        screens.Server.Text = text;
        screens.ServerLight.Color = up ? ShellCheckScreens.Success : ShellCheckScreens.Trouble;
    }

    private static Task UntilFrame(GameRuntime runtime, int frame, CancellationToken token) =>
        Frames.WaitUntil(() => runtime.Time.FrameCount >= frame, token);

    private static async Task WhenInitialized(UserClientObject session, CancellationToken token)
    {
        await Frames.WaitUntil(() => session.StartupTask is not null, token);
        await session.StartupTask!;
    }

    private static void Log(string text) => DebugLog.Notice(LogPrefix + text);
}
