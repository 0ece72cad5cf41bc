/*
 * Follows the terms from their text to an escaped page on disk, through the address filter of
 * SystemBrowser, to the message a dialog shows. The tests that open an address create a
 * HeadlessHost first and then replace SystemBrowser.Opener, so their calls land in a delegate the
 * test controls. The dialog test also holds the task behind that delegate, which lets it read the
 * status before and after the answer.
 */
using Torvane.Common;
using Torvane.Engine.Hosting;
using Torvane.Engine.UI;
using Torvane.Foundation;
using Torvane.Outgame.UI;

namespace Torvane.Tests.App;

/// <summary>The terms' link: what it opens, and what the dialog says when no browser opens it.</summary>
public sealed class TermsDialogTests
{
    [Fact]
    public void TheShippedTermsBecomeAnEscapedPageInTheDataFolder()
    {
        // The first line turns into the heading, a blank line starts a new paragraph and a single
        // newline becomes a br. Splitting at the body tag leaves the page's head out of the
        // comparison.
        Assert.Equal(
            "<h1>Terms &lt;b&gt;</h1>\n<p>1. A &amp; B<br>still one</p>\n",
            TermsPages.ToPage("Terms <b>\n\n1. A & B\nstill one\n", "en").Split("<body>\n")[1].Replace("</body></html>\n", string.Empty, StringComparison.Ordinal));

        var page = new Uri(TermsPages.LocalPage(japanese: false));

        Assert.True(page.IsFile);
        Assert.StartsWith(Path.GetFullPath(DataFolder.Locate().Path), page.LocalPath, StringComparison.Ordinal);
        Assert.Contains("Terms of Service", File.ReadAllText(page.LocalPath), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("http://torvane.example/terms", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://torvane.example/terms", true)]
    public void OnlyHttpsAddressesAndTheGamesOwnPagesArePassedOn(string address, bool passed)
    {
        // The opener is the game's own: tests running beside this one keep theirs.
        using var host = new HeadlessHost();
        var opened = new List<Uri>();
        // Reports success for whatever reaches it, so a false from Open can only come from the
        // filter before it.
        SystemBrowser.Opener = uri =>
        {
            opened.Add(uri);
            return Task.FromResult(true);
        };

        Assert.Equal(passed, SystemBrowser.Open(address));
        // The local page is a file address as well, yet it passes where the other file address is
        // refused. It therefore adds one to the count in each case.
        Assert.True(SystemBrowser.Open(TermsPages.LocalPage(japanese: true)));
        Assert.Equal(passed ? 2 : 1, opened.Count);
    }

    [Fact]
    public void AnOpenerGivenToOneGameLeavesAnotherGameItsOwn()
    {
        using var host = new HeadlessHost();
        Func<Uri, Task<bool>> mine = _ => Task.FromResult(true);
        SystemBrowser.Opener = mine;

        Func<Uri, Task<bool>>? besideIt = null;
        var thread = new Thread(() =>
        {
            using var beside = new HeadlessHost();
            besideIt = SystemBrowser.Opener;
        });
        thread.Start();
        // Joining first guarantees that besideIt is written before it is read.
        thread.Join();

        Assert.NotSame(mine, besideIt);
        Assert.Same(mine, SystemBrowser.Opener);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WithoutABrowserTheDialogSaysWhereTheTermsAre(bool browser, bool told)
    {
        using var host = new HeadlessHost();
        var answer = new TaskCompletionSource<bool>();
        SystemBrowser.Opener = _ => answer.Task;
        var status = host.Runtime.CreateObject("Status").AddComponent<Label>();
        var tos = host.Runtime.CreateObject("Terms").AddComponent(new InitialProgramLoaderTosUI { BrowserStatus = status, Url = "https://torvane.example/terms" });

        tos.OpenWebView();
        Assert.Equal(StartupTexts.Get("terms_opening"), status.Text);
        answer.SetResult(browser);
        // The dialog picks up the answer while frames run, not inside SetResult.
        host.Frames(2);

        Assert.Equal(told, status.Text.Contains("https://torvane.example/terms", StringComparison.Ordinal));
        Assert.Equal(browser, status.Text.Length == 0);
    }
}
