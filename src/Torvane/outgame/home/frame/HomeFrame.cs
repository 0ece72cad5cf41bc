using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Messaging;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Outgame;

/// <summary>
/// The frame every hub screen lives in: the Home canvas with its layers, the screen switcher,
/// the reward burst and the request filter, then each registered screen built into them.
/// </summary>
public static class HomeFrame
{
    /// <summary>The header's height in canvas units (the canvas is laid out for 1280 × 720).</summary>
    public const float HeaderHeight = 88f;

    /// <summary>The footer's height in canvas units; a lit tab's icon rises above it.</summary>
    public const float FooterHeight = 104f;

    /// <summary>Builds the frame and the screens; call it inside a template build so that every part wakes with the whole tree made.</summary>
    public static HomeContext Build(GameRuntime runtime, SpriteAtlas? kit, SpriteAtlas? icons, HomeScreenRegistry screens, IMessageBroker broker, HubServices services)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(screens);
        ArgumentNullException.ThrowIfNull(broker);
        ArgumentNullException.ThrowIfNull(services);
        var canvas = UIObjects.CreateCanvas(runtime, "Home Canvas").RectTransform;
        var backdrop = UIObjects.Stretched(canvas, "Backdrop");
        var safe = UIObjects.Stretched(canvas, "Safe Area");
        safe.SceneObject.AddComponent<SafeAreaPadding>();
        var area = UIObjects.Stretched(safe, "Screens");
        area.OffsetMax = new Vector2(0f, -HeaderHeight);
        area.OffsetMin = new Vector2(0f, FooterHeight);
        var header = UIObjects.Create(safe, "Header", new Vector2(0f, 1f), Vector2.One, Vector2.Zero, new Vector2(0f, HeaderHeight), new Vector2(0.5f, 1f));
        var footer = UIObjects.Create(safe, "Footer", Vector2.Zero, new Vector2(1f, 0f), Vector2.Zero, new Vector2(0f, FooterHeight), new Vector2(0.5f, 0f));
        var dialogs = UIObjects.Stretched(canvas, "Dialogs");
        var effects = UIObjects.Stretched(canvas, "Effects");

        var requests = canvas.SceneObject.AddComponent<ScreenRequests>();
        requests.Screens = screens;
        requests.Broker = broker;
        var context = new HomeContext
        {
            Runtime = runtime,
            Services = services,
            Kit = kit,
            Icons = icons,
            Broker = broker,
            Requests = requests,
            Backdrop = backdrop,
            Screens = area,
            Header = header,
            Footer = footer,
            Dialogs = dialogs,
            Switcher = Switcher(canvas, kit),
            EarnEffect = Effect(effects, kit),
            MessageBox = MessageBoxTemplate.Create(kit),
        };
        HeaderLayout.Build(context);
        FooterLayout.Build(context);
        foreach (var screen in screens.Registrations)
        {
            screen.Build(context);
        }

        return context;
    }

    /// <summary>The black overlay over everything, off until a cross-fade shows it.</summary>
    private static LerpFadeCanvasGroup Switcher(RectTransform canvas, SpriteAtlas? kit)
    {
        var root = UIObjects.Stretched(canvas, nameof(LerpFadeCanvasGroup));
        var overlay = AppWidgets.Fill(root, "Overlay", AppWidgets.Sprite(kit, "white"), Color32.Black);
        overlay.RaycastTarget = true;
        var switcher = root.SceneObject.AddComponent<LerpFadeCanvasGroup>();
        switcher.Target = overlay.SceneObject.AddComponent<CanvasGroup>();
        return switcher;
    }

    /// <summary>The burst springs from the middle of the screen; the header points it at its counters.</summary>
    private static EarnItemEffect Effect(RectTransform layer, SpriteAtlas? kit)
    {
        var root = UIObjects.Create(layer, nameof(EarnItemEffect), Vector2.Zero);
        var effect = root.SceneObject.AddComponent<EarnItemEffect>();
        effect.ItemTemplate = EarnItemTemplate.Create(kit);
        return effect;
    }
}
