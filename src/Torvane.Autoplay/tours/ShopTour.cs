using System.Diagnostics;
using System.Globalization;
using Torvane.Common;
using Torvane.Common.UI;
using Torvane.Engine.Input;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;
using Torvane.Engine.Timeline;
using Torvane.Engine.UI;
using Torvane.Outgame.Presenters;
using Torvane.Outgame.UI;

namespace Torvane.Outgame;

/// <summary>
/// The scripted round of the shop (`--shop-tour`): the footer's shop tab, each section from
/// the shortcut bar, a single draw and a ten-draw with a picture of each presentation mid-way and
/// at its results, the odds page, and the gem-shortage dialog of a draw the player cannot pay,
/// whose buy answer scrolls to the gems. It logs the ten-draw's frame times (wall clock, the
/// first frame left out). The player needs gems for the two draws and too few for a third.
/// </summary>
public sealed class ShopTour : Component
{
    private readonly List<double> frames = [];
    private ScriptedHand? hand;
    private long lastFrame;
    private bool timing;

    public required ScriptedInput Script { get; init; }

    private ScriptedHand Hand => hand ??= new ScriptedHand(this, Script, nameof(ShopTour));

    protected override void Start() => Hand.Play(Run).Forget();

    private async Task Run()
    {
        var switcher = await Hand.Until(() => LerpFadeCanvasGroup.Instance, "the screen switcher");
        var footer = await Hand.Until(() => Runtime.FindObjectOfType<FooterUI>(), "the footer");
        var shop = await Hand.Until(() => Runtime.FindObjectOfType<ShopUI>(includeInactive: true), "the shop");
        var presenter = await Hand.Until(() => Runtime.FindObjectOfType<ShopPresenter>(), "the shop's presenter");
        await Hand.TapTab(footer, FooterType.Shop);
        await Hand.Until(() => switcher.CurrentUI == UIMessageType.Shop && !UIUtility.Transitioning ? shop : null, "the shop");
        Hand.Log($"the shop is shown; gems {presenter.player?.TotalGem}");
        await Hand.Picture("shop_recommand");

        var bar = shop.shortCutUI!;
        foreach (var (button, name) in new[] { (bar.dailyButton, "daily"), (bar.lootButton, "lootbox"), (bar.staminaButton, "stamina"), (bar.gemButton, "gem"), (bar.soulButton, "soul"), (bar.recommandButton, "recommand_again") })
        {
            await Hand.Click(button!);
            await Hand.Rest(0.6f);
            Hand.Log(string.Create(CultureInfo.InvariantCulture, $"the bar scrolled to {name}: content at {bar.content!.AnchoredPosition.Y:0}"));
            await Hand.Picture("shop_" + name);
        }

        await Hand.Click(bar.lootButton!);
        await Hand.Rest(0.6f);
        var boxes = shop.lootBoxUI!;
        if (Gems(presenter) >= Cost(boxes.normalBox!))
        {
            await Draw(presenter, shop, boxes.normalBox!.button!, boxes.normalBox.Args!.master_id, "gacha_single", GachaStageLayout.OpenAt + 0.35f);
        }
        else if (shop.recommandUI?.beginnerSupportBoxUI is { button: { Interactable: true } beginner })
        {
            // A new account's few gems pay for no box: its free beginner draw shows the presentation instead.
            Hand.Log($"gems {Gems(presenter)}: too few for a box; the beginner box's free draw instead");
            await Hand.Click(bar.recommandButton!);
            await Hand.Rest(0.6f);
            await Draw(presenter, shop, beginner, ShopPresenter.BeginnerPresentation, "gacha_single", GachaStageLayout.OpenAt + 0.35f);
            await Hand.Click(bar.lootButton!);
            await Hand.Rest(0.6f);
        }
        else
        {
            Hand.Log($"gems {Gems(presenter)}: too few for a box and no free draw left; no single draw");
        }

        if (Gems(presenter) >= Cost(boxes.rareBox10!))
        {
            await Draw(presenter, shop, boxes.rareBox10!.button!, ShopUI.TenDrawPresentation, "gacha_ten", GachaStageLayout.FirstSlotAt + (4 * GachaStageLayout.SlotStep));
        }
        else
        {
            Hand.Log($"gems {Gems(presenter)}: too few for the ten-draw ({Cost(boxes.rareBox10!)}); no ten-draw");
        }

        await Hand.Click(boxes.offerRatioButton!);
        var odds = await Hand.Until(() => shop.OpenGachasProbability is { webView: not null } page ? page : null, "the odds page");
        Hand.Log($"the odds page shows {odds.webView!.Blocks.Count} blocks");
        await Hand.Picture("odds");
        await Hand.Click(odds.closeButton!);
        await Hand.Until(() => shop.OpenGachasProbability is null ? shop : null, "the odds page's close");

        // The dearest box the gems do not cover, the monster chest first.
        var unpaid = new[] { (boxes.specialBox, "the monster chest"), (boxes.rareBox10, "the ten-draw"), (boxes.rareBox, "the rare box"), (boxes.normalBox, "the single box") }
            .FirstOrDefault(b => b.Item1?.Args is not null && Cost(b.Item1) > Gems(presenter));
        if (unpaid.Item1 is not { button: { } dear })
        {
            throw new InvalidOperationException($"ShopTour: gems {Gems(presenter)} pay for every box: no draw to meet the gem-shortage dialog with");
        }

        Hand.Log($"gems {Gems(presenter)}; {unpaid.Item2} costs more");
        await Hand.Click(dear);
        var shortage = await Hand.Until(() => Runtime.FindObjectOfType<GemShortageUI>() is { transitionTarget.LocalScale.X: >= 1f } dialog ? dialog : null, "the gem-shortage dialog");
        await Hand.Picture("gem_shortage");
        await Hand.Click(shortage.buyButton!);
        await Hand.Until(() => Runtime.FindObjectOfType<GemShortageUI>() is null ? shop : null, "the dialog's close");
        await Hand.Rest(0.4f);
        Hand.Log(string.Create(CultureInfo.InvariantCulture, $"the buy answer scrolled to the gems: content at {bar.content!.AnchoredPosition.Y:0}"));
        await Hand.Picture("shop_after_shortage");
        Hand.Log("done; the run ends");
    }

    private static int Gems(ShopPresenter presenter) => presenter.player?.TotalGem ?? 0;

    /// <summary>What a box's draw takes: its sale price while on sale.</summary>
    private static int Cost(ShopLootBoxItemUI box) => box.Args is { } args ? (args.sale ? args.sale_price : args.price) : int.MaxValue;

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
    private async Task Draw(ShopPresenter presenter, ShopUI shop, Button box, int presentation, string name, float midway)
    {
        await Hand.Click(box);
        var stage = shop.gachaEffectObj[presentation];
        var director = stage.GetComponent<TimelineDirector>()!;
        await Hand.Until(() => stage.ActiveSelf ? stage : null, name + "'s presentation");
        Hand.Log($"{name}: presentation {presentation} plays");
        var ten = presentation == ShopUI.TenDrawPresentation;
        timing = ten;
        await Hand.Until(() => director.Time >= midway ? director : null, name + " mid-way");

        // A picture costs a frame far longer than the presentation's own: it is left out of the times.
        timing = false;
        await Hand.Snap(name + "_mid");
        lastFrame = 0;
        timing = ten;
        await Hand.Until(() => director.Time >= director.Duration ? director : null, name + "'s results");
        timing = false;
        await Hand.Picture(name + "_result");
        if (ten)
        {
            ReportFrames();
        }

        await Hand.Click(shop.gachaButton!);
        // The OK refreshes the recommended section from the server; the page settles after it.
        await Hand.Until(() => !stage.ActiveSelf && !presenter.Actions.IsRunning(ShopAction.GachaFinished) ? stage : null, name + "'s end");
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
        Hand.Log(string.Create(CultureInfo.InvariantCulture, $"the ten-draw presentation: {measured.Length} frames after the first, median {median:0.0} ms, worst {measured[^1]:0.0} ms"));
        frames.Clear();
        lastFrame = 0;
    }
}
