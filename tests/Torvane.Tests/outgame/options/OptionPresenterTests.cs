/*
 * Presses the option page's document buttons with the real presenter in place and checks where
 * each document opens. The test swaps the presenter's OpenUrl and PageUrl delegates for its own
 * before the first press, so the outcome depends neither on a browser nor on the build's
 * configuration.
 */
using Torvane.Common;
using Torvane.Engine.Hosting;
using Torvane.Engine.Messaging;
using Torvane.Engine.Scene;
using Torvane.Outgame;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame;

public sealed class OptionPresenterTests
{
    /// <summary>
    /// A document whose web page the build names goes to the browser in the device's language and
    /// shows nothing; one without stays inside the game. The licences always do.
    /// </summary>
    [Fact]
    public void TheDocumentButtonsOpenTheConfiguredPagesInTheBrowserAndShowTheRestInside()
    {
        using var host = new HeadlessHost();
        var (option, presenter) = Build(host);
        var opened = new List<string>();
        // Records the address and returns true to report that the page was opened.
        presenter.OpenUrl = url =>
        {
            opened.Add(url);
            return true;
        };
        // Support gets no address, so it must fall back to the page inside the game.
        presenter.PageUrl = (page, japanese) => page == SitePage.Support ? null : $"https://example.test/{page.Name}/{(japanese ? "ja" : "en")}";
        var language = TvLanguage.IsJapanese ? "ja" : "en";
        OptionDocumentUI[] pages = [presenter.TermUI!, presenter.PrivacyPolicyUI!, presenter.SupportUI!, presenter.LicenseUI!];

        option.TermButton!.OnClick.Invoke();
        option.PrivacyPolicyButton!.OnClick.Invoke();
        host.Frame();
        Assert.Equal([$"https://example.test/terms/{language}", $"https://example.test/privacy/{language}"], opened);
        Assert.All(pages, static p => Assert.False(p.IsShow));

        option.SupportButton!.OnClick.Invoke();
        host.Frame();
        Assert.True(presenter.SupportUI!.IsShow);
        option.LicenseButton!.OnClick.Invoke();
        host.Frame();
        Assert.True(presenter.LicenseUI!.IsShow);
        // The count is still two, so neither support nor the licences went to the browser as well.
        Assert.Equal(2, opened.Count);
    }

    private static (HomeOptionUI Option, OptionPresenter Presenter) Build(HeadlessHost host)
    {
        // The frame is built inside the template's factory, where the runtime is at hand; the
        // returned object only serves as the template's root.
        host.Runtime.Instantiate(new Template("Home", static runtime =>
        {
            HomeFrame.Build(runtime, null, null, HomeScreenRegistry.From([new OptionsScreen()]), new MessageBroker(), new HubServices());
            return runtime.CreateObject("Home");
        }));
        host.Frame();
        // The option view may still be inactive at this point, so the search has to include
        // inactive objects.
        return (host.Runtime.FindObjectOfType<HomeOptionUI>(includeInactive: true)!, host.Runtime.FindObjectOfType<OptionPresenter>()!);
    }
}
