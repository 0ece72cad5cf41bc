using System.Numerics;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;
using static Torvane.Desktop.Checks.UiCheck.UiParts;

namespace Torvane.Desktop.Checks.UiCheck;

/// <summary>
/// Every widget of the interface toolkit on one screen over a small 3D scene: a header with
/// sprite-glyph numbers, buttons, toggles, a slider, a text field and a gauge, a scrolled list, a
/// grid of icons, a stick, wrapped text in both languages, a world-space label and an
/// interface-camera health bar, and after 90 frames a dialog that pops up over a dimmed backdrop.
/// </summary>
internal static partial class UiCheckScene
{
    public const string Name = "UI Check";

    /// <summary>Frames before the dialog opens: a screenshot at 60 frames shows the screen, one at 150 the dialog.</summary>
    public const int DialogFrame = 90;

    [GameScene(Name)]
    private static void Build(GameRuntime runtime)
    {
        BuildWorld(runtime);
        BuildAsync(runtime).Forget();
    }

    private static async Task BuildAsync(GameRuntime runtime)
    {
        var sprites = await UiCheckSprites.LoadAsync(runtime);
        BuildWorldInterface(runtime, sprites);
        var canvas = UIObjects.CreateCanvas(runtime, "UI Check Canvas");
        var root = canvas.RectTransform;
        BuildHeader(root, sprites);
        BuildControls(root, sprites);
        BuildList(root, sprites);
        BuildGrid(root, sprites);
        var dialog = BuildDialog(runtime, sprites);

        await Frames.DelayFrames(DialogFrame - runtime.Time.FrameCount);
        await dialog.ShowAsync(runtime.QuitToken);
    }

    private static void BuildHeader(RectTransform root, UiCheckSprites sprites)
    {
        var header = UIObjects.Create(root, "Header", new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 72f), new Vector2(0.5f, 1f));
        header.SceneObject.AddComponent<Image>().Sprite = sprites["white"];
        header.GetComponent<Image>()!.Color = new Color32(28, 36, 64, 235);
        var row = UIObjects.Stretched(header, "Row");
        var group = Group<HorizontalLayoutGroup>(row, 18f, new Padding(20, 20, 8, 8), TextAlignment.MiddleLeft);
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;

        var title = Label(row, "Title", "UI Check — every widget", 30f, Color32.White);
        var rainbow = new[] { new Color32(255, 110, 110), new Color32(255, 200, 90), new Color32(140, 230, 120), new Color32(110, 190, 255), new Color32(200, 150, 255) };
        for (var i = 0; i < 8; i++)
        {
            title.SetCharacterColor(i, rainbow[i % rainbow.Length]);
        }

        Label(row, "Japanese Title", "インターフェース確認：日本語テキスト", 26f, new Color32(255, 236, 170));
        var spacer = UIObjects.Create(row, "Spacer");
        spacer.SceneObject.AddComponent<LayoutElement>().FlexibleWidth = 1f;

        Wallet(row, sprites, "coin", 12_345);
        Wallet(row, sprites, "gem", 980);
    }

    /// <summary>An icon and a number in sprite digits, the number's thousands separated by sprite commas.</summary>
    private static void Wallet(RectTransform row, UiCheckSprites sprites, string icon, int amount)
    {
        var wallet = UIObjects.Create(row, "Wallet " + icon);
        var group = Group<HorizontalLayoutGroup>(wallet, 6f, default, TextAlignment.MiddleLeft);
        group.ChildControlWidth = true;
        group.ChildControlHeight = true;
        var image = Image(wallet, "Icon", sprites.Icons[icon], Color32.White);
        Fixed(image.RectTransform, new Vector2(40f, 40f));
        var number = Label(wallet, "Amount", SpriteNumber(amount), 34f, Color32.White);
        number.SpriteAtlas = sprites.Digits;
    }

    /// <summary>The number as sprite glyph tags, with a comma glyph between groups of three digits.</summary>
    private static string SpriteNumber(int value)
    {
        var digits = value.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        return string.Concat(digits.Select(static c => $"<sprite name=\"{c}\">"));
    }
}
