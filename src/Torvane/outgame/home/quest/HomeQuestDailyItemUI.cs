using System.Reactive;
using System.Reactive.Linq;
using Torvane.Engine.Scene;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>One daily quest row: the title, two reward icons, the progress, the claim button and the received stamp.</summary>
public sealed class HomeQuestDailyItemUI : Component
{
    public Label? Title { get; set; }

    public HomeQuestDailyItemIconUI? ItemIconOne { get; set; }

    public HomeQuestDailyItemIconUI? ItemIconTwo { get; set; }

    public HomeQuestProgressBarUI? ProgressBarUI { get; set; }

    public HomeQuestDailyProgressButtonUI? ButtonUI { get; set; }

    public SceneObject? ReceivedImage { get; set; }

    /// <summary>The arguments of the last <see cref="Set"/>.</summary>
    public HomeQuestDailyItemArgs? Args { get; private set; }

    /// <summary>The claim button's taps, each as this row.</summary>
    public IObservable<HomeQuestDailyItemUI> OnClickAsObservable() =>
        (ButtonUI ?? throw new InvalidOperationException($"The daily row `{Name}' has no claim button")).OnClickAsObservable().Select(_ => this);

    /// <summary>Shows the row; its progress, button and stamp follow once both icons are in.</summary>
    public async Task Set(HomeQuestDailyItemArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Args = args;
        if (Title is { } title)
        {
            title.Text = args.title;
        }

        if (ItemIconOne is { } one)
        {
            await one.Set(args.itemOne.spriteName, args.itemOne.amount);
        }

        if (ItemIconTwo is { } two)
        {
            await two.Set(args.itemTwo.spriteName, args.itemTwo.amount);
        }

        ProgressBarUI?.Set(args.progress);
        ButtonUI?.Set(args.status);
        ReceivedImage?.SetActive(args.status == HomeQuestDailyStatus.Received);
    }

    /// <summary>Shows the received stamp.</summary>
    public void ReceivedItemHide() => ReceivedImage?.SetActive(true);
}
