using System.Reactive;
using System.Reactive.Linq;
using Torvane.Engine.Scene;
using Torvane.Engine.Tasks;

namespace Torvane.Outgame.UI;

/// <summary>
/// One level of the season track: its level marker and its free and paid reward banners.
/// <see cref="Set"/> only moves a row's looks forward (unlocked, received, passed), so setting
/// an existing row again after a purchase never takes back what it showed.
/// </summary>
public sealed class HomeQuestSeasonItemUI : Component
{
    public HomeQuestSeasonPaidBannerUI? PaidBannerUI { get; set; }

    public HomeQuestSeasonFreeBannerUI? FreeBannerUI { get; set; }

    public HomeQuestSeasonLevelUI? LevelUI { get; set; }

    /// <summary>The row's record; a claimed reward is written into it, so that its banner takes no more taps.</summary>
    public HomeQuestSeasonItemUIArgs? Args { get; private set; }

    public bool IsLock => Paid.IsLock;

    public bool IsUnLock => Paid.IsUnLock;

    public void UnLock() => Paid.UnLock();

    public void Set(HomeQuestSeasonItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Args = args;
        var paid = Paid;
        var free = Free;
        var level = Level;
        if (args.unlocked)
        {
            paid.UnLock();
        }

        paid.Set(args.paidSpriteName, args.paidAmount).Forget();
        if (args.paidReceived)
        {
            paid.Received();
        }

        free.Set(args.freeSpriteName, args.freeAmount).Forget();
        if (args.freeReceived)
        {
            free.Received();
        }

        level.Set(args.level, args.gem);
        if (args.release)
        {
            level.Release();
        }
        else
        {
            level.UnRelease();
        }

        if (args.clear)
        {
            level.Clear();
            paid.Clickable();
            free.Clickable();
        }
    }

    /// <summary>Shows the free reward received, once the server has granted it.</summary>
    public void MarkFreeReceived()
    {
        Args = Args! with { freeReceived = true };
        Free.Received();
    }

    /// <summary>Shows the paid reward received, once the server has granted it.</summary>
    public void MarkPaidReceived()
    {
        Args = Args! with { paidReceived = true };
        Paid.Received();
    }

    public IObservable<HomeQuestSeasonItemUI> OnLevelClickAsObservable() => Level.OnClickAsObservable().Select(_ => this);

    /// <summary>Taps on the free banner while its reward is open to claim.</summary>
    public IObservable<HomeQuestSeasonItemUI> OnFreeClickAsObservable() =>
        Free.OnClickAsObservable().Where(_ => Args is { freeReceived: false } && Free.IsClickable).Select(_ => this);

    /// <summary>Taps on the paid banner while its reward is open to claim; a locked banner takes none.</summary>
    public IObservable<HomeQuestSeasonItemUI> OnPaidClickAsObservable() =>
        Paid.OnClickAsObservable().Where(_ => Args is { paidReceived: false } && Paid.IsClickable && Paid.IsUnLock).Select(_ => this);

    private HomeQuestSeasonPaidBannerUI Paid => PaidBannerUI ?? throw Missing(nameof(PaidBannerUI));

    private HomeQuestSeasonFreeBannerUI Free => FreeBannerUI ?? throw Missing(nameof(FreeBannerUI));

    private HomeQuestSeasonLevelUI Level => LevelUI ?? throw Missing(nameof(LevelUI));

    private InvalidOperationException Missing(string part) => new($"The season row `{Name}' has no {part}");
}
