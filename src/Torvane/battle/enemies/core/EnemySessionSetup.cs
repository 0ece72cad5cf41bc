using System.Numerics;
using Torvane.Common;
using Torvane.Engine.Messaging;
using Torvane.Ingame.Views;

namespace Torvane.Ingame;

/// <summary>The services a moving enemy's session takes from the context beyond the clock, the stats and the units.</summary>
[Flags]
public enum EnemySessionServices
{
    None = 0,
    Navigator = 1,
    Broker = 2,
    AreaDetail = 4,
    MapGrids = 8,
}

/// <summary>
/// What a moving enemy's session reads before it hands its mover to the enemy core: its services
/// from the context, each required (a missing one fails with the context's "No service of type"
/// error), and its stats record cast to its kind's stats interface. The services are taken in
/// one fixed order (clock, stats provider, units, navigator, broker, area, grids), the order in
/// which every mover names them.
/// </summary>
/// <typeparam name="TKind">The kind's stats interface; a record without it fails with an invalid cast.</typeparam>
public sealed class EnemySessionSetup<TKind>
    where TKind : class
{
    private readonly IEnemyNavigator? navigator;
    private readonly IMessageBroker? broker;
    private readonly IMapGridContainer? grids;

    private EnemySessionSetup(IContext context, IUnitSpawner spawner, EnemySessionServices services)
    {
        Clock = context.GetServiceOrThrow<IFixedClock>();
        var statsProvider = context.GetServiceOrThrow<IUnitStatsProvider>();
        Units = context.GetServiceOrThrow<IUnitManager>();
        navigator = services.HasFlag(EnemySessionServices.Navigator) ? context.GetServiceOrThrow<IEnemyNavigator>() : null;
        broker = services.HasFlag(EnemySessionServices.Broker) ? context.GetServiceOrThrow<IMessageBroker>() : null;
        if (services.HasFlag(EnemySessionServices.AreaDetail))
        {
            _ = context.GetServiceOrThrow<IAreaDetail>();
        }

        grids = services.HasFlag(EnemySessionServices.MapGrids) ? context.GetServiceOrThrow<IMapGridContainer>() : null;
        var stats = statsProvider.GetStats(spawner);
        Kind = (TKind)stats;
        Core = ((IEnemyCoreStats)stats).EnemyCoreData;
        Initial = new UnitTransform(new Vector2(spawner.Position.X, spawner.Position.Z), spawner.Rotation);
    }

    public IFixedClock Clock { get; }

    public IUnitManager Units { get; }

    /// <summary>The unit's record as its kind's stats interface.</summary>
    public TKind Kind { get; }

    public EnemyCoreStatsData Core { get; }

    /// <summary>The spawner's position on the ground and its heading: where the mover starts.</summary>
    public UnitTransform Initial { get; }

    public IEnemyNavigator Navigator => navigator ?? throw Unasked(nameof(EnemySessionServices.Navigator));

    public IMessageBroker Broker => broker ?? throw Unasked(nameof(EnemySessionServices.Broker));

    public IMapGridContainer Grids => grids ?? throw Unasked(nameof(EnemySessionServices.MapGrids));

    public static EnemySessionSetup<TKind> Take(IContext context, IUnitSpawner spawner, EnemySessionServices services)
    {
        ArgumentNullException.ThrowIfNull(context);
        ArgumentNullException.ThrowIfNull(spawner);
        return new EnemySessionSetup<TKind>(context, spawner, services);
    }

    private static InvalidOperationException Unasked(string service) =>
        new($"The enemy session did not take the {service} from its context");
}
