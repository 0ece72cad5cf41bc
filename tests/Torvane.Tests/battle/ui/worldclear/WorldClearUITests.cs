/*
 * Runs the world clear session against the dialog built by its real layout, from the last area's
 * round to its closing by the back key, with cut scenes both skipped and played.
 */
using Torvane.Common;
using Torvane.Ingame;
using Torvane.Ingame.UI;

namespace Torvane.Tests.Battle.Dialogs;

public sealed class WorldClearUITests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDialogOpensAtTheWorldsEndAndTheBackKeyClosesItLikeOK(bool skipsCutScenes)
    {
        using var fixture = new DialogFixture(areaIndex: 2) { SkipsCutScenes = skipsCutScenes };
        fixture.Drop("orb_part", 1, 3);
        var ui = DialogViews.Build(fixture, WorldClearUILayout.Build, v => v.AppBroker = fixture.AppBroker);
        fixture.Add<IWorldClearUI>(ui);
        var session = WorldClearUISession.Start(8, new Int2(30, 60), fixture.Context, CancellationToken.None)!;
        // Pressed before the dialog opens, this must not count as an early OK: the dialog still
        // has to open below.
        fixture.AppBroker.PressBackKey();

        fixture.Broker.Publish(new RoundCompleteMessage(new Int2(3, 3)));
        if (!skipsCutScenes)
        {
            fixture.Host.Frames(5);
            Assert.False(ui.IsOpen);
            fixture.Broker.Publish(new WorldClearCutSceneCompleteMessage(Skipped: true));
        }

        fixture.Host.RunUntil(() => ui.IsOpen && ui.Items.Count == 1);
        // 30 of 60 XP fills half the gauge, and the dropped amount of 3 becomes the single item's
        // number.
        Assert.Equal(("3/3", "8", 0.5f, "3"), (ui.AreaNumberText!.Text, ui.LevelNumberText!.Text, ui.LevelGauge!.FillAmount, ui.Items[0].NumberText!.Text));
        Assert.True(fixture.ClockPause.IsPaused);
        fixture.AppBroker.PressBackKey();
        fixture.Host.RunUntilComplete(session);
        // Waited for apart from the session's end, so the two need not fall in the same frame.
        fixture.Host.RunUntil(() => !ui.IsOpen);

        Assert.False(fixture.ClockPause.IsPaused);
        Assert.Empty(ui.Items);
    }
}
