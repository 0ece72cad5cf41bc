using System.Diagnostics;
using System.Globalization;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Tasks;
using Torvane.Engine.Timeline;
using Torvane.Engine.UI;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;

namespace Torvane.Outgame;

/// <summary>
/// The scripted round of the shop (`--hub-tour shop`): the footer's shop tab, each section from
/// the shortcut bar, a single draw and a ten-draw with a picture of each presentation mid-way and
/// at its results, the odds page, and the gem-shortage dialog of a draw the player cannot pay,
/// whose buy answer scrolls to the gems. It logs the ten-draw's frame times (wall clock, the
/// first frame left out). The player needs gems for the two draws and too few for a third.
/// </summary>
public sealed class ShopTour : HubTour
{
    private readonly List<double> frames = [];
    private long lastFrame;
    private bool timing;

    public override string TourName => "shop";

    protected override async Task Run()
    {
        var switcher = await Until(() => LerpFadeCanvasGroup.Instance, "the screen switcher");
        var footer = await Until(() => Runtime.FindObjectOfType<FooterUI>(), "the footer");
        var shop = await Until(() => Runtime.FindObjectOfType<ShopUI>(includeInactive: true), "the shop");
        var presenter = await Until(() => Runtime.FindObjectOfType<ShopPresenter>(), "the shop's presenter");
        await Click(footer.GetTarget(FooterType.Shop)?.Button ?? throw new InvalidOperationException("ShopTour: the footer has no shop tab"));
        await Until(() => switcher.CurrentUI == UIMessageType.Shop && !UIUtility.Transitioning ? shop : null, "the shop");
        Log($"the shop is shown; gems {presenter.player?.TotalGem}");
        await Picture("shop_recommand");

        var bar = shop.shortCutUI!;
        foreach (var (button, name) in new[] { (bar.dailyButton, "daily"), (bar.lootButton, "lootbox"), (bar.staminaButton, "stamina"), (bar.gemButton, "gem"), (bar.soulButton, "soul"), (bar.recommandButton, "recommand_again") })
        {
            await Click(button!);
            await Rest(0.6f);
            Log(string.Create(CultureInfo.InvariantCulture, $"the bar scrolled to {name}: content at {bar.content!.AnchoredPosition.Y:0}"));
            await Picture("shop_" + name);
        }

        await Click(bar.lootButton!);
        await Rest(0.6f);
        await Draw(presenter, shop, shop.lootBoxUI!.normalBox!, shop.lootBoxUI.normalBox!.Args!.master_id, "gacha_single", GachaStageLayout.OpenAt + 0.35f);
        await Draw(presenter, shop, shop.lootBoxUI.rareBox10!, ShopUI.TenDrawPresentation, "gacha_ten", GachaStageLayout.FirstSlotAt + (4 * GachaStageLayout.SlotStep));

        await Click(shop.lootBoxUI.offerRatioButton!);
        var odds = await Until(() => shop.OpenGachasProbability is { WebView: not null } page ? page : null, "the odds page");
        Log($"the odds page shows {odds.WebView!.Blocks.Count} blocks");
        await Picture("odds");
        await Click(odds.CloseButton!);
        await Until(() => shop.OpenGachasProbability is null ? shop : null, "the odds page's close");

        Log($"gems {presenter.player?.TotalGem}; the monster chest costs more");
        await Click(shop.lootBoxUI.specialBox!.button!);
        var shortage = await Until(() => Runtime.FindObjectOfType<GemShortageUI>() is { transitionTarget.LocalScale.X: >= 1f } dialog ? dialog : null, "the gem-shortage dialog");
        await Picture("gem_shortage");
        await Click(shortage.buyButton!);
        await Until(() => Runtime.FindObjectOfType<GemShortageUI>() is null ? shop : null, "the dialog's close");
        await Rest(0.4f);
        Log(string.Create(CultureInfo.InvariantCulture, $"the buy answer scrolled to the gems: content at {bar.content!.AnchoredPosition.Y:0}"));
        await Picture("shop_after_shortage");
        Log("done; the run ends");
        Runtime.Quit();
    }

    protected override void Update()
    {
        if (!timing)
        {
            return;
        }

        var now = Stopwatch.GetTimestamp();
        if (lastFrame != 0)
        {
            frames.Add(Stopwatch.GetElapsedTime(lastFrame, now).TotalMilliseconds);
        }

        lastFrame = now;
    }

    /// <summary>A draw from the box: a picture mid-way, one at the results, then OK.</summary>
    private async Task Draw(ShopPresenter presenter, ShopUI shop, ShopLootBoxItemUI box, int presentation, string name, float midway)
    {
        await Click(box.button!);
        var stage = shop.gachaEffectObj[presentation];
        var director = stage.GetComponent<TimelineDirector>()!;
        await Until(() => stage.ActiveSelf ? stage : null, name + "'s presentation");
        Log($"{name}: presentation {presentation} plays");
        var ten = presentation == ShopUI.TenDrawPresentation;
        timing = ten;
        await Until(() => director.Time >= midway ? director : null, name + " mid-way");

        // A picture costs a frame far longer than the presentation's own: it is left out of the times.
        timing = false;
        await Snap(name + "_mid");
        lastFrame = 0;
        timing = ten;
        await Until(() => director.Time >= director.Duration ? director : null, name + "'s results");
        timing = false;
        await Picture(name + "_result");
        if (ten)
        {
            ReportFrames();
        }

        await Click(shop.gachaButton!);
        // The OK refreshes the recommended section from the server; the page settles after it.
        await Until(() => !stage.ActiveSelf && !presenter.Actions.IsRunning(ShopAction.GachaFinished) ? stage : null, name + "'s end");
        await Frames.DelayFrames(10, DestroyCancellationToken);
    }

    private void ReportFrames()
    {
        var measured = frames.Skip(1).Order().ToArray();
        if (measured.Length == 0)
        {
            return;
        }

        var median = measured[measured.Length / 2];
        Log(string.Create(CultureInfo.InvariantCulture, $"the ten-draw presentation: {measured.Length} frames after the first, median {median:0.0} ms, worst {measured[^1]:0.0} ms"));
        frames.Clear();
        lastFrame = 0;
    }
}
