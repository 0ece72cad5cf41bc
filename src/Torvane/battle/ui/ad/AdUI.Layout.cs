/*
 * Assembles the advert screen: a root over the canvas, a card under it with poster, tag, texts and
 * close button, and two components on the root. The service receives the card, countdown and
 * button it drives, and the port receives the service, so the order of construction runs from
 * views to port.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using static Torvane.Ingame.UI.DialogLayout;

namespace Torvane.Ingame.UI;

public static class AdUILayout
{
    public const string TitleKey = "UI_AD@TITLE";
    public const string BodyKey = "UI_AD@BODY";

    /// <summary>The port on its scene object, with the stand-in adverts' card over the whole screen.</summary>
    public static AdUI Build(RectTransform canvas)
    {
        var root = UIObjects.Stretched(canvas, ProgressionViews.AdUI);
        var card = UIObjects.Stretched(root, "Card");
        Kit(card, "white", new Color32(4, 4, 12, 235));
        var poster = Rect(card, "Poster", new Vector2(800f, 480f), new Vector2(0f, 30f));
        Picture(poster, $"{RoulettePowerUpUILayout.Art}[ad_poster]");
        var tag = Rect(card, "Tag", new Vector2(130f, 36f), new Vector2(-320f, 300f));
        Kit(tag, "panel", new Color32(255, 210, 60)).RaycastTarget = false;
        Localized(tag, "Text", TitleKey, new Vector2(126f, 32f), Vector2.Zero, 20f, Ink);
        Localized(card, "Body", BodyKey, new Vector2(900f, 44f), new Vector2(0f, -240f), 26f, Color32.White);
        // Has no text key, because the service writes it during a show: seconds left, rounded up,
        // so 4.2 reads as 5.
        var countdown = Text(card, "Countdown", new Vector2(600f, 40f), new Vector2(0f, -292f), 24f, new Color32(255, 220, 120));
        var (close, caption) = Button(card, "CloseButton", new Vector2(64f, 64f), new Vector2(560f, 300f), new Color32(90, 90, 110), 34f);
        caption.Text = "×";
        // The card is a child of this object, so hiding it between shows leaves the service's own
        // object active.
        var service = root.SceneObject.AddComponent(new StandInRewardedAd { Card = card.SceneObject, CountdownText = countdown, CloseButton = close });
        return root.SceneObject.AddComponent(new AdUI { Service = service });
    }
}
