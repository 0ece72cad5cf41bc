using System.Globalization;
using System.Numerics;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Reactive;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Outgame;

/// <summary>
/// Watches every settings record any fetch brings and explains a stopped start-up: the
/// maintenance dialog for a player off the white list during maintenance, the update dialog for
/// a build below the server's minimum. Closing the dialog loads "LoadAssetBundles" again, which
/// passes once the server lets the player in. At most one dialog at a time.
/// </summary>
public sealed class MaintenancePresenter : Component
{
    public const string ReloadScene = "LoadAssetBundles";

    private MessageBoxUI? instance;

    public static string MaintenanceTitle => StartupTexts.Get("maintenance_title");

    public static string MaintenanceDescription => StartupTexts.Get("maintenance_description");

    public static string MaintenanceButton => StartupTexts.Get("maintenance_button");

    public static string VersionUpdateTitle => StartupTexts.Get("update_title");

    public static string VersionUpdateDescription => StartupTexts.Get("update_description");

    public static string VersionUpdateButton => StartupTexts.Get("update_button");

    /// <summary>The message box template.</summary>
    public Engine.Scene.Template? MessageBoxTemplate { get; set; }

    /// <summary>Where the dialog is placed; the watcher's own object unless set.</summary>
    public Transform? Parent { get; set; }

    /// <summary>The server session whose settings records are watched; set before the watcher wakes.</summary>
    public UserClientObject? Session { get; set; }

    public Func<DateTimeOffset> Clock { get; set; } = static () => DateTimeOffset.UtcNow;

    public Func<BuildVersion> Build { get; set; } = BuildVersion.Load;

    /// <summary>The open dialog, or none.</summary>
    public MessageBoxUI? Instance => instance;

    /// <summary>Shows one message box, and loads "LoadAssetBundles" again once it is closed.</summary>
    public async Task ShowDialog(string title, string description, string button)
    {
        var template = MessageBoxTemplate ?? throw new InvalidOperationException("No message box template");
        var parent = Parent ?? Transform;
        var obj = Runtime.Instantiate(template, parent);
        obj.Transform.LocalScale = Vector3.One;
        obj.Transform.LocalPosition = Vector3.Zero;
        if (obj.GetComponent<RectTransform>() is { } rect)
        {
            rect.OffsetMin = Vector2.Zero;
            rect.OffsetMax = Vector2.Zero;
        }

        instance = obj.GetComponent<MessageBoxUI>() ?? throw new InvalidOperationException($"Template `{template.Address}' is no message box");
        try
        {
            await instance.Show(new MessageBoxArgs(
                Localization.GetText(title), Localization.GetText(description), false, string.Empty, true, Localization.GetText(button)));
            await instance.Hide();
        }
        finally
        {
            Runtime.Destroy(obj);
            instance = null;
        }

        Runtime.Scenes.LoadAsync(ReloadScene).Forget();
    }

    /// <summary>
    /// Watching starts as the object wakes, not when it starts: the start-up presenter's settings
    /// fetch, made in the same frame, must find the watcher listening however quickly it returns.
    /// </summary>
    protected override void Awake() => Watch().Forget();

    private async Task Watch()
    {
        var token = DestroyCancellationToken;
        var session = Session ?? throw new InvalidOperationException("No server session to watch");
        await session.OnInitializedAsObservable().FirstAsync().ToTask(token);
        var subscription = session.Get!.OnSettingsAsObservable()
            .ThrottleFirst(UIUtility.TapWaitTimeSpan)
            .Subscribe(settings => Judge(session, settings));
        token.Register(subscription.Dispose);
    }

    private void Judge(UserClientObject session, Common.GetResult.Settings settings)
    {
        if (instance is not null)
        {
            return;
        }

        if (settings.IsMaintenance(Clock()))
        {
            JudgeWhiteList(session, settings).Forget();
            return;
        }

        var build = Build();
        if (build.android >= settings.force_update_android)
        {
            return;
        }

        DebugLog.Warning(string.Format(CultureInfo.InvariantCulture, "Request version update. current {0} request {1}", build.android, settings.force_update_android));
        ShowDialog(VersionUpdateTitle, VersionUpdateDescription, VersionUpdateButton).Forget();
    }

    private async Task JudgeWhiteList(UserClientObject session, Common.GetResult.Settings settings)
    {
        var player = await session.Get!.Player();
        if (settings.ContainsWhitePlayerId(player.Id))
        {
            DebugLog.Log("During maintenance. This player is registered white list.");
            return;
        }

        DebugLog.Warning("During maintenance. This player is not on the white list.");
        if (instance is null)
        {
            await ShowDialog(MaintenanceTitle, MaintenanceDescription, MaintenanceButton);
        }
    }
}
