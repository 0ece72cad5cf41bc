/*
 * Builds the shop dialog in code: a backdrop, a window with a header, two mirrored offers and a
 * leave button. Offer makes one column and hands back its card, buy button and price label, which
 * Build then passes to the ShopPowerUpUI component on the root.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using static Torvane.Ingame.UI.DialogLayout;

namespace Torvane.Ingame.UI;

public static class ShopPowerUpUILayout
{
    public const string HeaderKey = "UI_SHOP@HEADER";
    public const string SoulsKey = "UI_SHOP@SOULS";
    public const string GemsKey = "UI_SHOP@GEMS";
    public const string LeaveKey = "UI_BUTTON@LEAVE";
    public const string SoulIcon = "icon_soul";
    public const string GemIcon = "icon_gem";

    /// <summary>The interface's own gem, while the items' gem icon is not there.</summary>
    public const string GemFallback = "ui/icons/gem";

    private static readonly Color32 Band = new(56, 160, 110);

    public static ShopPowerUpUI Build(RectTransform canvas)
    {
        var root = UIObjects.Stretched(canvas, ProgressionViews.ShopPowerUpUI);
        var background = Backdrop(root);
        var window = Window(root, new Vector2(760f, 560f), Band, bandHeight: 86f);
        // The header sits in the middle of a band 86 high at the window's top: 560 / 2 - 86 / 2 =
        // 237.
        var header = Default(window, "Header", HeaderKey, new Vector2(660f, 60f), new Vector2(0f, 237f), 38f, Color32.White);
        // The columns mirror each other at x -180 and 180. Only the gem offer names a fallback
        // icon; the soul offer passes null.
        var (left, soul, soulText) = Offer(window, "Souls", SoulsKey, SoulIcon, null, -180f, new Color32(150, 110, 220), new Color32(120, 80, 200));
        var (right, gem, gemText) = Offer(window, "Gems", GemsKey, GemIcon, GemFallback, 180f, new Color32(70, 150, 230), new Color32(40, 120, 220));
        var cancel = LocalizedButton(window, "CancelButton", LeaveKey, new Vector2(220f, 60f), new Vector2(0f, -238f), Grey, 22f);
        return root.SceneObject.AddComponent(new ShopPowerUpUI
        {
            HeaderText = header,
            LeftAbilityIcon = left,
            RightAbilityIcon = right,
            SoulButton = soul,
            SoulButtonText = soulText,
            GemButton = gem,
            GemButtonText = gemText,
            CancelButton = cancel,
            Background = background,
            TransitionTarget = window.Transform,
        });
    }

    /// <summary>One offer: what it is for, its card, and its buy button with the currency's icon.</summary>
    private static (AbilityIconUI Card, Button Buy, Label Price) Offer(RectTransform window, string name, string key, string currency, string? fallback, float x, Color32 card, Color32 button)
    {
        // The column stacks without overlap: the label spans y 145 to 179, the card -122 to 138
        // and the buy button -195 to -129, above the leave button's top at -208.
        Localized(window, name + "Label", key, new Vector2(300f, 34f), new Vector2(x, 162f), 22f, SoftInk);
        var icon = AbilityIcon(window, name + "Ability", new Vector2(250f, 260f), new Vector2(x, 8f), card, displayOnly: true);
        var (buy, price) = Button(window, name + "Button", new Vector2(260f, 66f), new Vector2(x, -162f), button, 22f);
        // Shifting the price right frees the button's left end for the currency icon: the label
        // now spans x -80 to 120 of a button reaching from -130 to 130, and the icon is centred at
        // -96.
        price.RectTransform.AnchoredPosition = new Vector2(20f, 2f);
        price.RectTransform.SizeDelta = new Vector2(200f, 56f);
        Icon(buy.SceneObject.GetComponent<RectTransform>()!, "Currency", currency, new Vector2(40f, 40f), new Vector2(-96f, 2f), fallback);
        return (icon, buy, price);
    }
}
