/*
 * Checks which footer tab is lit after Move, also when a new Move comes in the middle of an
 * animation, and what a tap reports. The Footer helper builds a bar with one tab per given type;
 * the tests then call Move and step frames to let the tabs change size. Results are read from the
 * buttons' CurrentStatus and width, in the order in which the tabs were passed.
 */
using System.Numerics;
using Torvane.Common.UI;
using Torvane.Engine.Hosting;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;
using Torvane.Outgame;
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame;

public sealed class FooterTests
{
    [Fact]
    public void ATabAskedToShrinkWhileItStillExpandsEndsUnlitSoOneTabStaysLit()
    {
        using var host = new HeadlessHost();
        var footer = Footer(host, FooterType.Home, FooterType.Shop, FooterType.Gallery);
        footer.Move(FooterType.Home);
        host.Frames(20);

        footer.Move(FooterType.Shop);
        // Three frames must be too few for Shop to finish expanding, because the test is about a
        // shrink that arrives during the expansion. The 30 frames after the next Move let all tabs
        // settle.
        host.Frames(3);
        footer.Move(FooterType.Gallery);
        host.Frames(30);

        Assert.Equal([FooterButtonUI.Status.Shrink, FooterButtonUI.Status.Shrink, FooterButtonUI.Status.Expand], footer.Buttons.Select(static b => b.CurrentStatus));
        // An unlit tab rests at 252, the width the helper creates it with, and the lit one at 400.
        Assert.Equal([252f, 252f, 400f], footer.Buttons.Select(static b => b.GetComponent<RectTransform>()!.SizeDelta.X));
    }

    [Theory]
    [InlineData(UIMessageType.None)]
    [InlineData(UIMessageType.WorldReward)]
    [InlineData(UIMessageType.WorldEvent)]
    public void AScreenWithoutATabChangesNoTab(UIMessageType screen)
    {
        using var host = new HeadlessHost();
        var footer = Footer(host, FooterType.Home, FooterType.Shop);
        footer.Move(FooterType.Shop);
        host.Frames(20);

        // The converted type matches neither tab of this bar, so Shop has to stay lit rather than
        // the bar going dark.
        footer.Move(TypeConverter.ToFooterType(screen));
        host.Frames(20);

        Assert.Equal([FooterButtonUI.Status.Shrink, FooterButtonUI.Status.Expand], footer.Buttons.Select(static b => b.CurrentStatus));
    }

    [Fact]
    public void OfTwoTabsOfOneTypeTheFirstIsLitAndTappingTheLitTabAgainRunsNothing()
    {
        using var host = new HeadlessHost();
        var footer = Footer(host, FooterType.Shop, FooterType.Shop);
        footer.Move(FooterType.Shop);
        host.Frames(20);
        var tapped = new List<FooterType>();
        using var taps = footer.OnClickAsObservable().Subscribe(tapped.Add);

        // The tap on the lit tab is still reported, once, while the repeated Move below leaves the
        // statuses and the width of 400 as they were.
        footer.Buttons[0].Button!.OnClick.Invoke();
        footer.Move(FooterType.Shop);
        host.Frame();

        Assert.Equal([FooterType.Shop], tapped);
        Assert.Equal([FooterButtonUI.Status.Expand, FooterButtonUI.Status.Shrink], footer.Buttons.Select(static b => b.CurrentStatus));
        Assert.Equal(400f, footer.Buttons[0].GetComponent<RectTransform>()!.SizeDelta.X);
    }

    private static FooterUI Footer(HeadlessHost host, params FooterType[] tabs)
    {
        var root = host.Runtime.Instantiate(new Template("footer", runtime =>
        {
            var obj = runtime.CreateObject("Footer");
            var rect = obj.AddComponent<RectTransform>();
            foreach (var type in tabs)
            {
                var tab = UIObjects.Create(rect, "Tab " + type, new Vector2(252f, 319f));
                var icon = UIObjects.Create(tab, "Icon");
                var plate = UIObjects.Stretched(tab, "Plate");
                var view = tab.SceneObject.AddComponent<FooterButtonUI>();
                view.Type = type;
                view.Icon = icon;
                view.CaptionPlate = plate;
                view.Caption = plate.SceneObject.AddComponent<Label>();
                view.Button = tab.SceneObject.AddComponent<Button>();
            }

            // The footer component is added last, when the tabs with their types, icons and
            // buttons already hang below it.
            obj.AddComponent<FooterUI>();
            return obj;
        }));
        // One frame passes before the bar is handed out, so a test's first Move comes after the
        // components' first frame.
        host.Frame();
        return root.GetComponent<FooterUI>()!;
    }
}
