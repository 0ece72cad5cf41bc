using System.Reactive.Linq;
using Torvane.Common;

namespace Torvane.Outgame.UI;

/// <summary>A tapped section of the event list, as the presenter sees it.</summary>
public interface IWorldEventItem
{
    WorldEventItemUIArgs Args { get; }
}

/// <summary>One section of the running event: a card like a country's section, without the lock dimming.</summary>
public sealed class WorldEventItemUI : SectionItemView, IWorldEventItem
{
    public WorldEventItemUIArgs Args { get; private set; } = new(0, "", "", "", WorldStatus.None);

    public IObservable<WorldEventItemUI> OnClickAsObservable() => RequireButton().Clicks.Select(_ => this);

    /// <summary>Both icons first, then the texts and marks together with them.</summary>
    public async Task Set(WorldEventItemUIArgs args)
    {
        ArgumentNullException.ThrowIfNull(args);
        Args = args;
        var (one, two) = await LoadIcons(args.itemSpriteOne, args.itemSpriteTwo);
        Card.Show(args.eventName, args.status, args.stamina, args.clearedAreas, args.areaCount, args.lockReason);
        Card.ShowIcons(one, two);
    }
}
