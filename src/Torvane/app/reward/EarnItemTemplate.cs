using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>The flying icon's look: one mark of the interface kit per kind, in the kind's colour (XP green, stamina red, souls violet, gems cyan).</summary>
public static class EarnItemTemplate
{
    public const string Address = "earn_item";

    public static readonly Color32 ExpColor = new(120, 220, 110);
    public static readonly Color32 StaminaColor = new(240, 90, 90);
    public static readonly Color32 SoulColor = new(180, 120, 255);
    public static readonly Color32 GemColor = new(90, 220, 250);

    public static Template Create(SpriteAtlas? kit) => new(Address, runtime =>
    {
        var root = runtime.CreateObject("EarnItem");
        root.Layer = UISystem.Layer;
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(40f, 40f);
        var group = root.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        group.BlocksRaycasts = false;
        var item = root.AddComponent<EarnItem>();
        item.Group = group;
        item.Exp = Icon(rect, kit, "Exp", "star", ExpColor);
        item.Stamina = Icon(rect, kit, "Stamina", "circle", StaminaColor);
        item.Soul = Icon(rect, kit, "Soul", "diamond", SoulColor);
        item.Gem = Icon(rect, kit, "Gem", "diamond", GemColor);
        return root;
    });

    private static SceneObject Icon(RectTransform parent, SpriteAtlas? kit, string name, string sprite, Color32 color)
    {
        // A mark the kit lacks ("star" is a loose icon, not one of the kit's) falls back to its circle instead of failing the burst.
        var mark = kit is not null && kit.TryGetSprite(sprite, out var found) ? found : AppWidgets.Sprite(kit, "circle");
        var image = AppWidgets.Image(parent, name, mark, color, new Vector2(40f, 40f), ImageType.Simple);
        image.RaycastTarget = false;
        return image.SceneObject;
    }
}
