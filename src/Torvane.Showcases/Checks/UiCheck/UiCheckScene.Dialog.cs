/*
 * Builds the level-up dialog and returns the UiCheckDialog that opens and closes it. BuildDialog
 * places a backdrop and a window on a canvas of their own, fills the window from back to front and
 * has Card make the three choices. Both parts are handed over switched off, so nothing shows until
 * ShowAsync is called.
 */
using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using static Torvane.Desktop.Checks.UiCheck.UiParts;

namespace Torvane.Desktop.Checks.UiCheck;

internal static partial class UiCheckScene
{
    private static UiCheckDialog BuildDialog(GameRuntime runtime, UiCheckSprites sprites)
    {
        var canvas = UIObjects.CreateCanvas(runtime, "Dialog Canvas", sortingOrder: 10);
        var backdrop = UIObjects.Stretched(canvas.RectTransform, "Backdrop");
        backdrop.SceneObject.AddComponent<Image>().Color = UiCheckDialog.Dim;
        // ShowAsync and HideAsync fade this group and expect to find it on the backdrop; zero is
        // where the first fade starts.
        backdrop.SceneObject.AddComponent<CanvasGroup>().Alpha = 0f;

        // A sibling of the backdrop, not a child, so the backdrop's fade leaves it alone; made
        // later, it is drawn on top.
        var window = UIObjects.Create(canvas.RectTransform, "Window", new Vector2(600f, 380f));
        var shadow = Stretched(window, "Shadow", sprites["shadow"], Color32.White).RectTransform;
        shadow.OffsetMin = new Vector2(-22f, -30f);
        shadow.OffsetMax = new Vector2(22f, 14f);
        Stretched(window, "Frame", sprites["panel"], new Color32(255, 250, 238));
        // Raising the lower edge by 300 of 380 leaves a band 80 high, whose middle is 150 above
        // the window's centre, where the title sits.
        Stretched(window, "Band", sprites["panel"], new Color32(255, 196, 70)).RectTransform.OffsetMin = new Vector2(0f, 300f);

        var title = Label(window, "Title", "Lv<sprite name=\"8\">  Level Up!  レベルアップ！", 34f, new Color32(90, 40, 10), TextAlignment.MiddleCenter, new Vector2(560f, 70f));
        title.SpriteAtlas = sprites.Digits;
        title.RectTransform.AnchoredPosition = new Vector2(0f, 150f);
        var body = Label(window, "Body", "Choose one power. 強化をひとつ選んでください。", 20f, Ink, TextAlignment.MiddleCenter, new Vector2(540f, 40f));
        body.RectTransform.AnchoredPosition = new Vector2(0f, 84f);

        var cards = UIObjects.Create(window, "Choices", new Vector2(560f, 200f));
        cards.AnchoredPosition = new Vector2(0f, -56f);
        // Three cards of 170 and two gaps of 16 take 542 of the 560 available.
        var row = Group<HorizontalLayoutGroup>(cards, 16f, default, TextAlignment.MiddleCenter);
        row.ChildControlWidth = true;
        row.ChildControlHeight = true;
        var choices = new List<Button>
        {
            Card(cards, sprites, "heart", "体力アップ\nHP Up", new Color32(240, 110, 120)),
            Card(cards, sprites, "sword", "攻撃力\nAttack", new Color32(110, 150, 240)),
            Card(cards, sprites, "shield", "防御\nDefense", new Color32(120, 190, 120)),
        };

        backdrop.SceneObject.SetActive(false);
        window.SceneObject.SetActive(false);
        var dialog = new UiCheckDialog(backdrop.SceneObject, window, choices);
        foreach (var choice in choices)
        {
            // Added only now because the listener needs the finished dialog. ChooseAsync turns the
            // choices off before its first wait, so a second press can't start another round, and
            // the quit token ends the one-second pause.
            choice.OnClick.AddListener(() => dialog.ChooseAsync(runtime.QuitToken).Forget());
        }

        return dialog;
    }

    private static Button Card(RectTransform cards, UiCheckSprites sprites, string icon, string text, Color32 color)
    {
        var card = Image(cards, "Card " + icon, sprites["button"], color, new Vector2(170f, 190f), ImageType.Sliced);
        Fixed(card.RectTransform, new Vector2(170f, 190f));
        var picture = Image(card.RectTransform, "Icon", sprites.Icons[icon], Color32.White, new Vector2(84f, 84f));
        picture.RectTransform.AnchoredPosition = new Vector2(0f, 36f);
        // Lets presses on the icon reach the card's own image, which belongs to the button.
        picture.RaycastTarget = false;
        var label = Label(card.RectTransform, "Label", text, 22f, Color32.White, TextAlignment.MiddleCenter, new Vector2(160f, 70f));
        label.RectTransform.AnchoredPosition = new Vector2(0f, -52f);
        return card.SceneObject.AddComponent<Button>();
    }
}
