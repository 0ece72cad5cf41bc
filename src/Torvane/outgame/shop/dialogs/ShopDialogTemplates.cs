using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The shop's two pop-ups, each over a dimming backdrop that stretches over the parent it is made
/// under: the gem-shortage question, and the odds page on the hub's page pop-up.
/// </summary>
public static class ShopDialogTemplates
{
    public const string GemShortageAddress = "shop_gem_shortage";
    public const string GachasProbabilityAddress = "shop_gachas_probability";

    /// <summary>The odds page: the hub's page pop-up with the odds page's own operations on it.</summary>
    public static Template GachasProbability(SpriteAtlas? kit) => new(GachasProbabilityAddress, runtime =>
    {
        var obj = CommonViewTemplates.WebObject(runtime, kit);
        obj.AddComponent<ShopGachasProbabilityUI>().Page = obj.GetRequiredComponent<CommonWebviewUI>();
        return obj;
    });

    /// <summary>
    /// "Not enough gems": a cancel and a buy button. The season track makes its own from this
    /// template too (with the same kit and hub icons), and asks with <see cref="GemShortageUI.Ask"/>.
    /// </summary>
    public static Template GemShortage(SpriteAtlas? kit, SpriteAtlas? hub) => new(GemShortageAddress, runtime =>
    {
        var look = new ShopLook(kit, hub, ShopAtlas.Atlas);
        var (root, backdrop, window) = Parts(runtime, kit, nameof(GemShortageUI), new Vector2(640f, 360f));
        AppWidgets.Band(window, kit, ShopTexts.Get(ShopTexts.ShortageTitle));
        look.Image(window, "Gem", "icon_gem", Color32.White, new Vector2(72f, 72f), new Vector2(0f, 60f));
        AppWidgets.Label(window, "Text", ShopTexts.Get(ShopTexts.ShortageText), 24f, AppWidgets.Ink, new Vector2(560f, 90f), new Vector2(0f, -20f));
        var (cancel, _) = look.Button(window, "CancelButton", ShopTexts.Get(ShopTexts.ShortageCancel), new Color32(150, 156, 170), new Vector2(220f, 66f), new Vector2(-130f, -120f));
        var (buy, _) = look.Button(window, "BuyButton", ShopTexts.Get(ShopTexts.ShortageBuy), ShopLook.Gem, new Vector2(220f, 66f), new Vector2(130f, -120f));
        var dialog = root.SceneObject.AddComponent<GemShortageUI>();
        dialog.background = backdrop.SceneObject;
        dialog.transitionTarget = window.Transform;
        dialog.cancelButton = cancel;
        dialog.buyButton = buy;
        return root.SceneObject;
    });

    /// <summary>A template's root over its parent: a dimming backdrop and, in front of it, a paper window, both closed until shown.</summary>
    private static (RectTransform Root, Image Backdrop, RectTransform Window) Parts(Engine.GameRuntime runtime, SpriteAtlas? kit, string name, Vector2 size)
    {
        var obj = runtime.CreateObject(name);
        obj.Layer = UISystem.Layer;
        var root = obj.AddComponent<RectTransform>();
        root.StretchToParent();
        var backdrop = AppWidgets.Fill(root, "Background", AppWidgets.Sprite(kit, "white"), AppWidgets.Dim);
        backdrop.RaycastTarget = true;
        var window = UIObjects.Create(root, "Window", size);
        var shadow = AppWidgets.Fill(window, "Shadow", AppWidgets.Sprite(kit, "shadow"), kit is null ? Color32.Clear : Color32.White);
        shadow.RectTransform.OffsetMin = new Vector2(-24f, -32f);
        shadow.RectTransform.OffsetMax = new Vector2(24f, 16f);
        AppWidgets.Fill(window, "Paper", AppWidgets.Sprite(kit, "panel"), AppWidgets.Paper).RaycastTarget = true;
        return (root, backdrop, window);
    }
}
