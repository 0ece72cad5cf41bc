/*
 * Checks the pause session's logic against a fake view, without layout or animation. Each test
 * registers the fake, starts the session and then taps through the fake; the journal collects the
 * fake's calls, the clock's changes and published messages in one sequence. The rule behind the
 * tests is that the session releases only a clock hold it took itself. Listeners that write to the
 * journal are attached before the taps, or the first entries would be missing.
 */
using Torvane.Ingame;
using Torvane.Ingame.UI;

namespace Torvane.Tests.Battle.Dialogs;

public sealed class PauseUISessionTests
{
    [Fact]
    public void APauseHoldsTheClockUntilResumeAndASecondResumeReleasesNothing()
    {
        using var fixture = new DialogFixture();
        var ui = (FakePauseUI)fixture.Add<IPauseUI>(new FakePauseUI(fixture.Journal));
        fixture.RecordClockPauses();
        // Published before the session starts, so the list shown later must come from what is
        // already held. The orb ability in the middle must be left out, and the order of the other
        // two kept.
        fixture.Broker.Publish(new AbilityMessage(Held("icon_world_ability_300", AbilitySource.WorldAbility), Inherited: false));
        fixture.Broker.Publish(new AbilityMessage(Held("icon_orb_ability_1", AbilitySource.OrbAbility), Inherited: false));
        fixture.Broker.Publish(new AbilityMessage(Held("icon_world_ability_100", AbilitySource.WorldAbility), Inherited: false));
        using var area = new CancellationTokenSource();
        PauseUISession.Start(fixture.Context, area.Token);

        ui.TapPause();
        ui.TapResume();
        // A second holder pauses after the session has let go. The next resume tap must not
        // release this hold, which the assertion checks before the holder resumes by itself.
        var other = fixture.ClockPause.Pause();
        ui.TapResume();
        Assert.True(fixture.ClockPause.IsPaused);
        other.Resume();

        // The first four entries are the pause and its resume; "Paused" is then the other holder,
        // "Hide" the surplus tap, and the last "Resumed" the other holder again. The surplus tap
        // hides the view but leaves the clock alone.
        Assert.Equal(["Paused", "Show [icon_world_ability_300,icon_world_ability_100]", "Resumed", "Hide", "Paused", "Hide", "Resumed"], fixture.Journal.Entries);
    }

    [Fact]
    public void APauseTapWhileAnotherHolderPausesTheClockDoesNothing()
    {
        using var fixture = new DialogFixture();
        var ui = (FakePauseUI)fixture.Add<IPauseUI>(new FakePauseUI(fixture.Journal));
        using var area = new CancellationTokenSource();
        PauseUISession.Start(fixture.Context, area.Token);
        var levelUp = fixture.ClockPause.Pause();

        ui.TapPause();
        // If the ignored tap had taken a hold of its own, the clock would stay paused after this
        // release.
        levelUp.Resume();

        Assert.Empty(ui.Shown);
        Assert.False(fixture.ClockPause.IsPaused);
    }

    [Fact]
    public void RetirePublishesTheRetireAndLetsTheClockRunWithTheDialogLeftOpen()
    {
        using var fixture = new DialogFixture();
        var ui = (FakePauseUI)fixture.Add<IPauseUI>(new FakePauseUI(fixture.Journal));
        fixture.RecordClockPauses();
        fixture.Journal.Record<RetireMessage>(fixture.Broker, static _ => "Retire");
        using var area = new CancellationTokenSource();
        PauseUISession.Start(fixture.Context, area.Token);

        ui.TapPause();
        ui.TapRetire();
        // The second tap publishes the message again but finds no hold to release, hence two
        // "Retire" and one "Resumed". No "Hide" appears, as retiring leaves the dialog open.
        ui.TapRetire();

        Assert.Equal(["Paused", "Show []", "Retire", "Resumed", "Retire"], fixture.Journal.Entries);
    }

    [Fact]
    public void TheTapsAreNotHeardOnceTheAreaHasEnded()
    {
        using var fixture = new DialogFixture();
        var ui = (FakePauseUI)fixture.Add<IPauseUI>(new FakePauseUI(fixture.Journal));
        using var area = new CancellationTokenSource();
        var session = PauseUISession.Start(fixture.Context, area.Token)!;

        area.Cancel();
        // Waits for the session to finish after the cancel, so that the tap cannot arrive while it
        // is still winding down.
        fixture.Host.RunUntilComplete(session);
        ui.TapPause();

        Assert.False(fixture.ClockPause.IsPaused);
    }

    /// <summary>An ability the inventory keeps: one with a passive.</summary>
    private static Ability Held(string icon, AbilitySource source) => new(icon, [], [new PassiveStatus(PassiveKind.AttackPower, 5f)], source);
}
