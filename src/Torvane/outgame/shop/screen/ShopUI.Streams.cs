/*
 * Forwards the taps of the shop's six sections to whoever listens to the screen, unfiltered. Each
 * method looks its section up when it is called, not on subscription, so the section must be
 * assigned before its stream is asked for. Without the section the stream neither emits nor
 * completes: the subscriber stays silent instead of failing or ending.
 */
using System.Reactive;
using System.Reactive.Linq;

namespace Torvane.Outgame.UI;

public sealed partial class ShopUI
{
    public IObservable<Unit> OnBeginnerSupportClickAsObservable() => recommandUI?.OnBeginnerSupportClickAsObservable() ?? Observable.Never<Unit>();

    public IObservable<ShopDailySaleItemUI> OnDailySaleClickAsObservable() => dailySaleUI?.OnItemClickAsObservable() ?? Observable.Never<ShopDailySaleItemUI>();

    public IObservable<ShopLootBoxItemUI> OnGachaClickAsObservable() => lootBoxUI?.OnItemClickAsObservable() ?? Observable.Never<ShopLootBoxItemUI>();

    public IObservable<Unit> OnGachaProbabilityClickAsObservable() => lootBoxUI?.OnGachaProbabilityClickAsObservable() ?? Observable.Never<Unit>();

    public IObservable<Unit> OnFundButtonClickAsObservable() => lootBoxUI?.OnFundButtonClickAsObservable() ?? Observable.Never<Unit>();

    public IObservable<Unit> OnSpecifiedButtonClickAsObservable() => lootBoxUI?.OnSpecifiedButtonClickAsObservable() ?? Observable.Never<Unit>();

    /// <summary>
    /// Carries the loot box item type because the stamina card is built as a ShopLootBoxItemUI too.
    /// </summary>
    public IObservable<ShopLootBoxItemUI> OnStaminaClickAsObservable() => staminaUI?.OnClickAsObservable() ?? Observable.Never<ShopLootBoxItemUI>();

    public IObservable<ShopGemItemUI> OnGemClickAsObservable() => gemUI?.OnItemClickAsObservable() ?? Observable.Never<ShopGemItemUI>();

    public IObservable<ShopSoulItemUI> OnSoulClickAsObservable() => soulUI?.OnItemClickAsObservable() ?? Observable.Never<ShopSoulItemUI>();
}
