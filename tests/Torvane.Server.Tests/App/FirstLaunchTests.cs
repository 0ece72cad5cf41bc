/*
 * Checks what the opening screen does on a first launch and on a later one, using a StartupHarness
 * against a RunningServer. Each test runs the whole start-up first and then calls Loader, which
 * builds the presenter and its terms window by hand on the same runtime. Loader also returns two
 * lists, one recording launched battles and one recording loads of the home scene, and the tests
 * read the chosen path from them. The preference FIRST_CHECK_TERMS separates the two paths, so it
 * has to be written before Loader runs the presenter's first frame.
 */
using Torvane.Engine.UI;
using Torvane.Outgame;
using Torvane.Outgame.UI;

namespace Torvane.Server.Tests.App;

/// <summary>Scene "InitialProgramLoader" after a real start-up: the terms once, then the first battle; every later start goes home.</summary>
public sealed class FirstLaunchTests
{
    [Fact]
    public async Task TheFirstLaunchShowsTheTermsAndAgreeingOnceEntersTheFirstSectionAndLaunchesItsBattle()
    {
        await using var server = await RunningServer.StartAsync();
        using var startup = new StartupHarness(server);
        startup.Settings();
        startup.Start();
        var (presenter, tos, launches, homes) = Loader(startup);

        _ = startup.Session.Host.RunUntilComplete(presenter.Run!);

        Assert.True(presenter.IsFirstTime());
        Assert.True(tos.IsOpen);
        Assert.Empty(homes);
        tos.AgreeButton!.OnClick.Invoke();
        // The second click must change nothing: further down, the launches list has one entry and
        // the server saw one enter request.
        tos.AgreeButton.OnClick.Invoke();
        var agreed = presenter.FirstLaunchTask!;
        // The default of 1 makes a missing preference fail the check, so a 0 proves that the value
        // was stored before the agreed task is run to its end.
        Assert.Equal(0, startup.Runtime.Preferences.GetInt(InitialProgramLoaderPresenter.FIRST_CHECK_TERMS, 1));
        _ = startup.Session.Host.RunUntilComplete(agreed);

        var first = startup.Tables.section.sections[0].id;
        Assert.Equal([first], launches);
        Assert.False(tos.IsOpen);
        Assert.Equal(0f, presenter.Group!.Alpha);
        Assert.Equal(1, startup.Session.Recorder.Count($"POST /api/v1/players/me/sections/{first}/enter"));
    }

    [Fact]
    public async Task ALaterLaunchGoesFromTheLogoStraightHomeWithoutTheTerms()
    {
        await using var server = await RunningServer.StartAsync();
        using var startup = new StartupHarness(server);
        startup.Settings();
        startup.Start();
        // 0 is what agreeing leaves behind in the test above, so this stands for a player who has
        // already accepted.
        startup.Runtime.Preferences.SetInt(InitialProgramLoaderPresenter.FIRST_CHECK_TERMS, 0);
        var (presenter, tos, launches, homes) = Loader(startup);

        _ = startup.Session.Host.RunUntilComplete(presenter.Run!);

        Assert.Equal([ToInGameSession.HomeScene], homes);
        Assert.False(tos.IsOpen);
        Assert.Empty(launches);
    }

    private static (InitialProgramLoaderPresenter Presenter, InitialProgramLoaderTosUI Tos, List<int> Launches, List<string> Homes) Loader(StartupHarness startup)
    {
        var runtime = startup.Runtime;
        var homes = new List<string>();
        runtime.Scenes.Register(ToInGameSession.HomeScene, _ => homes.Add(ToInGameSession.HomeScene));
        var background = runtime.CreateObject("Background");
        var window = runtime.CreateObject("Window");
        var tos = runtime.CreateObject("Terms").AddComponent(new InitialProgramLoaderTosUI
        {
            Background = background,
            TransitionTarget = window.Transform,
            AgreeButton = runtime.CreateObject("Agree").AddComponent<Button>(),
            TermButton = runtime.CreateObject("Link").AddComponent<Button>(),
            TransitionDuration = 0f,
        });
        var launches = new List<int>();
        // AskRetry hands the failure back as a faulted task instead of asking anybody, and
        // LaunchBattle notes the section id and completes at once, so no battle is played.
        var presenter = runtime.CreateObject(nameof(InitialProgramLoaderPresenter)).AddComponent(new InitialProgramLoaderPresenter
        {
            TosUI = tos,
            Session = startup.Session.Object,
            Tables = startup.Tables,
            Texts = startup.Texts,
            Group = runtime.CreateObject("Content").AddComponent<CanvasGroup>(),
            AskRetry = (failure, _) => Task.FromException(failure),
            LaunchBattle = (_, section, _) =>
            {
                launches.Add(section);
                return Task.CompletedTask;
            },
        });
        // One frame lets the new components start; the tests use presenter.Run straight afterwards
        // and rely on it being set.
        startup.Session.Host.Frame();
        return (presenter, tos, launches, homes);
    }
}
