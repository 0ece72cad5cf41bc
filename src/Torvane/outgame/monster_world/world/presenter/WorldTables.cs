using System.Reactive.Linq;
using Torvane.Common;

namespace Torvane.Outgame.Presenters;

/// <summary>The master tables the world map reads, already localised.</summary>
public sealed record WorldTables(
    WorldMasterTable World,
    SectionMasterTable Sections,
    AreaMasterTable Areas,
    StaminaMasterTable Stamina,
    MonthlyTicketMasterTable MonthlyTicket)
{
    public static WorldTables From(MasterTableLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        return new WorldTables(loader.world, loader.section, loader.area, loader.stamina, loader.monthlyTicket);
    }

    /// <summary>The loaded tables once the holder is ready (at once when it already is).</summary>
    public static IObservable<WorldTables> WhenLoaded(MasterTableLoader loader)
    {
        ArgumentNullException.ThrowIfNull(loader);
        return loader.OnInitializedAsObservable().Take(1).Select(_ => From(loader));
    }
}
