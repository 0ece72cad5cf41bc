using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Assets;
using Torvane.Engine.Net;
using Torvane.Foundation;

namespace Torvane.Common;

/// <summary>
/// Makes the app's long-lived single instances that are not running yet, in the order they
/// depend on each other: the overlay with its dialogs first, then the server session, the master
/// tables and texts, sound and options, the back key, assets, adverts and analytics. The first
/// scene makes them all; a scene started on its own (a development run) makes what it lacks.
/// </summary>
public static class AppServices
{
    public static async Task EnsureAsync(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        var kit = await AppKit.LoadKit();
        var spinner = await AppKit.LoadSpinner();
        AppOverlay.Create(runtime, kit, spinner);
        if (AssetSystem.For(runtime).Downloads is LocalAssetDownloads && ServerHostSettings.Current is { } hosts)
        {
            RemoteAssetDownloads.Install(runtime, hosts, HttpsClients.Default, DataFolder.Resolve());
        }

        Ensure(runtime, () => UserClientObject.Instance, nameof(UserClientObject), (UserClientObject _) => { });
        Ensure(runtime, () => MasterTableLoader.Instance, nameof(MasterTableLoader), (MasterTableLoader loader) => loader.initializeOnStart = false);
        Ensure(runtime, () => LocalizationLoader.Instance, nameof(LocalizationLoader), (LocalizationLoader _) => { });
        Ensure(runtime, () => MasterTableLocalizer.Instance, nameof(MasterTableLocalizer), (MasterTableLocalizer _) => { });
        Ensure(runtime, () => SoundManager.Instance, nameof(SoundManager), (SoundManager _) => { });
        Ensure(runtime, () => GameSettings.Instance, nameof(GameSettings), (GameSettings _) => { });
        Ensure(runtime, () => AndroidBackKeyMessenger.Instance, nameof(AndroidBackKeyMessenger), (AndroidBackKeyMessenger _) => { });
        Ensure(runtime, () => AddressableController.Instance, nameof(AddressableController), (AddressableController _) => { });
        Ensure(runtime, () => AdManager.Instance, nameof(AdManager), (AdManager _) => { });
        Ensure(runtime, () => KPIManager.Instance, nameof(KPIManager), (KPIManager _) => { });
#if DEBUG
        DebugConsole.Register(DebugOptions.Current);
        if (runtime.FindObjectOfType<DebugConsoleUI>() is null)
        {
            DebugConsoleUI.Create(runtime);
        }
#endif
    }

    private static void Ensure<T>(GameRuntime runtime, Func<T?> instance, string name, Action<T> setUp)
        where T : Engine.Scene.Component, new()
    {
        if (instance() is not null)
        {
            return;
        }

        // Set up before its first frame, when it starts its work.
        setUp(runtime.CreateObject(name).AddComponent<T>());
    }
}
