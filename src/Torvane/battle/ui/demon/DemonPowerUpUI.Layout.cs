/*
 * Builds the demon offer's dialog in code: a root stretched over the canvas, a backdrop, and a
 * window with header, ability icon, price panel and two buttons. Build then attaches a
 * DemonPowerUpUI that refers to the parts it must change or listen to. The two health figures get
 * their text from that component at each showing; the reason and maximum health captions are set
 * up only here.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using static Torvane.Ingame.UI.DialogLayout;

namespace Torvane.Ingame.UI;

public static class DemonPowerUpUILayout
{
    public const string HeaderKey = "UI_DEMON@HEADER";
    public const string ReasonTextKey = "UI_DEMON@REASON";
    public const string MaxHpKey = "UI_DEMON@MAX_HP";
    public const string AcceptKey = "UI_BUTTON@ACCEPT";
    public const string DeclineKey = "UI_BUTTON@DECLINE";

    private static readonly Color32 Band = new(120, 40, 110);

    public static DemonPowerUpUI Build(RectTransform canvas)
    {
        var root = UIObjects.Stretched(canvas, ProgressionViews.DemonPowerUpUI);
        var background = Backdrop(root, new Color32(40, 6, 24, 190));
        var window = Window(root, new Vector2(760f, 500f), Band, bandHeight: 86f);
        // Centred in the band: the window's top edge is 250 above its middle and half the band is
        // 43, which gives y = 207.
        var header = Default(window, "Header", HeaderKey, new Vector2(660f, 60f), new Vector2(0f, 207f), 38f, Color32.White);
        Localized(window, "Reason", ReasonTextKey, new Vector2(660f, 40f), new Vector2(0f, 134f), 23f, Ink);
        var ability = AbilityIcon(window, "Ability", new Vector2(240f, 250f), new Vector2(-180f, -24f), new Color32(150, 60, 150), displayOnly: true);

        // The price: the maximum health now, an arrow, the maximum after it.
        var price = Rect(window, "Price", new Vector2(300f, 200f), new Vector2(170f, -24f));
        Kit(price, "panel", new Color32(250, 232, 236)).RaycastTarget = false;
        Localized(price, "MaxHp", MaxHpKey, new Vector2(280f, 40f), new Vector2(0f, 68f), 24f, SoftInk);
        var heart = Icon(price, "Heart", "ui/icons/heart", new Vector2(44f, 44f), new Vector2(-118f, 0f));
        heart.Color = new Color32(230, 70, 90);
        var from = Text(price, "FromHp", new Vector2(110f, 56f), new Vector2(-46f, 0f), 40f, Ink);
        var arrow = Rect(price, "Arrow", new Vector2(30f, 30f), new Vector2(24f, 0f));
        Kit(arrow, "arrow", new Color32(200, 40, 60), ImageType.Simple).RaycastTarget = false;
        // A quarter turn clockwise: what points up in the sprite points right here, from the old
        // maximum to the new. The arrow spans x 9 to 39, exactly between the two 110-wide figures
        // centred at -46 and 94, so resizing one means moving its neighbours.
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        var to = Text(price, "ToHp", new Vector2(110f, 56f), new Vector2(94f, 0f), 40f, new Color32(210, 40, 60));
        var ok = LocalizedButton(window, "OkButton", AcceptKey, new Vector2(230f, 66f), new Vector2(-130f, -202f), new Color32(200, 50, 90));
        var cancel = LocalizedButton(window, "CancelButton", DeclineKey, new Vector2(230f, 66f), new Vector2(130f, -202f), Grey);
        // The references are set before the component is attached, because its Awake closes the
        // window and subscribes to the buttons through them.
        return root.SceneObject.AddComponent(new DemonPowerUpUI
        {
            HeaderText = header,
            FromHpText = from,
            ToHpText = to,
            AbilityIcon = ability,
            OkButton = ok,
            CancelButton = cancel,
            Background = background,
            TransitionTarget = window.Transform,
        });
    }
}
