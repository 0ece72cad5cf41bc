using System.Numerics;
using System.Reactive.Linq;
using System.Reactive.Threading.Tasks;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

public sealed partial class ShopUI
{
    public Template? GemShortageTemplate { get; set; }

    public Template? GachasProbabilityTemplate { get; set; }

    /// <summary>Where the pop-ups are made.</summary>
    public Transform? dialogCanvas { get; set; }

    /// <summary>Where the odds page's file is read; the persistent data folder unless set.</summary>
    public string? DataFolderPath { get; set; }

    /// <summary>The gem-shortage dialog while one is open.</summary>
    public GemShortageUI? OpenGemShortage => dialogCanvas?.SceneObject.GetComponentInChildren<GemShortageUI>();

    /// <summary>The odds page while it is open.</summary>
    public ShopGachasProbabilityUI? OpenGachasProbability => dialogCanvas?.SceneObject.GetComponentInChildren<ShopGachasProbabilityUI>();

    /// <summary>
    /// Runs the odds page until its close button is tapped, then closes and destroys it: the file
    /// the presenter wrote, which the page shows once open and removes before it closes.
    /// </summary>
    public async Task ShowGachasProbabilityUI()
    {
        var parent = dialogCanvas ?? throw new InvalidOperationException("The shop has no place for its pop-ups");
        var obj = Runtime.Instantiate(GachasProbabilityTemplate ?? throw new InvalidOperationException("The shop has no odds page"), parent);
        try
        {
            Fill(obj);
            var page = obj.GetRequiredComponent<ShopGachasProbabilityUI>();
            page.Page?.DataFolderPath = DataFolderPath;
            await page.Show();
            await page.OnCloseButtonClickAsObservable().FirstAsync().ToTask(DestroyCancellationToken);
            await page.Hide();
        }
        finally
        {
            Runtime.Destroy(obj);
        }
    }

    /// <summary>Runs the gem-shortage dialog; on the buy answer the page starts scrolling to the gems while the dialog closes.</summary>
    public Task ShowGemShortageUI()
    {
        var parent = dialogCanvas ?? throw new InvalidOperationException("The shop has no place for its pop-ups");
        var template = GemShortageTemplate ?? throw new InvalidOperationException("The shop has no gem-shortage dialog");
        return GemShortageUI.Ask(template, parent, buy =>
        {
            if (buy && shortCutUI is { } bar)
            {
                bar.Move(ShopType.Gem).Forget();
            }
        });
    }

    private static void Fill(SceneObject obj)
    {
        if (obj.GetComponent<RectTransform>() is { } rect)
        {
            rect.StretchToParent();
        }

        obj.Transform.LocalScale = Vector3.One;
    }
}
