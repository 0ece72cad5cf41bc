/*
 * Covers how the shop behaves as a screen: scrolling to sections, fitting the masks, leaving,
 * surviving a failed fill, the gem-shortage dialog and the back key. Tests run the harness frame
 * by frame and sample positions and scales while an animation is still moving, so the frame counts
 * are part of what they check. Values set on the record, the tables or the server take effect at
 * the next opening or tap. The two Edge helpers turn rectangles and clip edges into world heights
 * so that they can be compared.
 */
using System.Numerics;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame.Shop;

public sealed class ShopScreenTests
{
    [Fact]
    public void AShortcutScrollsLinearlyToItsSectionInHalfASecondAndShortCutStaysPut()
    {
        using var shop = new ShopHarness();
        shop.Open();
        var bar = shop.UI.shortCutUI!;
        // Sections lie below the content's top at negative heights, and the content moves up by
        // the same distance, hence the absolute value.
        var target = Math.Abs(bar.lootObj!.AnchoredPosition.Y);

        shop.Host.RunUntilComplete(bar.Move(ShopType.ShortCut));
        Assert.Equal(0f, bar.content!.AnchoredPosition.Y);

        var move = bar.Move(ShopType.LootBox);
        // Eight frames end near the middle of the half second; the band of 40 to 60 percent allows
        // for where exactly the frame falls.
        shop.Host.Frames(8);
        var halfway = bar.content.AnchoredPosition.Y;
        shop.Host.RunUntilComplete(move);

        Assert.InRange(halfway, target * 0.4f, target * 0.6f);
        Assert.Equal(target, bar.content.AnchoredPosition.Y, 0.5f);
    }

    [Fact]
    public void TheMasksFollowTheHeadersLowerEdgeAndTheFootersUpperEdge()
    {
        using var shop = new ShopHarness();

        shop.Open();

        Assert.True(shop.UI.topMask!.SceneObject.ActiveSelf && shop.UI.bottomMask!.SceneObject.ActiveSelf);
        // The mask's clip edge is local to the mask and the header's corners are in world space,
        // so both go through Edge first. The top mask is measured at the clip's upper end and the
        // bottom one at its lower end.
        Assert.Equal(Edge(shop.Context.Header, lowest: true), Edge(shop.UI.topMask, shop.UI.topMask.ClipRect.YMax), 0.5f);
        Assert.Equal(Edge(shop.Context.Footer, lowest: false), Edge(shop.UI.bottomMask, shop.UI.bottomMask.ClipRect.Y), 0.5f);
    }

    [Fact]
    public void LeavingTheShopPutsThePageBackAtItsTopAndTheStageAway()
    {
        using var shop = new ShopHarness();
        shop.Open(UIMessageType.Gem);
        // Makes sure the page really had scrolled, or the zero expected after leaving would prove
        // nothing.
        Assert.NotEqual(0f, shop.UI.shortCutUI!.content!.AnchoredPosition.Y);

        shop.Host.RunUntilComplete(shop.Switcher.CrossFade(null, null, 0.1f, UIMessageType.Home));

        Assert.Equal(0f, shop.UI.shortCutUI.content.AnchoredPosition.Y);
        Assert.False(shop.UI.gachaPrant!.ActiveSelf || shop.UI.topMask!.SceneObject.ActiveSelf);
        Assert.False(shop.UI.background!.ActiveSelf);
    }

    /// <summary>A soul pack whose picture is missing fails the fill at black: the shop still shows and the overlay fades away.</summary>
    [Fact]
    public void AFillThatFailsStillFadesTheOverlayOutOnAUsableShop()
    {
        using var shop = new ShopHarness();
        using var log = DebugLog.Capture();
        // Index 1 is soul pack 11. The change has to come before Open, which is when the rows are
        // built, and it stays within this harness's own tables.
        shop.Tables.shop.shop_items[1].icon = "no_such_icon";

        shop.Open(UIMessageType.Stamina);

        Assert.Contains(log.Lines, l => l.StartsWith("ShopUI: filling the shop failed", StringComparison.Ordinal));
        Assert.False(shop.Switcher.Target!.SceneObject.ActiveSelf);
        Assert.Equal(UIMessageType.Shop, shop.Switcher.CurrentUI);
        Assert.True(shop.UI.background!.ActiveSelf && shop.UI.transitionTarget!.SceneObject.ActiveSelf);
        // The daily sale is filled and the page still scrolls to the requested stamina section, so
        // one failing section stops neither.
        Assert.Equal(3, shop.UI.dailySaleUI!.list.Count);
        Assert.Equal(Math.Abs(shop.UI.shortCutUI!.staminaObj!.AnchoredPosition.Y), shop.UI.shortCutUI.content!.AnchoredPosition.Y, 0.5f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheShortageDialogsBuyAnswerScrollsToTheGemsAsItCloses(bool buy)
    {
        // With no gems the stamina tap, at 15, fails its check and brings up the dialog.
        using var shop = new ShopHarness(ShopFixture.Player(gems: 0));
        shop.Open();
        shop.UI.staminaUI!.stamina!.button!.OnClick.Invoke();
        // Waits for full size, so that a scale below 1 further down can only come from closing.
        shop.Host.RunUntil(() => shop.Shortage is { transitionTarget.LocalScale.X: >= 1f });
        var dialog = shop.Shortage!;

        (buy ? dialog.buyButton! : dialog.cancelButton!).OnClick.Invoke();
        // Two frames on, the dialog is still shrinking; with the buy answer the page must already
        // be moving, not waiting for the dialog to go.
        shop.Host.Frames(2);
        var scrolling = shop.UI.shortCutUI!.content!.AnchoredPosition.Y;
        var closing = dialog.transitionTarget!.LocalScale.X;
        shop.Host.RunUntil(() => shop.Shortage is null);
        // Gives the scroll time to run on after the dialog has gone, so the cancel case would show
        // a late movement too.
        shop.Host.Frames(20);

        Assert.Equal(buy, scrolling > 0f);
        Assert.InRange(closing, 0.01f, 0.99f);
        Assert.Equal(buy, shop.UI.shortCutUI.content.AnchoredPosition.Y > 0f);
        Assert.Equal(0, shop.Server.Count("POST"));
    }

    [Fact]
    public void TheBackKeyClosesTheDialogThenThePresentationThenGoesHome()
    {
        // Exactly the price of the normal box, so the first tap draws and puts up a presentation.
        using var shop = new ShopHarness(ShopFixture.Player(gems: 30));
        shop.Server.Draw = _ => FakeShopServer.Items(("orb", 1));
        var home = 0;
        // Counts requests for the home screen, which the first two back keys must not cause.
        using var requests = shop.Broker.Receive<UIMessage>().Subscribe(m => home += m.type == UIMessageType.Home ? 1 : 0);
        shop.Open();
        shop.UI.lootBoxUI!.normalBox!.button!.OnClick.Invoke();
        shop.Host.RunUntil(() => shop.UI.gachaButtonText!.ActiveSelf);
        // The next tap reads this record and finds no gems, which opens the dialog while the
        // presentation is still up. That stack is what the back keys then take down from the top.
        shop.Server.PlayerRecord = ShopFixture.Player(gems: 0);
        shop.UI.staminaUI!.stamina!.button!.OnClick.Invoke();
        shop.Host.RunUntil(() => shop.Shortage is { transitionTarget.LocalScale.X: >= 1f });

        shop.Broker.Publish(AndroidBackKeyMessage.Default);
        shop.Host.RunUntil(() => shop.Shortage is null);
        // The back key counts as a refusal: the page does not scroll to the gems.
        Assert.Equal(0f, shop.UI.shortCutUI!.content!.AnchoredPosition.Y);
        shop.Broker.Publish(AndroidBackKeyMessage.Default);
        shop.Settle();
        Assert.False(shop.UI.gachaButtonText!.ActiveSelf);
        Assert.Equal(0, home);
        shop.Broker.Publish(AndroidBackKeyMessage.Default);

        // No frame is run before this check, because the broker delivers the message within the
        // Publish call.
        Assert.Equal(1, home);
    }

    /// <summary>Rates as whole percent toward zero, counted without float error.</summary>
    [Theory]
    [InlineData(0.157f, 15)]
    [InlineData(0.25f, 25)]
    [InlineData(0.29f, 29)]
    [InlineData(0.999f, 99)]
    [InlineData(1.2f, 120)]
    public void MonthlyTicketRatesAreTruncatedPercent(float rate, int percent) =>
        Assert.Equal(percent, ShopMonthlyTicketUI.Percent(rate));

    /// <summary>
    /// The lowest or highest corner in world space, whatever parents or scaling the rectangle sits
    /// under.
    /// </summary>
    private static float Edge(RectTransform rect, bool lowest)
    {
        var corners = rect.GetWorldCorners();
        return lowest ? corners.Min(c => c.Y) : corners.Max(c => c.Y);
    }

    /// <summary>
    /// Takes a height in the mask's own space, such as an end of its clip rectangle, to a world
    /// height comparable with the corners above.
    /// </summary>
    private static float Edge(RectMask mask, float localY) => mask.RectTransform.Transform.TransformPoint(new Vector3(0f, localY, 0f)).Y;
}
