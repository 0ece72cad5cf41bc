/*
 * Checks the pop-up that shows a page file, and the reward cell's amount text, on a headless host.
 * The page tests write or leave out a file in a temporary folder, point the view at it through
 * DataFolderPath and run Show to its end before reading the parsed blocks. xUnit creates a new
 * instance of the class for each test case, so each case has its own folder, and Dispose deletes
 * it.
 */
using System.Numerics;
using Torvane.Engine.Hosting;
using Torvane.Engine.UI;
using Torvane.Outgame.UI;

namespace Torvane.Tests.Outgame;

public sealed class CommonViewTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("torvane-pages-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void ThePagePopUpShowsItsFileAndClosesEvenAfterItsPageWentAway()
    {
        using var host = new HeadlessHost();
        File.WriteAllText(Path.Combine(folder, "odds.html"), "<h1>Odds</h1><table><tr><th>Rarity</th><th>Rate</th></tr><tr><td>5</td><td>1%</td></tr></table>");
        var view = host.Runtime.Instantiate(CommonViewTemplates.Web(null)).GetComponent<CommonWebviewUI>()!;
        view.DataFolderPath = folder;

        host.RunUntilComplete(view.Show("Odds", "odds.html"));
        Assert.Equal([PageBlockKind.Heading, PageBlockKind.Table], view.WebView!.Blocks.Select(static b => b.Kind));
        Assert.Equal("Odds", view.Title!.Text);

        // The page is closed first and a frame passes, so Hide has to finish although its page is
        // already gone.
        Assert.True(view.CloseWebView());
        host.Frame();
        host.RunUntilComplete(view.Hide());
        Assert.Null(view.WebViewObject);
        Assert.Equal(Vector3.Zero, view.TransitionTarget!.LocalScale);
        // The negated "or" demands that both objects are inactive.
        Assert.False(view.TransitionTarget.SceneObject.ActiveSelf || view.Background!.ActiveSelf);
    }

    [Fact]
    public void AMissingPageFileShowsItsNameInsteadOfFailing()
    {
        using var host = new HeadlessHost();
        var view = host.Runtime.Instantiate(CommonViewTemplates.Web(null)).GetComponent<CommonWebviewUI>()!;
        view.DataFolderPath = folder;

        host.RunUntilComplete(view.Show("Terms", "missing.html"));

        // Single also fails if the file name comes with further blocks.
        Assert.Equal("missing.html", view.WebView!.Blocks.Single().Text);
    }

    [Theory]
    [InlineData(0, "x0")]
    [InlineData(3, "x3")]
    [InlineData(12000, "x12000")]
    public void TheRewardCellShowsItsAmount(int amount, string text)
    {
        using var host = new HeadlessHost();
        var cell = host.Runtime.CreateObject("Cell").AddComponent<IconWithTextUI>();
        cell.AmountText = UIObjects.Create(host.Runtime.CreateObject("Canvas").AddComponent<RectTransform>(), "Amount").SceneObject.AddComponent<Label>();

        cell.SetAmount(amount);

        Assert.Equal(text, cell.AmountText.Text);
    }
}
