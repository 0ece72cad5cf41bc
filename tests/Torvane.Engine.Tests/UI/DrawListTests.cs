/*
 * Checks the draw list a canvas produces: how items are grouped into runs, clipped, faded, snapped
 * to pixels and sorted between canvases. Each test builds a small interface, runs a frame to fill
 * the list, and reads its runs and items back. A run points into Items through its start index and
 * into Clips through its clip index, where a negative value means no clip. The default screen has
 * its centre at (640, 360), with y growing downwards, while anchored positions grow upwards.
 */
using System.Numerics;
using Torvane.Engine.Rendering;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.UI;

namespace Torvane.Engine.Tests.UI;

public sealed class DrawListTests
{
    /// <summary>
    /// 64 bytes are 4 x 4 pixels of four bytes. The contents don't matter, only that the two
    /// textures are distinct.
    /// </summary>
    private static readonly SpriteTexture First = SpriteTexture.FromPixels("first", 4, 4, new byte[64]);
    private static readonly SpriteTexture Second = SpriteTexture.FromPixels("second", 4, 4, new byte[64]);

    [Fact]
    public void RunsOfOneTextureComeTogetherUnlessSomethingElseLiesBetweenThemOnScreen()
    {
        using var ui = new UiFixture();

        // Four icons side by side, alternating textures, each with a label: two textures and the font, none overlapping.
        for (var i = 0; i < 4; i++)
        {
            // Icons stand 300 apart and labels are 200 wide, so neighbours never touch. A label
            // lies 60 below its icon's centre and spans 45 to 75, clear of the icon's lower edge
            // at 32.
            var icon = ui.Picture(ui.Root, $"Icon {i}", new Vector2(-450f + (i * 300f), 0f), new Vector2(64f, 64f));
            icon.Sprite = Sprite.Whole("s", i % 2 == 0 ? First : Second);
            var label = UIObjects.Create(icon.RectTransform, "Label", new Vector2(200f, 30f)).SceneObject.AddComponent<Label>();
            label.Text = "Tank";
            label.RectTransform.AnchoredPosition = new Vector2(0f, -60f);
        }

        // A card whose frame, icon and caption overlap: their order must stay.
        var card = ui.Picture(ui.Root, "Card", new Vector2(0f, 200f), new Vector2(200f, 120f));
        card.Sprite = Sprite.Whole("frame", First);
        var picture = UIObjects.Create(card.RectTransform, "Picture", new Vector2(64f, 64f)).SceneObject.AddComponent<Image>();
        picture.Sprite = Sprite.Whole("icon", Second);
        var caption = UIObjects.Create(card.RectTransform, "Caption", new Vector2(200f, 30f)).SceneObject.AddComponent<Label>();
        caption.Text = "Card";
        caption.Alignment = TextAlignment.MiddleCenter;
        var cover = UIObjects.Create(card.RectTransform, "Cover", new Vector2(200f, 120f)).SceneObject.AddComponent<Image>();
        cover.Sprite = Sprite.Whole("cover", First);
        ui.Frame();

        // First the twelve runs that overlap nothing of another texture, by texture; then the card's, in order.
        var list = ui.Canvas.DrawList!;
        var order = list.Runs.Select(r => Name(list, r)).ToList();
        // The three "first" runs are two icons and the card's frame, which may move ahead because
        // nothing lies beneath it.
        Assert.Equal(["font", "font", "font", "font", "first", "first", "first", "second", "second"], order.Take(9));
        // Picture, caption and cover each overlap something of another texture drawn before them,
        // so moving them forward would change what is on top.
        Assert.Equal(["second", "font", "first"], order.Skip(9));
        // The list forms five stretches of one texture: font, first, second, font, first. The
        // picture continues the stretch of the "second" icons, and the opening stretch counts as a
        // switch too.
        Assert.Equal(5, list.TextureSwitches);
    }

    [Fact]
    public void MasksClipTheirChildrenAndCanvasGroupsFadeThem()
    {
        using var ui = new UiFixture();
        var mask = ui.Picture(ui.Root, "Mask", Vector2.Zero, new Vector2(200f, 100f));
        mask.SceneObject.AddComponent<RectMask>();
        var group = mask.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        var inner = ui.Box(mask.RectTransform, "Inner", Vector2.Zero, new Vector2(50f, 50f));
        inner.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        // The child's centre is 100 above the mask's, so it spans y 235 to 285, wholly above the
        // mask's top edge at 310. It stays in the list, with a clip.
        var child = ui.Picture(inner, "Child", new Vector2(0f, 100f), new Vector2(50f, 50f));
        child.Color = new Color32(255, 255, 255, 200);
        ui.Frame();

        var list = ui.Canvas.DrawList!;
        var clipped = list.Runs.Single(r => r.Clip >= 0);
        Assert.Equal(new Rect(540f, 310f, 200f, 100f), list.Clips[clipped.Clip]);
        // Nested groups multiply: 200 x 0.5 x 0.5 = 50. The mask's own picture lies under one
        // group and is not clipped by itself: 255 x 0.5 = 127.5, rounded to 128.
        Assert.Equal(50, list.Items[clipped.Start].Color.A);
        Assert.Equal(128, list.Items[list.Runs.Single(r => r.Clip < 0).Start].Color.A);

        // Outside the mask the child is not there for the pointer either.
        Assert.Null(ui.UI.Raycast(new Vector2(640f, 260f)));
        Assert.Same(mask, ui.UI.Raycast(new Vector2(640f, 360f)));
    }

    [Fact]
    public void UnturnedQuadsLandOnWholePixelsAndPopInScalesAboutThePivot()
    {
        using var ui = new UiFixture();
        var window = ui.Picture(ui.Root, "Window", new Vector2(0.3f, 0.2f), new Vector2(101f, 51f));
        ui.Frame();
        var quad = ui.Canvas.DrawList!.Items[0];
        // The centre is (640.3, 359.8), so the exact corners are (589.8, 334.3) and (690.8,
        // 385.3). Each edge is rounded on its own.
        Assert.Equal(new Vector2(590f, 334f), quad.TopLeft);
        Assert.Equal(new Vector2(691f, 385f), quad.BottomRight);

        window.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        ui.Frame();
        quad = ui.Canvas.DrawList!.Items[0];
        // Half the size about the same centre gives (615.05, 347.05) and (665.55, 372.55) before
        // rounding. The scaling must come first: halving the rounded corners would give other
        // edges.
        Assert.Equal(new Vector2(615f, 347f), quad.TopLeft);
        Assert.Equal(new Vector2(666f, 373f), quad.BottomRight);
    }

    [Fact]
    public void ASortingOverrideDrawsANestedCanvasOnItsOwnAndLaterCanvasesSortHigher()
    {
        using var ui = new UiFixture();
        var popup = ui.Box(ui.Root, "Popup", Vector2.Zero, new Vector2(100f, 100f));
        popup.SceneObject.AddComponent<Image>();
        var nested = popup.SceneObject.AddComponent<Canvas>();
        // With the override the nested canvas keeps its own draw list, so the popup's image is in
        // that list and only "Plain" remains in the root's.
        nested.OverrideSorting = true;
        nested.SortingOrder = 20;
        ui.Picture(ui.Root, "Plain", new Vector2(300f, 0f), new Vector2(10f, 10f));
        ui.Frame();

        Assert.Single(ui.Canvas.DrawList!.Items);
        Assert.Single(nested.DrawList!.Items);
        Assert.True(nested.DrawList.SortKey.CompareTo(ui.Canvas.DrawList.SortKey) > 0);
        Assert.Same(popup.GetComponent<Image>(), ui.UI.Raycast(new Vector2(640f, 360f)));
    }

    /// <summary>
    /// Items in a run share one texture, so the first one can name the whole run. The font and
    /// untextured runs are told by their keys, before any item's texture is read.
    /// </summary>
    private static string Name(UIDrawList list, UIDrawRun run) => run.TextureKey switch
    {
        UIDrawList.FontTexture => "font",
        UIDrawList.NoTexture => "plain",
        _ => list.Items[run.Start].Texture!.Name,
    };
}
