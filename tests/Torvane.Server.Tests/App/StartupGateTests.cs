/*
 * Tests where the start-up ends, either at the next scene or stopped by maintenance or a required
 * update, and how it treats the asset cache on the way. A test prepares the settings reply, the
 * preferences and the fakes, and then calls Start, which returns once the presenter's run is over;
 * what is prepared later comes too late for that run. The verdict is read from Outcome, from the
 * call lists of the fakes and from the list of loaded scenes. The dialogs belong to a separate
 * watcher, so tests that expect one keep the host running until it appears.
 */
using System.Net;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Outgame;
using Torvane.Server.Hosting;

namespace Torvane.Server.Tests.App;

/// <summary>
/// The cases lean on the harness defaults: build number 12, a clock standing at noon UTC, and a
/// download size of 1,500,000 in both the backend and the prompt.
/// </summary>
public sealed class StartupGateTests
{
    [Fact]
    public async Task AFirstStartClearsTheCacheAsksToDownloadAndMovesOnOnceTheDownloadIsIn()
    {
        await using var server = await RunningServer.StartAsync();
        using var startup = new StartupHarness(server);
        startup.Settings();
        // Capturing has to begin before Start, or the lines written during the start-up would be
        // missed.
        using var log = DebugLog.Capture();

        startup.Start();

        Assert.Equal("done", startup.Presenter!.Outcome);
        Assert.Equal([AddressablePresenter.NextScene], startup.Scenes);
        // A size above zero makes the start-up wait for the click and then hide the prompt; with
        // zero only "show" is called, as the next test checks.
        Assert.Equal(["show", "click", "hide"], startup.Prompt.Calls);
        Assert.Equal(["show", "hide"], startup.Progress.Calls);
        // The first-start flag was not set, which the log shows as "Already 0", so the cache is
        // cleared once before the download.
        Assert.Equal(1, startup.Assets.Clears);
        Assert.Contains("Already 0", log.Lines);
        Assert.Contains("Clear cache True", log.Lines);
        Assert.Equal(1, startup.Runtime.Preferences.GetInt(AddressablePresenter.ALREADY_FIRST_ASSET_BUNDLES));
        Assert.True(startup.Tables.OnInitializedAsObservable() is not null && startup.Tables.section.sections.Length > 0);
        Assert.Null(startup.Watcher!.Instance);
    }

    [Fact]
    public async Task ALaterStartKeepsTheCacheAndWithNothingToDownloadSkipsThePrompt()
    {
        await using var server = await RunningServer.StartAsync();
        using var startup = new StartupHarness(server);
        startup.Settings();
        startup.Runtime.Preferences.SetInt(AddressablePresenter.ALREADY_FIRST_ASSET_BUNDLES, 1);
        // The backend still reports its default size here. It is the size returned by the prompt
        // that makes the start-up skip the click, while the progress step runs all the same.
        startup.Prompt.Size = 0;

        startup.Start();

        Assert.Equal(0, startup.Assets.Clears);
        Assert.Equal(["show"], startup.Prompt.Calls);
        Assert.Equal(["show", "hide"], startup.Progress.Calls);
        Assert.Equal([AddressablePresenter.NextScene], startup.Scenes);
    }

    /// <summary>Preferences that were lost or damaged read as a first start; a complete cache says otherwise, and only a reset clears it.</summary>
    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public async Task ACompleteCacheWithoutTheFirstStartFlagIsKeptAndSkipsThePrompt(bool reset, int clears)
    {
        await using var server = await RunningServer.StartAsync();
        using var startup = new StartupHarness(server);
        startup.Settings();
        startup.Runtime.Preferences.SetInt(AddressablePresenter.RESET_ASSET_BUNDLES, reset ? 1 : 0);
        // With nothing left to download the backend looks like a complete cache, although the
        // first-start flag is missing.
        startup.Assets.Size = 0;
        startup.Prompt.Size = 0;
        using var log = DebugLog.Capture();

        startup.Start();

        // Without a reset the complete cache is kept, with 0 clears and the log line below; with a
        // reset it is cleared once and that line is absent.
        Assert.Equal(clears, startup.Assets.Clears);
        Assert.Equal(!reset, log.Lines.Contains("Start-up: the asset cache is complete; it is kept"));
        Assert.Equal(["show"], startup.Prompt.Calls);
        Assert.Equal(1, startup.Runtime.Preferences.GetInt(AddressablePresenter.ALREADY_FIRST_ASSET_BUNDLES));
        Assert.Equal([AddressablePresenter.NextScene], startup.Scenes);
    }

    [Fact]
    public async Task AResetClearsTheCacheOnceAndIsSetBackAfterTheDownload()
    {
        await using var server = await RunningServer.StartAsync();
        using var startup = new StartupHarness(server);
        startup.Settings();
        // With the first-start flag already set, the reset flag alone accounts for the clear.
        startup.Runtime.Preferences.SetInt(AddressablePresenter.ALREADY_FIRST_ASSET_BUNDLES, 1);
        startup.Runtime.Preferences.SetInt(AddressablePresenter.RESET_ASSET_BUNDLES, 1);

        startup.Start();

        Assert.Equal(1, startup.Assets.Clears);
        // Left at 1, the flag would clear the cache again on the next start.
        Assert.Equal(0, startup.Runtime.Preferences.GetInt(AddressablePresenter.RESET_ASSET_BUNDLES));
    }

    [Fact]
    public async Task AFailedDownloadClearsTheCacheShowsTheErrorAndTriesAgainUntilItSucceeds()
    {
        await using var server = await RunningServer.StartAsync();
        using var startup = new StartupHarness(server);
        startup.Settings();
        // Two failures are queued. Once the queue is empty the fake reports success, so the third
        // try passes.
        startup.Progress.Results.Enqueue(false);
        startup.Progress.Results.Enqueue(false);
        // Adds the number of clears so far to each "show" entry, which lets one list prove the
        // order of clears and tries.
        startup.Progress.ClearsSeen = () => startup.Assets.Clears;

        startup.Start();

        // The first try follows the first start's clear; each failure clears again before the next.
        Assert.Equal(["show@1", "hide", "show@2", "hide", "show@3", "hide"], startup.Progress.Calls);
        // One error for each of the two failures; the third try succeeds and shows none.
        Assert.Equal(2, startup.Error.Shown);
        Assert.Equal([AddressablePresenter.NextScene], startup.Scenes);
        Assert.Equal(1, startup.Runtime.Preferences.GetInt(AddressablePresenter.ALREADY_FIRST_ASSET_BUNDLES));
    }

    /// <summary>
    /// The minimum itself is enough: build 12 against 12 goes on, 11 against 12 stops.
    /// </summary>
    [Theory]
    [InlineData(12, 12, "done")]
    [InlineData(11, 12, "update")]
    public async Task ABuildBelowTheServersMinimumStopsWithTheUpdateDialog(int android, int minimum, string outcome)
    {
        await using var server = await RunningServer.StartAsync();
        using var startup = new StartupHarness(server) { Android = android };
        startup.Settings(forceUpdate: minimum);
        using var log = DebugLog.Capture();

        startup.Start();
        var stopped = outcome == "update";
        // Without a stop the condition holds at once. With one, the watcher's dialog may still be
        // opening when Start returns, and its title and buttons are checked only after the
        // transition.
        startup.Session.Host.RunUntil(() => !stopped || startup.Watcher!.Instance is { TransitionTarget.LocalScale.X: 1f });

        Assert.Equal(outcome, startup.Presenter!.Outcome);
        Assert.Equal(stopped ? [] : [AddressablePresenter.NextScene], startup.Scenes);
        Assert.Equal(stopped, startup.Watcher!.Instance is not null);
        Assert.Equal(stopped, log.Lines.Contains($"Request version update. current {android} request {minimum}"));
        if (stopped)
        {
            Assert.Equal(MaintenancePresenter.VersionUpdateTitle, startup.Watcher.Instance!.TitleText!.Text);
            // The update dialog offers no OK, only Close, and closing it loads the reload scene
            // instead of going on.
            Assert.False(startup.Watcher.Instance.OkButton!.SceneObject.ActiveSelf);
            startup.Watcher.Instance.CloseButton!.OnClick.Invoke();
            startup.Session.Host.RunUntil(() => startup.Scenes.Count > 0);
            Assert.Equal([MaintenancePresenter.ReloadScene], startup.Scenes);
        }
    }

    [Fact]
    public async Task DuringMaintenanceAPlayerOffTheWhiteListStopsAndIsToldWhy()
    {
        await using var server = await RunningServer.StartAsync();
        using var startup = new StartupHarness(server) { Android = 1 };
        // The white list needs an id that the server does not give this player. Build 1 is also
        // below the minimum of 99, so the test shows that maintenance is decided first: no update
        // request may be logged.
        startup.Settings(maintenance: true, forceUpdate: 99, whiteList: [123_456]);
        using var log = DebugLog.Capture();

        startup.Start();
        startup.Session.Host.RunUntil(() => startup.Watcher!.Instance is not null);

        Assert.Equal("maintenance", startup.Presenter!.Outcome);
        Assert.Empty(startup.Scenes);
        Assert.Equal(MaintenancePresenter.MaintenanceTitle, startup.Watcher!.Instance!.TitleText!.Text);
        Assert.Contains("During maintenance. This player is not on the white list.", log.Lines);
        Assert.DoesNotContain("During maintenance. This player is registered white list.", log.Lines);
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("Request version update", StringComparison.Ordinal));
    }

    [Fact]
    public async Task DuringMaintenanceAWhiteListedPlayerGoesOnWithoutTheUpdateTest()
    {
        await using var server = await RunningServer.StartAsync();
        using var startup = new StartupHarness(server) { Android = 1 };
        // The id must be known before the settings are scripted. Start then logs in again, and the
        // case holds only if that yields the same player.
        var id = PlayerIdOfFreshAccount(startup);
        startup.Settings(maintenance: true, forceUpdate: 99, whiteList: [id]);
        using var log = DebugLog.Capture();

        startup.Start();
        // Gives the watcher time to act; without these frames a dialog about to open would slip
        // past the null check below.
        startup.Session.Host.Frames(3);

        Assert.Equal("done", startup.Presenter!.Outcome);
        Assert.Equal([AddressablePresenter.NextScene], startup.Scenes);
        Assert.Null(startup.Watcher!.Instance);
        Assert.Contains("During maintenance. This player is registered white list.", log.Lines);
    }

    /// <summary>The stand-in server's own gates, unscripted, stop the start-up with the dialog that says why.</summary>
    [Theory]
    [InlineData(true, 0, "maintenance")]
    [InlineData(false, 2, "update")]
    [InlineData(false, 1, "done")]
    public async Task TheServersGatesShowTheMaintenanceOrTheUpdateDialog(bool maintenance, int minimumBuild, string outcome)
    {
        await using var server = await RunningServer.StartAsync(gates: new ServiceGates(maintenance, minimumBuild));
        // Build 1 is stopped by a minimum of 2 and passes a minimum of 1. The maintenance row has
        // a minimum of 0, so only maintenance can stop it.
        using var startup = new StartupHarness(server) { Android = 1 };

        startup.Start();
        var stopped = outcome != "done";
        startup.Session.Host.RunUntil(() => !stopped || startup.Watcher!.Instance is { TransitionTarget.LocalScale.X: 1f });

        Assert.Equal(outcome, startup.Presenter!.Outcome);
        Assert.Equal(stopped ? [] : [AddressablePresenter.NextScene], startup.Scenes);
        var title = outcome switch
        {
            "maintenance" => MaintenancePresenter.MaintenanceTitle,
            "update" => MaintenancePresenter.VersionUpdateTitle,
            _ => null,
        };
        // For "done" the expected title is null, which the conditional access gives when no dialog
        // is open.
        Assert.Equal(title, startup.Watcher!.Instance?.TitleText!.Text);
    }

    /// <summary>
    /// The clock stands at 12:00:00 and the maintenance flag is off, so only the window can stop
    /// the start-up. 11:00 to 13:00 contains the clock; a start at 12:00:01 has not come yet; in
    /// the middle row the start is no date and the end, 11:59:59, has passed.
    /// </summary>
    [Theory]
    [InlineData("2030-01-01T11:00:00Z", "2030-01-01T13:00:00Z", "maintenance")]
    [InlineData("not a date", "2030-01-01T11:59:59Z", "done")]
    [InlineData("2030-01-01T12:00:01Z", "2030-01-01T13:00:00Z", "done")]
    public async Task TheScheduledWindowCountsOnlyStrictlyInside(string startAt, string endAt, string outcome)
    {
        await using var server = await RunningServer.StartAsync();
        using var startup = new StartupHarness(server);
        startup.Settings(startAt: startAt, endAt: endAt);

        startup.Start(watch: false);

        Assert.Equal(outcome, startup.Presenter!.Outcome);
    }

    [Fact]
    public async Task AFailedFetchAsksThePlayerAndRetriesInsteadOfStopping()
    {
        await using var server = await RunningServer.StartAsync();
        using var startup = new StartupHarness(server);
        // The first fetch gets an empty 204 and fails, the second gets settings that let the
        // player through. The harness's AskRetry notes the failure and completes at once, which
        // counts as the answer to try again.
        startup.Session.Script.AnswerInTurn(StartupHarness.SettingsPath, (HttpStatusCode.NoContent, ""), (HttpStatusCode.OK, """{"maintenance":false}"""));

        startup.Start(watch: false);

        // A 204 is no network failure, so the session's own dialog does not take it: the start-up asks.
        Assert.IsType<UserClientException>(Assert.Single(startup.Retries));
        Assert.Equal("done", startup.Presenter!.Outcome);
    }

    private static int PlayerIdOfFreshAccount(StartupHarness startup)
    {
        // The session has to be started up first, because PlayerId asks the server through it.
        startup.Session.StartUp();
        return startup.PlayerId();
    }
}
