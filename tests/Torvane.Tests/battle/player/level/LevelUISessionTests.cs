/*
 * Checks what the battle header is told while an area runs. LevelUISession takes ILevelUI from the
 * context, sets the objective and shows the header on creation, then forwards level and wave
 * messages until its token is cancelled. FakeHeader writes each call into the fixture's journal,
 * so the order of calls is what the tests compare. One test also runs LevelUpUISession on the same
 * fixture, because an open choice holds back the level shown.
 */
using Torvane.Common;
using Torvane.Ingame;
using Torvane.Ingame.UI;
using static Torvane.Tests.Battle.Progression.ProgressionFixture;

namespace Torvane.Tests.Battle.Progression;

public sealed class LevelUISessionTests
{
    [Fact]
    public void TheHeaderShowsTheObjectiveThenFollowsLevelsAndWavesUntilTheAreaEnds()
    {
        using var fixture = new ProgressionFixture();
        using var area = new CancellationTokenSource();
        const string key = "txt_objective_header_test";
        // In whatever language this run has: the table is the app's one.
        Localization.AddText("Destroy the tanks", Localization.CurrentLanguage, key);
        // The area holds a text key, not the text itself. It must be set before Create, which
        // resolves it at once.
        fixture.Area.ObjectiveDescription = key;
        var header = fixture.Add(typeof(ILevelUI), new FakeHeader(fixture.Journal));

        LevelUISession.Create(fixture.Context, area.Token);
        fixture.Broker.Publish(new LevelMessage(new LevelSnapshot(new LevelStatus(4, 7), 4, 7, 50)));
        fixture.Broker.Publish(new WaveMessage(new Int2(2, 3)));
        // This snapshot has no table behind it, so its needed XP is null and the header receives 0
        // in its place.
        fixture.Broker.Publish(new LevelMessage(new LevelStatus(5, 1).ToSnapshot(null)));
        area.Cancel();
        // Published after the token is cancelled: no Wave (3, 3) may appear in the journal.
        fixture.Broker.Publish(new WaveMessage(new Int2(3, 3)));

        Assert.Equal(
            ["Objective Destroy the tanks", "Show", "Level 4", "XP (7, 50)", "Wave (2, 3)", "Level 5", "XP (1, 0)"],
            fixture.Journal.Entries);
        Assert.Same(header, fixture.Context.GetService<ILevelUI>());
    }

    /// <summary>A rise of two levels: the header stays at the level each choice is offered from and steps up as it is taken.</summary>
    [Fact]
    public void WhileALevelUpDialogOffersARiseTheHeaderShowsTheLevelItOffersFrom()
    {
        using var fixture = new ProgressionFixture();
        for (var id = 1; id < 70; id++)
        {
            // An offer grants the world ability whose id is 100 higher, so ids 101 to 169 cover
            // the offers queued below.
            fixture.WorldAbilities.Add(Row(100 + id, ("health", 10f)));
        }

        var ui = fixture.Add(typeof(ILevelUpUI), new FakeLevelUpUI(fixture.Journal));
        // Takes the first item as soon as a dialog opens, so no test step is needed between the
        // two choices.
        ui.PickOnShow = static _ => 0;
        fixture.Client.LevelUpItems.Enqueue(FakeUserClient.Answers(OfferReplies.LevelUp(11, 12, 13)));
        fixture.Client.LevelUpItems.Enqueue(FakeUserClient.Answers(OfferReplies.LevelUp(21, 22, 23)));
        fixture.Add(typeof(ILevelUI), new FakeHeader(fixture.Journal));
        LevelUISession.Create(fixture.Context, CancellationToken.None);
        LevelUpUISession.Start(fixture.Context, CancellationToken.None);

        fixture.Broker.Publish(new LevelMessage(new LevelStatus(1, 0).ToSnapshot(null)));
        // The XP follows at once, as XP (4, 0), but the level waits at 1 and moves to 2 and 3 as
        // the choices are taken.
        fixture.Broker.Publish(new LevelMessage(new LevelStatus(3, 4).ToSnapshot(null)));
        fixture.Host.Frames(3);

        // The trailing space in the last filter keeps Show 1>2 from the dialog and drops the
        // header's own plain Show.
        Assert.Equal(
            ["Level 1", "XP (0, 0)", "XP (4, 0)", "Show 1>2", "Level 2", "Show 2>3", "Level 3"],
            fixture.Journal.Entries.Where(static e => e.StartsWith("Level", StringComparison.Ordinal) || e.StartsWith("XP", StringComparison.Ordinal) || e.StartsWith("Show ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The context is empty, without even a broker, so the missing header has to be noticed before
    /// anything else is asked for. The test passes when nothing is thrown.
    /// </summary>
    [Fact]
    public void WithoutAHeaderNothingIsNeeded() => LevelUISession.Create(new Context([]), CancellationToken.None);

    private sealed class FakeHeader(Journal journal) : ILevelUI
    {
        public void SetLevel(int level) => journal.Add($"Level {level}");

        public void SetXP(Int2 xp) => journal.Add($"XP {xp}");

        public void SetWave(Int2 wave) => journal.Add($"Wave {wave}");

        public void SetObjective(string text) => journal.Add($"Objective {text}");

        public void Show() => journal.Add("Show");

        public void Hide() => journal.Add("Hide");
    }
}
