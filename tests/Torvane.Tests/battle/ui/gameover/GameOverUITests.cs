/*
 * Runs the real game-over dialog, built by its layout, together with its session. Open builds the
 * dialog, starts the session, publishes a defeat and waits until the opening transition is done;
 * the language test calls Build and Show apart to act in between. Further defeats are published
 * straight to the broker, since the session goes on listening. Tests then tap the buttons and
 * check panels, items and messages.
 */
using Torvane.Common;
using Torvane.Engine.UI;
using Torvane.Ingame;
using Torvane.Ingame.UI;

namespace Torvane.Tests.Battle.Dialogs;

/// <summary>The game-over dialog as the battle scene has it, driven by its session.</summary>
public sealed class GameOverUITests
{
    [Theory]
    [InlineData(99, 0.5f)]
    [InlineData(100, 1f)]
    public void TheGemButtonDimsAndIgnoresTapsBelowThePrice(int gems, float alpha)
    {
        using var fixture = new DialogFixture();
        var ui = Open(fixture, gems);
        // Queued for both rows, so with 99 gems it is the dialog that stops the continue and not a
        // missing server answer.
        fixture.Server.Continues.Enqueue(() => Task.FromResult(true));

        Assert.Equal(alpha, ui.GemButton!.Group!.Alpha);
        Assert.Equal("100", ui.GemButton.Label!.Text);
        ui.GemButton.Button.Tap();
        fixture.Host.Frames(12);

        Assert.Equal(gems >= 100, !ui.IsOpen);
        Assert.Equal(gems >= 100 ? 1 : 0, fixture.Resurrections.ResurrectionCount);
    }

    /// <summary>A battle started straight away builds the dialog before the text table is filled: the question shows the table's text when the dialog opens.</summary>
    [Fact]
    public void TheContinueQuestionShowsATextTableFilledAfterTheDialogWasBuilt()
    {
        // A language of its own keeps the entry apart from texts of other languages.
        const string Language = "x-late";
        using var fixture = new DialogFixture();
        Localization.CurrentLanguage = Language;
        Localization.DefaultLanguage = Language;
        try
        {
            var ui = Build(fixture);
            // Added between building and showing: a dialog that read its text only while being
            // built would miss it.
            Localization.AddText("Continue?", Language, GameOverUILayout.DescriptionKey);
            Show(fixture, ui, 500);

            Assert.Equal("Continue?", ui.ContinueText!.Text);
        }
        finally
        {
            // The text table is static, so the entry would outlive this test, and a failed
            // assertion must not skip the removal.
            Localization.RemoveTextForLanguage(GameOverUILayout.DescriptionKey, Language);
        }
    }

    [Fact]
    public void AfterTheBattlesContinueTheRetirePanelAloneIsShownAndTheBackKeyRetires()
    {
        using var fixture = new DialogFixture();
        fixture.Journal.Record<RetireMessage>(fixture.Broker, static _ => "Retire");
        var ui = Open(fixture, 500);
        Assert.Equal((true, false), (ui.ContinuePanel!.ActiveSelf, ui.RetirePanel!.ActiveSelf));
        ui.AdButton!.Button.Tap();
        // The advert takes time to pay out, so the test waits for the closing and not for a fixed
        // number of frames.
        fixture.Host.RunUntil(() => !ui.IsOpen);

        fixture.Broker.Publish(GameOverMessage.Default);
        fixture.Host.RunUntil(() => ui.IsOpen);
        Assert.Equal((false, true), (ui.ContinuePanel.ActiveSelf, ui.RetirePanel.ActiveSelf));
        fixture.AppBroker.PressBackKey();
        fixture.Host.RunUntil(() => !ui.IsOpen);
        // Pressed with the dialog closed; the single "Retire" below shows that it no longer
        // reacts.
        fixture.AppBroker.PressBackKey();

        Assert.Single(fixture.Journal.Entries, static e => e == "Retire");
        Assert.False(fixture.ClockPause.IsPaused);
    }

    [Fact]
    public void TheRewardsOfTheBattleAreRebuiltAtEveryShowing()
    {
        using var fixture = new DialogFixture();
        fixture.Drop("soul", 0, 120);
        var ui = Open(fixture, 0);
        // The items are awaited separately, because the dialog being open does not promise that
        // they are built.
        fixture.Host.RunUntil(() => ui.Items.Count == 1);
        Assert.Equal("120", ui.Items[0].NumberText!.Text);
        ui.CancelButton!.Button.Tap();
        fixture.Host.RunUntil(() => !ui.IsOpen);
        Assert.Empty(ui.Items);

        // Rewards add up over the battle, so the second showing lists the earlier 120 as well as
        // the new 5, without a leftover item from the first.
        fixture.Drop("free_gem", 0, 5);
        fixture.Broker.Publish(GameOverMessage.Default);
        fixture.Host.RunUntil(() => ui.Items.Count == 2);

        Assert.Equal(["120", "5"], ui.Items.Select(static i => i.NumberText!.Text));
    }

    [Fact]
    public void ALongListOfRewardsShrinksToStayOnItsShelf()
    {
        using var fixture = new DialogFixture();
        // Twelve different ids give twelve items; a repeated id might not add one.
        for (var i = 1; i <= 12; i++)
        {
            fixture.Drop("orb", i, i);
        }

        var ui = Open(fixture, 0);
        fixture.Host.RunUntil(() => ui.Items.Count == 12);
        // Gives the layout time to settle after the last item before positions are measured.
        fixture.Host.Frames(2);

        var row = ui.ItemPostTarget!;
        Assert.True(row.LocalScale.X < 1f);
        // Corners 0 and 2 lie opposite each other, so their X values are the left and right edges.
        // Only the width is checked.
        var shelf = row.Parent!.SceneObject.GetComponent<RectTransform>()!.GetWorldCorners();
        Assert.All(ui.Items, item =>
        {
            var corners = item.SceneObject.GetComponent<RectTransform>()!.GetWorldCorners();
            Assert.InRange(corners[0].X, shelf[0].X, shelf[2].X);
            Assert.InRange(corners[2].X, shelf[0].X, shelf[2].X);
        });
    }

    private static GameOverUI Open(DialogFixture fixture, int gems) => Show(fixture, Build(fixture), gems);

    private static GameOverUI Build(DialogFixture fixture) => DialogViews.Build(fixture, GameOverUILayout.Build, v => v.AppBroker = fixture.AppBroker);

    /// <summary>
    /// The dialog is added before the session starts, as the session finds it through the context.
    /// Scaled time is stopped, so the opening has to run without it.
    /// </summary>
    private static GameOverUI Show(DialogFixture fixture, GameOverUI ui, int gems)
    {
        fixture.Add<IGameOverUI>(ui);
        fixture.Server.Wallet = (0, gems);
        fixture.Host.Runtime.Time.TimeScale = 0f;
        GameOverUISession.Start(3, new Int2(10, 20), fixture.Context, fixture.Sounds.Add, CancellationToken.None);
        fixture.Broker.Publish(GameOverMessage.Default);
        // Waiting for full scale as well as IsOpen keeps taps and measurements out of the opening
        // transition.
        fixture.Host.RunUntil(() => ui.IsOpen && ui.TransitionTarget!.LocalScale.X >= 1f);
        return ui;
    }
}
