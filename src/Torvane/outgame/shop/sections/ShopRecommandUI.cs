using System.Reactive;
using System.Reactive.Subjects;
using Torvane.Engine.Scene;

namespace Torvane.Outgame.UI;

/// <summary>
/// The recommended section: the monthly ticket card while the player holds none, a card per
/// special pack the player may still buy, and the beginner box card while draws are left, in
/// that order below the section's heading. Every Set builds the cards afresh.
/// </summary>
public sealed class ShopRecommandUI : Component
{
    private readonly List<IDisposable> beginnerTaps = [];
    private Subject<Unit>? beginnerSubject;

    public Template? MonthlyTicketTemplate { get; set; }

    public Template? SpecialPackTemplate { get; set; }

    public Template? BeginnerBoxTemplate { get; set; }

    /// <summary>Where the cards go; the section's own object unless set.</summary>
    public Transform? CardParent { get; set; }

    public ShopMonthlyTicketUI? monthlyTicketUI { get; private set; }

    public List<ShopSpecialPackSaleUI> specialPackSaleUIs { get; } = [];

    public ShopBeginnerSupportBoxUI? beginnerSupportBoxUI { get; private set; }

    /// <summary>Taps on the beginner box card's button; a tap before anyone asked is dropped.</summary>
    public IObservable<Unit> OnBeginnerSupportClickAsObservable() => beginnerSubject ??= new Subject<Unit>();

    public void Set(ShopRecommandUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        ReleaseCards();
        var parent = CardParent ?? Transform;
        if (!args.shopMonthlyTicketUIArgs.has)
        {
            monthlyTicketUI = ShopViews.Create<ShopMonthlyTicketUI>(MonthlyTicketTemplate, parent);
            monthlyTicketUI.Set(args.shopMonthlyTicketUIArgs);
        }

        foreach (var pack in args.shopSpecialPackSaleUIArgs.Where(static p => p.canBuy))
        {
            var card = ShopViews.Create<ShopSpecialPackSaleUI>(SpecialPackTemplate, parent);
            card.Set(pack);
            specialPackSaleUIs.Add(card);
        }

        var beginner = args.shopBeginnerSupportBoxUIArgs;
        if (beginner.progress.x == beginner.progress.y)
        {
            return;
        }

        beginnerSupportBoxUI = ShopViews.Create<ShopBeginnerSupportBoxUI>(BeginnerBoxTemplate, parent);
        beginnerSupportBoxUI.Set(beginner);
        beginnerTaps.Add(beginnerSupportBoxUI.OnClickAsObservable().Subscribe(_ => beginnerSubject?.OnNext(Unit.Default)));
    }

    protected override void OnDestroy()
    {
        ReleaseCards();
        foreach (var tap in beginnerTaps)
        {
            tap.Dispose();
        }

        beginnerSubject?.OnCompleted();
    }

    private void ReleaseCards()
    {
        ShopViews.Release(monthlyTicketUI);
        monthlyTicketUI = null;
        foreach (var card in specialPackSaleUIs)
        {
            ShopViews.Release(card);
        }

        specialPackSaleUIs.Clear();
        ShopViews.Release(beginnerSupportBoxUI);
        beginnerSupportBoxUI = null;
    }
}
