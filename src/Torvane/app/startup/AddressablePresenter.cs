using System.Globalization;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Engine.Audio;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Outgame;

/// <summary>
/// The start-up of scene "LoadAssetBundles", gate by gate: the server settings, maintenance with
/// its white list, the forced update, master data, texts, the asset catalogue, the cache reset,
/// the download prompt, the download until it succeeds, then "InitialProgramLoader". A gate that
/// stops the start-up simply ends it; the maintenance presenter shows why. A failed request or
/// sync asks the player to retry instead of leaving a screen that waits for nothing.
/// </summary>
public sealed class AddressablePresenter : Component
{
    public const string ALREADY_FIRST_ASSET_BUNDLES = "ALREADY_FIRST_ASSET_BUNDLES";
    public const string RESET_ASSET_BUNDLES = "RESET_ASSET_BUNDLES";
    public const string NextScene = "InitialProgramLoader";

    /// <summary>Seconds into the download before the start-up music begins: a quick download plays none.</summary>
    public const float MusicDelay = 1f;

    public const float MusicFadeOut = 0.5f;

    public Image? BackgroundImage { get; set; }

    public Sprite? BackgroundSprite { get; set; }

    /// <summary>The scene's own start-up music, apart from the sound manager.</summary>
    public AudioSource? Bgm { get; set; }

    public ILoadAssetBundleAUI? LoadAssetBundleAUI { get; set; }

    public ILoadAssetBundleBUI? LoadAssetBundleBUI { get; set; }

    public ILoadAssetBundleErrorUI? ErrorUI { get; set; }

    /// <summary>The server session the start-up signs in with and asks its gates of.</summary>
    public UserClientObject? Session { get; set; }

    /// <summary>The master tables synced before the texts.</summary>
    public MasterTableLoader? Tables { get; set; }

    /// <summary>The texts, filled from the tables once they are synced.</summary>
    public LocalizationLoader? Texts { get; set; }

    /// <summary>The asset catalogue and the download.</summary>
    public AddressableController? Assets { get; set; }

    public StartupRetry.Prompt AskRetry { get; set; } = StartupRetry.AskWithDialog;

    /// <summary>The device clock that judges the maintenance window; a test gives its own.</summary>
    public Func<DateTimeOffset> Clock { get; set; } = static () => DateTimeOffset.UtcNow;

    public Func<BuildVersion> Build { get; set; } = BuildVersion.Load;

    /// <summary>The run, for whoever wants to await it; it ends at a gate or once the next scene is loaded.</summary>
    public Task? Run { get; private set; }

    /// <summary>Where the run stopped or ended, for the log and for tests.</summary>
    public string Outcome { get; private set; } = "";

    protected override void Start()
    {
        Run = StartUp();
        Run.Forget();
    }

    private async Task StartUp()
    {
        var token = DestroyCancellationToken;
        var session = Session ?? throw new InvalidOperationException("No server session to start up with");
        await session.OnInitializedAsObservable().FirstAsync().ToTask(token);
        var get = session.Get!;

        var settings = await StartupRetry.Run("the server settings", session, get.Settings, AskRetry, token);
        if (settings.IsMaintenance(Clock()))
        {
            var player = await StartupRetry.Run("the player", session, get.Player, AskRetry, token);
            if (!settings.ContainsWhitePlayerId(player.Id))
            {
                Stop("maintenance");
                return;
            }
        }
        else if (Build().android < settings.force_update_android)
        {
            Stop("update");
            return;
        }

        var tables = Tables ?? throw new InvalidOperationException("No master tables to sync");
        await StartupRetry.Run("the master data", session, () =>
        {
            tables.Initialize();
            return tables.SyncTask ?? Task.CompletedTask;
        }, AskRetry, token);
        var texts = Texts ?? throw new InvalidOperationException("No text loader");
        await texts.OnInitializedAsObservable().FirstAsync().ToTask(token);

        var controller = Assets ?? throw new InvalidOperationException("No asset controller");
        await StartupRetry.Run("the asset catalogue", null, () => controller.InitializeAsync(static _ => { }), AskRetry, token);
        await ClearCacheWhenDue(controller);

        var prompt = LoadAssetBundleAUI ?? Runtime.FindObjectOfType<ILoadAssetBundleAUI>(includeInactive: true)
            ?? throw new InvalidOperationException("The scene has no download prompt");
        var size = await StartupRetry.Run("the download size", null, prompt.Show, AskRetry, token);
        if (size != 0)
        {
            if (BackgroundImage is { } image && BackgroundSprite is { } sprite)
            {
                image.Sprite = sprite;
            }

            await prompt.ClickWait();
            await prompt.Hide();
        }

        using (var music = new CancellationTokenSource())
        {
            StartMusicLater(music.Token).Forget();
            await DownloadUntilDone(controller, token);
            music.Cancel();
        }

        var preferences = Runtime.Preferences;
        if (preferences.GetInt(ALREADY_FIRST_ASSET_BUNDLES) == 0)
        {
            preferences.SetInt(ALREADY_FIRST_ASSET_BUNDLES, 1);
        }

        if (preferences.GetInt(RESET_ASSET_BUNDLES) == 1)
        {
            preferences.SetInt(RESET_ASSET_BUNDLES, 0);
        }

        if (Bgm is { IsPlaying: true } bgm)
        {
            await UIUtility.UpdateTimeLoop(MusicFadeOut, token, p => bgm.Volume = 1f - p);
        }

        Outcome = "done";
        await Runtime.Scenes.LoadAsync(NextScene);
    }

    /// <summary>
    /// On the first start, and after a data reset, the downloaded assets are cleared before the
    /// download. A complete cache (every file checked against the catalogue) is no first start's,
    /// though the flag says so: the preferences were lost or damaged, and clearing it would only
    /// ask the player to download everything again.
    /// </summary>
    private async Task ClearCacheWhenDue(AddressableController controller)
    {
        var already = Runtime.Preferences.GetInt(ALREADY_FIRST_ASSET_BUNDLES);
        DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"Already {already}"));
        var reset = Runtime.Preferences.GetInt(RESET_ASSET_BUNDLES);
        DebugLog.Log(string.Create(CultureInfo.InvariantCulture, $"Reset {reset}"));
        if (reset != 1 && already == 0 && await controller.Downloads.GetDownloadSizeAsync(Outgame.UI.LoadAssetBundleAUI.Preload, DestroyCancellationToken) == 0)
        {
            DebugLog.Log("Start-up: the asset cache is complete; it is kept");
            return;
        }

        if (already == 0 || reset == 1)
        {
            DebugLog.Log("Clear cache " + (await controller.ClearCache() ? "True" : "False"));
        }
    }

    /// <summary>Downloads until it succeeds; after each failure the cache is cleared and the player confirms the error.</summary>
    private async Task DownloadUntilDone(AddressableController controller, CancellationToken token)
    {
        var progress = LoadAssetBundleBUI ?? Runtime.FindObjectOfType<ILoadAssetBundleBUI>(includeInactive: true)
            ?? throw new InvalidOperationException("The scene has no download dialog");
        while (true)
        {
            bool succeeded;
            try
            {
                succeeded = await progress.Show();
            }
            catch (Exception exception) when (exception is not OperationCanceledException)
            {
                // A size query that fails (the catalogue went away) is one more failed try.
                DebugLog.Warning("Start-up: the download failed: " + exception.Message);
                succeeded = false;
            }

            await progress.Hide();
            if (succeeded)
            {
                return;
            }

            token.ThrowIfCancellationRequested();
            await controller.ClearCache();
            var error = ErrorUI ?? Runtime.FindObjectOfType<ILoadAssetBundleErrorUI>(includeInactive: true)
                ?? throw new InvalidOperationException("The scene has no download error dialog");
            await error.Show();
            await error.Hide();
        }
    }

    private async Task StartMusicLater(CancellationToken token)
    {
        try
        {
            await Frames.Delay(MusicDelay, DelayType.Scaled, token);
        }
        catch (OperationCanceledException)
        {
            return;
        }

        Bgm?.Play();
    }

    private void Stop(string gate)
    {
        Outcome = gate;
        DebugLog.Notice($"Start-up: stopped at the {gate} gate");
    }
}
