/*
 * Builds the object trees of the text and page pop-ups in code. Text and Web each pair an address
 * with a builder that runs when the template is made into an object. Both builders call Window for
 * the shared root, backdrop, title band and close button, then add their own content area to the
 * window. Last, they put the view component on the root and hand it those parts, which is how the
 * view reaches its title, button and content.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// The looks of the text and page pop-ups: a dimmed backdrop and a paper window with a title
/// band and a close button under the text or page. Each root stretches over the parent it is
/// placed under (a screen's dialog layer), for one use.
/// </summary>
public static class CommonViewTemplates
{
    public const string TextAddress = "common_textview";
    public const string WebAddress = "common_webview";

    /// <summary>
    /// The content areas and the close button's offset are computed from this size, so they follow
    /// a change to it, while the margins of 60 and 210 stay fixed.
    /// </summary>
    public static readonly Vector2 WindowSize = new(980f, 600f);

    public static Template Text(SpriteAtlas? kit) => new(TextAddress, runtime =>
    {
        var (root, backdrop, window, title, close) = Window(runtime, kit, nameof(CommonTextviewUI));
        // 980 x 600 less the margins leaves 920 x 390, which keeps the text clear of the title
        // band and the close button.
        var viewport = UIObjects.Create(window, "Viewport", WindowSize - new Vector2(60f, 210f));
        viewport.AnchoredPosition = new Vector2(0f, 8f);
        // Both anchors lie on the viewport's top edge and the pivot is at the top, so the text
        // takes the full width and grows downwards from its first line.
        var text = UIObjects.Create(viewport, "Description", new Vector2(0f, 1f), Vector2.One, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 1f));
        var label = text.SceneObject.AddComponent<Label>();
        label.FontSize = 21f;
        label.Color = AppWidgets.Ink;
        label.LineSpacing = 1.2f;
        label.RaycastTarget = false;
        ScrollList.In(viewport, text);
        var view = root.SceneObject.AddComponent<CommonTextviewUI>();
        view.Background = backdrop.SceneObject;
        view.Frame = window.SceneObject;
        view.TransitionTarget = window.Transform;
        view.CloseButton = close;
        view.Title = title;
        view.Description = label;
        return root.SceneObject;
    });

    public static Template Web(SpriteAtlas? kit) => new(WebAddress, runtime => WebObject(runtime, kit));

    /// <summary>The page pop-up's object tree, for a template that adds its own parts to it.</summary>
    public static SceneObject WebObject(GameRuntime runtime, SpriteAtlas? kit)
    {
        var (root, backdrop, window, title, close) = Window(runtime, kit, nameof(CommonWebviewUI));
        var page = UIObjects.Create(window, "Page", WindowSize - new Vector2(60f, 210f));
        page.AnchoredPosition = new Vector2(0f, 8f);
        var view = root.SceneObject.AddComponent<CommonWebviewUI>();
        view.Background = backdrop.SceneObject;
        view.Frame = window.SceneObject;
        view.TransitionTarget = window.Transform;
        // The area stays empty here; CommonWebviewUI.Show puts the page view in it after the
        // pop-up has opened.
        view.WebViewTarget = page;
        view.CloseButton = close;
        view.Title = title;
        // Kept on the view because the page view, made later, takes its sprites from the same kit.
        view.Kit = kit;
        return root.SceneObject;
    }

    private static (RectTransform Root, Image Backdrop, RectTransform Window, Label Title, Button Close) Window(GameRuntime runtime, SpriteAtlas? kit, string name)
    {
        var holder = runtime.CreateObject(name);
        holder.Layer = UISystem.Layer;
        var root = holder.AddComponent<RectTransform>();
        root.StretchToParent();
        var (_, backdrop, window) = AppWidgets.Dialog(root, kit, "Dialog", WindowSize);
        // The band starts with no text; its label is returned so that the builder can set it as
        // the view's Title.
        var title = AppWidgets.Band(window, kit, "");
        // The offset is -(600 / 2) + 52 = -248, which is 52 above the bottom edge when counted
        // from the window's centre.
        var (close, _, _) = AppWidgets.Button(window, kit, "CloseButton", Localization.GetText(HubTexts.Close), new Color32(150, 156, 170), new Vector2(240f, 62f), new Vector2(0f, -(WindowSize.Y / 2f) + 52f));
        return (root, backdrop, window, title, close);
    }
}
