using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Rendering;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The ability bubble's look: a transparent sheet over the page that closes it when tapped, and
/// on it a dark rounded bubble with a gold rim, its pivot at its bottom middle so that it stands
/// just above the icon it tells of.
/// </summary>
internal static class MonsterAbilityInfoLayout
{
    public static readonly Vector2 FrameSize = new(420f, 120f);

    public static MonsterAbilityItemInfoUI Build(HomeContext context, RectTransform root, RectTransform frame)
    {
        var sheet = AppWidgets.Fill(frame, "Ability Info", context.Kit?.GetSprite("white"), Color32.Clear);
        sheet.RaycastTarget = true;
        var cancel = sheet.SceneObject.AddComponent<Button>();
        var bubble = UIObjects.Create(sheet.RectTransform, "Frame", FrameSize);
        bubble.Pivot = new Vector2(0.5f, -0.4f);
        var paper = AppWidgets.Fill(bubble, "Paper", context.Kit?.GetSprite("panel"), new Color32(16, 22, 52, 245));
        paper.RaycastTarget = true;
        var frameButton = paper.SceneObject.AddComponent<Button>();
        AppWidgets.Fill(bubble, "Rim", context.Kit?.GetSprite("panel_outline"), MonsterWidgets.Gold);
        var title = AppWidgets.Label(bubble, "Title", string.Empty, 22f, MonsterWidgets.Gold, new Vector2(380f, 30f), new Vector2(0f, 30f));
        var description = AppWidgets.Label(bubble, "Description", string.Empty, 20f, Color32.White, new Vector2(380f, 60f), new Vector2(0f, -14f));
        var all = AppWidgets.Label(bubble, "Text", string.Empty, 22f, Color32.White, FrameSize - new Vector2(36f, 20f), Vector2.Zero);
        all.LineSpacing = 1.15f;

        var info = UIObjects.Create(root, nameof(MonsterAbilityItemInfoUI)).SceneObject.AddComponent<MonsterAbilityItemInfoUI>();
        info.CancelButton = cancel;
        info.FrameButton = frameButton;
        info.Frame = bubble;
        info.Title = title;
        info.Description = description;
        info.AllText = all;
        return info;
    }
}
