using System.Reactive;
using System.Reactive.Linq;
using System.Reactive.Subjects;
using Torvane.Common;
using Torvane.Engine.Diagnostics;
using Torvane.Engine.Rendering.Sprites;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

public sealed partial class ShopUI
{
    /// <summary>The presentation id of the ten-draw; every other id is a single-result presentation.</summary>
    public const int TenDrawPresentation = 4;

    private readonly Subject<Unit> gachaOpenSoundSubject = new();
    private readonly Subject<Unit> gachaItemSoundSubject = new();
    private AssetLoaderManager<Sprite>? gachaIconAssetLoaderManager;
    private bool pageHidden;

    /// <summary>The parent of the draw stage.</summary>
    public SceneObject? gachaPrant { get; set; }

    /// <summary>The presentation objects by presentation id; the ten-draw at <see cref="TenDrawPresentation"/>.</summary>
    public SceneObject[] gachaEffectObj { get; set; } = [];

    /// <summary>The frame of each rarity, 0 to 5 (none without the shop's art).</summary>
    public Sprite?[] gachaFrameSprites { get; set; } = [];

    /// <summary>The stage's OK button with its label, shown with a presentation.</summary>
    public SceneObject? gachaButtonText { get; set; }

    public Button? gachaButton { get; set; }

    public IObservable<Unit> OnGachaFinishedOkClickAsObservable() => ShopLootBoxUI.Clicks(gachaButton);

    /// <summary>The box-open moments of the presentations.</summary>
    public IObservable<Unit> OnPlayGachaBoxOpenSE() => gachaOpenSoundSubject.AsObservable();

    /// <summary>The item moments of the presentations.</summary>
    public IObservable<Unit> OnPlayGachaItemSE() => gachaItemSoundSubject.AsObservable();

    /// <summary>
    /// Loads the results' icons one after the other, sets up the presentation of the id with
    /// them (the ten-draw all of them, a single presentation the first), and switches exactly
    /// that one on, with the OK button. A failed icon load ends it before anything is switched.
    /// A ten-draw granted another number of results shows them as granted.
    /// </summary>
    public async Task ShowGacha(int id, IReadOnlyList<ShopGachaArgs> results)
    {
        ArgumentNullException.ThrowIfNull(results);
        gachaIconAssetLoaderManager ??= new AssetLoaderManager<Sprite>(this);
        var effects = new List<GachaEffectArgs>(results.Count);
        foreach (var result in results)
        {
            var icon = await gachaIconAssetLoaderManager.LoadAsync(result.iconName);
            effects.Add(new GachaEffectArgs(icon, gachaFrameSprites[result.rarity], result.rarity));
        }

        if (effects.Count == 0)
        {
            DebugLog.Warning($"ShopUI: presentation {id} has no result to show");
            return;
        }

        var presentation = gachaEffectObj[id];
        if (id == TenDrawPresentation)
        {
            var ten = presentation.GetRequiredComponent<GachaTenEffect>();
            if (effects.Count == ten.gachaEffects.Length)
            {
                ten.ShowAllSlots();
                ten.Set(new GachaTenEffectArgs([.. effects]));
            }
            else
            {
                ten.SetAsGranted(new GachaTenEffectArgs([.. effects]));
            }
        }
        else
        {
            presentation.GetRequiredComponent<GachaEffect>().Set(effects[0]);
        }

        for (var i = 0; i < gachaEffectObj.Length; i++)
        {
            gachaEffectObj[i].SetActive(i == id);
        }

        gachaButtonText?.SetActive(true);
        HidePageOnceDark(presentation).Forget();
    }

    /// <summary>Ends a presentation wherever it stands: the icons released, the OK button and every presentation off.</summary>
    public void HideGacha()
    {
        gachaIconAssetLoaderManager?.ReleaseAssets();
        gachaButtonText?.SetActive(false);
        foreach (var presentation in gachaEffectObj)
        {
            presentation.SetActive(false);
        }

        ShowPageUnderStage(true);
    }

    /// <summary>Called by the presentations' sound hooks.</summary>
    internal void RaiseGachaSound(bool isOpen) => (isOpen ? gachaOpenSoundSubject : gachaItemSoundSubject).OnNext(Unit.Default);

    /// <summary>Seconds a presentation's backdrop takes to darken over the page.</summary>
    public float StageDarkenTime { get; set; }

    /// <summary>
    /// The page under a presentation's opaque backdrop is not drawn while it plays, once the
    /// backdrop has darkened: on a software renderer the frame's cost is the pixels filled, and
    /// the page doubles them.
    /// </summary>
    private async Task HidePageOnceDark(SceneObject presentation)
    {
        await UIUtility.FixedWait(StageDarkenTime, DestroyCancellationToken);
        if (presentation.ActiveSelf)
        {
            ShowPageUnderStage(false);
        }
    }

    /// <summary>Switches the page off under a presentation, or back on after it; only a page that was on screen comes back.</summary>
    private void ShowPageUnderStage(bool shown)
    {
        if (shown && !pageHidden)
        {
            return;
        }

        pageHidden = !shown && background is { ActiveSelf: true };
        if (shown || pageHidden)
        {
            background?.SetActive(shown);
            transitionTarget?.SceneObject.SetActive(shown);
        }
    }

    private void ResetGachaStage()
    {
        gachaPrant?.SetActive(true);
        foreach (var presentation in gachaEffectObj)
        {
            presentation.SetActive(false);
        }
    }

    /// <summary>One drawn item for a presentation: its rarity (also the index of its frame) and its icon's address.</summary>
    public sealed record ShopGachaArgs(int rarity, string iconName);
}
