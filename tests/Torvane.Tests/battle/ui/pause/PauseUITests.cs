/*
 * Checks the real pause dialog together with its session: how it opens by button, back key or loss
 * of focus, how it asks before a retire, and how it lays out the held abilities. Open wires the
 * view to the fixture, starts recording clock changes and then starts the session. Tests mostly
 * wait for IsOpen and a full scale before tapping, since the window cannot be tapped earlier. The
 * journal's "Paused" and "Resumed" entries show how often the clock was really held and released.
 */
using Torvane.Engine.Assets;
using Torvane.Engine.UI;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using Torvane.Tests.Core;

namespace Torvane.Tests.Battle.Dialogs;

public sealed class PauseUITests
{
    [Fact]
    public void LosingTheFocusPausesTheBattleAndComingBackLeavesTheDialogOpen()
    {
        using var fixture = new DialogFixture();
        var ui = Open(fixture);

        fixture.Host.Runtime.SetApplicationPaused(true);
        fixture.Host.RunUntil(() => ui.IsOpen && ui.TransitionTarget!.LocalScale.X >= 1f);
        // Coming back must not resume by itself; thirty frames, one second, leave time for an
        // unwanted close to show.
        fixture.Host.Runtime.SetApplicationPaused(false);
        fixture.Host.Frames(30);
        Assert.True(ui.IsOpen);
        Assert.True(fixture.ClockPause.IsPaused);

        // A second loss while it is open changes nothing: one resume lets the battle go.
        fixture.Host.Runtime.SetApplicationPaused(true);
        fixture.Host.Frames(2);
        ui.CancelButton.Tap();
        fixture.Host.RunUntil(() => !ui.IsOpen);

        Assert.False(fixture.ClockPause.IsPaused);
        // The clock state alone would not reveal a second pause, so the journal is checked for
        // exactly one.
        Assert.Single(fixture.Journal.Entries, static e => e == "Paused");
    }

    [Fact]
    public void LosingTheFocusWhileAnotherDialogHoldsTheClockOpensNothing()
    {
        using var fixture = new DialogFixture();
        var ui = Open(fixture);
        var levelUp = fixture.ClockPause.Pause();

        fixture.Host.Runtime.SetApplicationPaused(true);
        fixture.Host.Frames(10);
        // The pause must be dropped, not postponed: once the other holder lets go, the dialog
        // stays closed and the clock runs.
        levelUp.Resume();

        Assert.False(ui.IsOpen);
        Assert.False(fixture.ClockPause.IsPaused);
    }

    /// <summary>Retire asks first: "keep playing" and the back key take the question back, only the second retire leaves the battle.</summary>
    [Fact]
    public void RetireAsksBeforeTheBattleIsLeft()
    {
        using var fixture = new DialogFixture();
        var ui = Open(fixture);
        fixture.Journal.Record<RetireMessage>(fixture.Broker, static _ => "Retire");
        // With the dialog closed the back key opens it; further down, the same key with the
        // question open takes back just the question.
        fixture.AppBroker.PressBackKey();
        fixture.Host.RunUntil(() => ui.IsOpen && ui.TransitionTarget!.LocalScale.X >= 1f);

        ui.RetiredButton!.Tap();
        Assert.True(ui.IsAskingToRetire);
        ui.KeepPlayingButton!.Tap();
        Assert.False(ui.IsAskingToRetire);
        ui.RetiredButton.Tap();
        // The key must be used up by the question. If it also reached the dialog underneath, the
        // battle would resume and IsOpen would turn false.
        fixture.AppBroker.PressBackKey();
        fixture.Host.Frame();
        Assert.False(ui.IsAskingToRetire);
        Assert.True(ui.IsOpen);
        Assert.DoesNotContain("Retire", fixture.Journal.Entries);

        ui.RetiredButton.Tap();
        ui.ConfirmRetireButton!.Tap();

        // The whole journal: two questions taken back leave no trace, and the confirmed one
        // publishes the retire before the clock is released.
        Assert.Equal(["Paused", "Retire", "Resumed"], fixture.Journal.Entries);
    }

    /// <summary>The question is laid over the whole window, after every other part of it, on paper nothing shows through.</summary>
    [Fact]
    public void TheRetireQuestionCoversThePauseWindow()
    {
        using var fixture = new DialogFixture();
        var ui = Open(fixture);
        ui.PauseButton.Tap();
        fixture.Host.RunUntil(() => ui.IsOpen && ui.TransitionTarget!.LocalScale.X >= 1f);
        ui.RetiredButton!.Tap();
        fixture.Host.Frame();

        var window = ui.TransitionTarget!;
        var question = ui.RetireConfirm!.Transform;
        Assert.Same(window.Children[^1], question);
        // World corners are compared because they mean the same rectangle whatever anchors or
        // offsets either object uses.
        Assert.Equal(window.SceneObject.GetComponent<RectTransform>()!.GetWorldCorners(), question.SceneObject.GetComponent<RectTransform>()!.GetWorldCorners());
        Assert.Equal(255, question.SceneObject.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void TheBackKeyPausesWithTheDialogClosedAndResumesWithItOpen()
    {
        using var fixture = new DialogFixture();
        var ui = Open(fixture);

        // One key with two meanings, chosen by whether the dialog is open. The wait between the
        // presses matters, as the second must find it open.
        fixture.AppBroker.PressBackKey();
        fixture.Host.RunUntil(() => ui.IsOpen);
        Assert.True(fixture.ClockPause.IsPaused);
        fixture.AppBroker.PressBackKey();
        fixture.Host.RunUntil(() => !ui.IsOpen);

        Assert.False(fixture.ClockPause.IsPaused);
        Assert.Equal(["Paused", "Resumed"], fixture.Journal.Entries);
    }

    [Fact]
    public void TheHeldWorldAbilitiesAreShownAndAResumeWhileTheyLoadStillCloses()
    {
        using var fixture = new DialogFixture();
        // This source never finishes in the test, so the second showing stays in its loading state
        // to the end.
        var slow = new CountingAssetSource(hold: true);
        AssetSystem.For(fixture.Host.Runtime).Catalogue.Add("icon_slow", slow);
        var ui = Open(fixture);
        fixture.Broker.Publish(new AbilityMessage(new Ability("icon_world_ability_300", [], [new PassiveStatus(PassiveKind.MovementSpeed, 5f)], AbilitySource.WorldAbility), false));
        ui.PauseButton.Tap();
        // The first round uses an icon that loads, which proves the normal path and leaves the
        // view used once before the slow round.
        fixture.Host.RunUntil(() => ui.Icons.Count == 1 && ui.TransitionTarget!.LocalScale.X >= 1f);
        ui.CancelButton.Tap();
        fixture.Host.RunUntil(() => !ui.IsOpen);

        fixture.Broker.Publish(new AbilityMessage(new Ability("icon_slow", [], [new PassiveStatus(PassiveKind.AttackPower, 5f)], AbilitySource.WorldAbility), false));
        ui.PauseButton.Tap();
        // IsOpen is already true while the icon loads, so the dialog counts as open before its
        // window has appeared.
        fixture.Host.Frames(3);
        Assert.True(ui.IsOpen);

        // The window is not there yet to be tapped; the back key resumes.
        fixture.AppBroker.PressBackKey();
        // The load is still pending here. Closing must not wait for it, and the window must not
        // pop in afterwards.
        fixture.Host.Frames(20);

        Assert.False(ui.IsOpen);
        Assert.False(ui.TransitionTarget!.SceneObject.ActiveSelf);
        Assert.False(fixture.ClockPause.IsPaused);
    }

    /// <summary>
    /// The expected scale is the shelf's 520 divided by the row's width, and never above 1. Nine
    /// icons of 76 with eight gaps of 8 make 748, so the scale is about 0.695; three icons make
    /// 244, which fits, so they keep scale 1.
    /// </summary>
    [Theory]
    [InlineData(3, 1f)]
    [InlineData(9, 520f / ((9 * 76f) + (8 * 8f)))]
    public void ManyHeldPowersShrinkToStayOnTheirShelfAndAFewKeepTheirSize(int count, float scale)
    {
        using var fixture = new DialogFixture();
        var ui = Open(fixture);
        for (var i = 0; i < count; i++)
        {
            // The same ability is published each time, and the wait below expects one icon per
            // message, so equal abilities must not be merged.
            fixture.Broker.Publish(new AbilityMessage(new Ability("icon_world_ability_300", [], [new PassiveStatus(PassiveKind.MovementSpeed, 5f)], AbilitySource.WorldAbility), false));
        }

        ui.PauseButton.Tap();
        fixture.Host.RunUntil(() => ui.Icons.Count == count && ui.TransitionTarget!.LocalScale.X >= 1f);
        fixture.Host.Frames(2);

        var row = ui.AibilityPostTarget!;
        Assert.Equal(scale, row.LocalScale.X, 3);
        // Corner 0 gives the left edge and corner 2 the right. Comparing in world space takes the
        // row's shrinking into account.
        var shelf = row.Parent!.SceneObject.GetComponent<RectTransform>()!.GetWorldCorners();
        Assert.All(ui.Icons, icon =>
        {
            var corners = icon.SceneObject.GetComponent<RectTransform>()!.GetWorldCorners();
            Assert.InRange(corners[0].X, shelf[0].X, shelf[2].X);
            Assert.InRange(corners[2].X, shelf[0].X, shelf[2].X);
        });
    }

    /// <summary>
    /// Recording starts before the session, so the first pause is in the journal. The token is
    /// never cancelled; the session listens for the whole test.
    /// </summary>
    private static PauseUI Open(DialogFixture fixture)
    {
        var ui = DialogViews.Build(fixture, PauseUILayout.Build, v => (v.Sounds, v.AppBroker) = (fixture.ViewSounds, fixture.AppBroker));
        fixture.Add<IPauseUI>(ui);
        fixture.RecordClockPauses();
        PauseUISession.Start(fixture.Context, CancellationToken.None);
        return ui;
    }
}
