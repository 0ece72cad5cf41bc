using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>
/// A page of the gallery reached only as another page's return page: its return button leads to
/// its return page, its detail button to its detail page, whichever is tapped first.
/// </summary>
public sealed class GalleryMonsterUI : Component, IOutgame
{
    public SceneObject? Background { get; set; }

    public Button? ReturnButton { get; set; }

    public IOutgame? ReturnUI { get; set; }

    public Button? DetailButton { get; set; }

    public IOutgame? DetailUI { get; set; }

    public async Task Show()
    {
        var back = ReturnButton ?? throw new InvalidOperationException("The gallery page has no return button");
        var detail = DetailButton ?? throw new InvalidOperationException("The gallery page has no detail button");
        Background?.SetActive(true);
        var token = DestroyCancellationToken;
        var backTap = back.Clicks.FirstAsync().ToTask(token);
        var detailTap = detail.Clicks.FirstAsync().ToTask(token);
        var first = await Task.WhenAny(backTap, detailTap);
        await first;
        Hide().Forget();
        (first == backTap ? ReturnUI : DetailUI)?.Show().Forget();
    }

    public Task Hide()
    {
        Background?.SetActive(false);
        return Task.CompletedTask;
    }
}
