using System.Globalization;
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Common;

/// <summary>
/// The canvas that lies over every scene for the whole run: the network error dialog, the
/// start-up's retry question, the notices about repaired saved data and the busy overlay of
/// pending requests. It is made before the
/// server session, so that the session's first failed request already finds its dialog.
/// </summary>
public sealed class AppOverlay : Component
{
    public const string ObjectName = "App Overlay";
    public const int SortingOrder = 50;

    private static readonly PerRuntime<AppOverlay> Single = new();

    public static AppOverlay? Instance => Single.Value;

    /// <summary>Where dialogs over everything are placed.</summary>
    public RectTransform Dialogs => SceneObject.GetComponent<RectTransform>()!;

    public SpriteAtlas? Kit { get; private set; }

    public Template MessageBox { get; private set; } = null!;

    public NetworkErrorDialogPresenter NetworkErrorDialog { get; private set; } = null!;

    public RepairNoticePresenter RepairNotices { get; private set; } = null!;

    /// <summary>The overlay of the running game, made once with the kit and the spinner frames.</summary>
    public static AppOverlay Create(GameRuntime runtime, SpriteAtlas? kit, SpriteAtlas? spinner)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        if (Instance is { } existing)
        {
            return existing;
        }

        var canvas = UIObjects.CreateCanvas(runtime, ObjectName, SortingOrder);
        runtime.Scenes.KeepAcrossLoads(canvas.SceneObject);
        var overlay = canvas.SceneObject.AddComponent<AppOverlay>();
        overlay.Kit = kit;
        overlay.MessageBox = MessageBoxTemplate.Create(kit);
        var dialog = runtime.CreateObject(nameof(NetworkErrorDialogPresenter), canvas.Transform).AddComponent<NetworkErrorDialogPresenter>();
        dialog.Target = canvas.Transform;
        dialog.MessageBoxTemplate = overlay.MessageBox;
        overlay.NetworkErrorDialog = dialog;
        var notices = runtime.CreateObject(nameof(RepairNoticePresenter), canvas.Transform).AddComponent<RepairNoticePresenter>();
        notices.Target = canvas.Transform;
        notices.MessageBoxTemplate = overlay.MessageBox;
        overlay.RepairNotices = notices;
        if (spinner is not null)
        {
            Busy(canvas.RectTransform, kit, spinner);
        }

        return overlay;
    }

    protected override void Awake() => SingleInstance.Claim(Single, this, keepAcrossLoads: true);

    protected override void OnDestroy() => Single.Release(this);

    /// <summary>A dim veil with a turning spinner in a dark disc, up while any request is pending.</summary>
    private static void Busy(RectTransform canvas, SpriteAtlas? kit, SpriteAtlas spinner)
    {
        var root = UIObjects.Stretched(canvas, nameof(NetworkConnectingUI));
        var backdrop = AppWidgets.Fill(root, "Background", AppWidgets.Sprite(kit, "white"), new Color32(0, 0, 0, 90));
        var disc = AppWidgets.Image(backdrop.RectTransform, "Disc", AppWidgets.Sprite(kit, "circle"), new Color32(20, 24, 40, 220), new Vector2(110f, 110f), ImageType.Simple);
        var image = AppWidgets.Image(disc.RectTransform, "Indicator", spinner.GetSprite("spinner_0"), Color32.White, new Vector2(76f, 76f), ImageType.Simple);
        var indicator = root.SceneObject.AddComponent<IndigatorUI>();
        indicator.Background = backdrop.SceneObject;
        indicator.IndicatorImage = image;
        indicator.FrameWaitSeconds = 0.08f;
        for (var i = 0; spinner.TryGetSprite("spinner_" + i.ToString(CultureInfo.InvariantCulture), out var frame); i++)
        {
            indicator.IndicatorSprites.Add(frame);
        }

        backdrop.SceneObject.SetActive(false);
        root.SceneObject.AddComponent<NetworkConnectingUI>().IndigatorUI = indicator;
    }
}
