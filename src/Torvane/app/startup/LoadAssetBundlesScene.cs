using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Audio;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Outgame;

/// <summary>The download scene: the start-up presenter and its three dialogs, the maintenance watcher and the start-up music.</summary>
public static class LoadAssetBundlesScene
{
    public const string Name = "LoadAssetBundles";

    [GameScene(Name)]
    public static void Build(GameRuntime runtime) => AppScene.Build(runtime, Name, StartupBackdrop.Skyline, (r, kit) =>
    {
        var canvas = UIObjects.CreateCanvas(r, "LoadAssetBundles Canvas").RectTransform;
        var background = StartupBackdrop.Build(canvas, kit);
        var presenter = r.CreateObject(nameof(AddressablePresenter)).AddComponent<AddressablePresenter>();
        presenter.BackgroundImage = background;
        var prompt = StartupDialogs.Prompt(canvas, kit);
        var progress = StartupDialogs.Progress(canvas, kit);
        var error = StartupDialogs.Error(canvas, kit);
        presenter.LoadAssetBundleAUI = prompt;
        presenter.LoadAssetBundleBUI = progress;
        presenter.ErrorUI = error;

        // The app's services, made before the scene is built: the scene hands each part what it uses.
        prompt.Sound = progress.Sound = error.Sound = SoundManager.Instance;
        presenter.Session = UserClientObject.Instance;
        presenter.Tables = MasterTableLoader.Instance;
        presenter.Texts = LocalizationLoader.Instance;
        presenter.Assets = AddressableController.Instance;
        var overlay = AppOverlay.Instance;
        r.CreateObject(nameof(MaintenancePresenter)).AddComponent(new MaintenancePresenter
        {
            Session = UserClientObject.Instance,
            MessageBoxTemplate = overlay?.MessageBox,
            Parent = overlay?.Transform,
        });
        StartupMusic(presenter).Forget();
    });

    /// <summary>The scene's own player of the start-up music, made from the sound's template once it has loaded.</summary>
    private static async Task StartupMusic(AddressablePresenter presenter)
    {
        using var loader = new AssetLoader<Template>(SoundNames.BGM_OUTGAME_COMMON);
        var template = await loader.LoadAsync(presenter.DestroyCancellationToken);
        if (presenter.IsAlive)
        {
            var music = presenter.Runtime.Instantiate(template, presenter.Transform);
            presenter.Bgm = music.GetComponent<AudioSource>();
        }
    }
}
