using System.Reactive.Linq;
using Torvane.Common;
using Torvane.Engine.UI;

namespace Torvane.Outgame.UI;

/// <summary>A tapped section of a country's list, as the presenter sees it.</summary>
public interface IWorldAreaItem
{
    WorldAreaItemUIArgs Args { get; }
}

/// <summary>One section of a country: its card, dimmed while the section is locked, and its taps.</summary>
public sealed class WorldAreaItemUI : SectionItemView, IWorldAreaItem
{
    /// <summary>The dimming over a locked section's card.</summary>
    public Image? FrameLockImg { get; set; }

    public WorldAreaItemUIArgs Args { get; private set; } = new(0, "", "", "", WorldStatus.None);

    public IObservable<WorldAreaItemUI> OnClickAsObservable() => RequireButton().Clicks.Select(_ => this);

    /// <summary>The texts and marks at once; the two icons once both are loaded. A failed load leaves this item without icons.</summary>
    public async Task Set(WorldAreaItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Args = args;
        Card.Show(args.areaName, args.status, args.stamina, args.clearedAreas, args.areaCount, args.lockReason);
        if (FrameLockImg is { } dim)
        {
            dim.Enabled = args.status == WorldStatus.Lock;
        }

        var (one, two) = await LoadIcons(args.itemSpriteOne, args.itemSpriteTwo);
        Card.ShowIcons(one, two);
    }
}
