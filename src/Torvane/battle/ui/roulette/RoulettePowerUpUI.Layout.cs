/*
 * Builds the roulette dialog's scene tree in code and hands its pieces to the view that plays it.
 * Build works from back to front: backdrop, window, wheel with its slots, pointer, buttons, and
 * last the pop-up that covers them. Each slot goes into the view's Parts with the turn that brings
 * it under the pointer, and the spin reads its target from there. The view is attached to the root
 * only once its references are set.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;
using static Torvane.Ingame.UI.DialogLayout;

namespace Torvane.Ingame.UI;

public static class RoulettePowerUpUILayout
{
    public const string HeaderKey = "UI_ROULETTE@HEADER";
    public const string SpinKey = "UI_BUTTON@SPIN";
    public const string AdSpinKey = "UI_BUTTON@AD_SPIN";
    public const string NoThanksKey = "UI_BUTTON@NO_THANKS";
    public const string GetKey = "UI_ROULETTE@GET";
    public const string Art = "ui/battle_dialogs";

    /// <summary>The drawn wheel's slot k sits 60·k degrees clockwise from the top, so a turn of that much brings it under the pointer.</summary>
    public const float SlotSpacing = 60f;

    /// <summary>
    /// The pointer's height is derived from this size, so the two move together; SlotRadius must
    /// stay below half of it, 180, to keep the slots on the wheel.
    /// </summary>
    private const float WheelSize = 360f;
    private const float SlotRadius = 112f;

    private static readonly Color32 Band = new(255, 140, 60);

    public static RoulettePowerUpUI Build(RectTransform canvas)
    {
        var root = UIObjects.Stretched(canvas, ProgressionViews.RouletteUI);
        var background = Backdrop(root);
        var window = Window(root, new Vector2(860f, 540f), Band, bandHeight: 86f);
        var header = Default(window, "Header", HeaderKey, new Vector2(700f, 60f), new Vector2(0f, 227f), 38f, Color32.White);

        var wheel = Rect(window, "Roulette", new Vector2(WheelSize), new Vector2(-170f, -40f));
        Picture(wheel, $"{Art}[wheel]");
        var ui = new RoulettePowerUpUI();
        // Parts is filled in slot order because Play uses the result index directly as an index
        // into it.
        for (var k = 0; k < RoulettePowerUpUI.ITEM_COUNT; k++)
        {
            // Slot k stands at its bearing clockwise from the top, where the picture has its slice.
            var bearing = k * SlotSpacing * MathF.PI / 180f;
            // Sine gives x and cosine gives y, so the bearing runs clockwise from the top: slot 0
            // is at (0, 112), slot 1 at about (97, 56) and slot 3 at (0, -112).
            var slot = Rect(wheel, $"Slot{k}", new Vector2(96f), new Vector2(MathF.Sin(bearing), MathF.Cos(bearing)) * SlotRadius);
            slot.Transform.LocalScale = new Vector3(0.72f, 0.72f, 1f);
            var icon = slot.SceneObject.AddComponent<Image>();
            icon.RaycastTarget = false;
            var tag = Rect(slot, "Amount", new Vector2(96f, 34f), new Vector2(0f, -44f));
            Kit(tag, "panel", new Color32(40, 36, 52, 225)).RaycastTarget = false;
            var count = Text(tag, "Count", new Vector2(92f, 32f), Vector2.Zero, 26f, Color32.White);
            // SetAmount switches the label's parent on for amounts above one, so the label has to
            // stay a direct child of this tag.
            tag.SceneObject.SetActive(false);
            ui.Parts.Add(slot.SceneObject.AddComponent(new RoulettePartUI { AngleIndex = (int)(k * SlotSpacing), Icon = icon, Count = count }));
        }

        // A child of the window, not of the wheel, so it stands still while the wheel turns. Its
        // centre is at -40 + 180 - 6 = 134, just inside the wheel's top edge at 140.
        var pointer = Rect(window, "Pointer", new Vector2(48f, 62f), new Vector2(-170f, -40f + (WheelSize * 0.5f) - 6f));
        Picture(pointer, $"{Art}[pointer]");

        // This button covers y from -83 to 3 and overlaps both the advert and the cancel button,
        // so it must not be shown together with them; Play swaps them after the first pass.
        var ok = LocalizedButton(window, "OkButton", SpinKey, new Vector2(300f, 86f), new Vector2(230f, -40f), new Color32(240, 110, 40), 32f);
        var ad = LocalizedButton(window, "AdButton", AdSpinKey, new Vector2(340f, 76f), new Vector2(230f, 10f), new Color32(60, 170, 100), 22f);
        var adRect = ad.SceneObject.GetComponent<RectTransform>()!;
        // The caption moves right to leave room for the icon at the button's left end.
        adRect.Transform.Find("Caption")!.SceneObject.GetComponent<RectTransform>()!.AnchoredPosition = new Vector2(24f, 2f);
        var play = Rect(adRect, "AdImage", new Vector2(30f, 30f), new Vector2(-138f, 2f));
        var adImage = Kit(play, "arrow", Color32.White, ImageType.Simple);
        adImage.RaycastTarget = false;
        play.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f);
        var cancel = LocalizedButton(window, "CancelButton", NoThanksKey, new Vector2(240f, 60f), new Vector2(230f, -100f), Grey, 22f);

        // The pop-up of the won item over the whole window.
        var reward = UIObjects.Stretched(window, "Reward");
        // The alpha given here is the full darkness of the pop-up: PopReward reads it from the
        // layer and fades up to it.
        var dark = Kit(UIObjects.Stretched(reward, "BlackBackground"), "panel", new Color32(10, 8, 30, 170));
        // The glow, item and texts hang under this part and grow as one, while the dark layer
        // stays outside it and only fades.
        var scaled = Rect(reward, "Scaled", new Vector2(300f, 300f), new Vector2(0f, -20f));
        Kit(Rect(scaled, "Glow", new Vector2(300f, 300f), Vector2.Zero), "glow", new Color32(255, 230, 120), ImageType.Simple).RaycastTarget = false;
        var won = Rect(scaled, "Item", new Vector2(96f), Vector2.Zero).SceneObject.AddComponent<Image>();
        won.RaycastTarget = false;
        won.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1f);
        Localized(scaled, "Get", GetKey, new Vector2(260f, 60f), new Vector2(0f, -120f), 40f, new Color32(255, 236, 130));
        var amount = Text(scaled, "Amount", new Vector2(260f, 50f), new Vector2(0f, -74f), 36f, Color32.White);

        ui.Background = background;
        ui.TransitionTarget = window.Transform;
        ui.HeaderText = header;
        ui.Roulette = wheel;
        ui.RewardPart = reward.SceneObject;
        ui.RewardScaledPart = scaled;
        ui.BlackBackground = dark;
        ui.Reward = won;
        ui.RewardAmount = amount;
        ui.AdButton = ad;
        ui.AdImage = adImage;
        ui.CancelButton = cancel;
        ui.OkButton = ok;
        return root.SceneObject.AddComponent(ui);
    }
}
