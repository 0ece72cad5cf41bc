using System.Numerics;
using Torvane.Common;

namespace Torvane.Ingame.UI;

/// <summary>
/// Collects the units' symbols from the registry on every tick and refreshes the minimap around
/// the player. The player stays on the map after its death; other units leave it when they die.
/// Before the player of an area is born the map keeps its last picture.
/// </summary>
public static class MinimapUISession
{
    /// <summary>How much of the map the view shows: one view unit stands for 500 ÷ 0.8535, about 585.8 world units.</summary>
    public const float ZOOM = 0.8535f;

    public static readonly Vector2 AREA_SIZE = new(IngameConstants.MapSize.X, IngameConstants.MapSize.Z);

    public static void Create(Ulid playerUuid, IContext context, CancellationToken cancel)
    {
        ArgumentNullException.ThrowIfNull(context);
        if (context.GetService<IMinimapUI>() is not { } view)
        {
            return;
        }

        var clock = context.GetServiceOrThrow<IFixedClock>();
        var units = context.GetServiceOrThrow<IUnitManager>();
        var symbols = new List<MinimapUISymbol>();
        var tick = clock.Tick.Subscribe(_ =>
        {
            UpdateSymbols(playerUuid, symbols, units);
            if (units.UnitTransform(playerUuid).HasValue)
            {
                view.Refresh(units.GetUnitPosition(playerUuid), ZOOM, AREA_SIZE, symbols);
            }
        });
        cancel.Register(tick.Dispose);
    }

    /// <summary>Refills the buffer in birth order; its symbol records are reused, so a tick allocates nothing once it has grown.</summary>
    public static void UpdateSymbols(Ulid playerUuid, List<MinimapUISymbol> buffer, IUnitManager unitManager)
    {
        ArgumentNullException.ThrowIfNull(buffer);
        ArgumentNullException.ThrowIfNull(unitManager);
        var count = 0;
        var uuids = unitManager.Uuids;
        for (var i = 0; i < uuids.Count; i++)
        {
            var uuid = uuids[i];
            if (uuid != playerUuid && !unitManager.GetUnitAlive(uuid))
            {
                continue;
            }

            if (count == buffer.Count)
            {
                buffer.Add(new MinimapUISymbol());
            }

            var symbol = buffer[count++];
            var transform = unitManager.GetUnitTransform(uuid);
            symbol.Kind = ToUISymbolKind(unitManager.GetUnitSeed(uuid).MinimapSymbol);
            symbol.Position = transform.Position;
            symbol.Rotation = transform.Rotation;
        }

        buffer.RemoveRange(count, buffer.Count - count);
    }

    public static MinimapUISymbolKind ToUISymbolKind(MinimapSymbol symbol) => symbol switch
    {
        MinimapSymbol.None => MinimapUISymbolKind.None,
        MinimapSymbol.Player => MinimapUISymbolKind.Player,
        MinimapSymbol.Enemy => MinimapUISymbolKind.Enemy,
        MinimapSymbol.Building => MinimapUISymbolKind.Building,
        MinimapSymbol.Boss => MinimapUISymbolKind.Boss,
        _ => throw new InvalidOperationException("Unknown symbol"),
    };
}
