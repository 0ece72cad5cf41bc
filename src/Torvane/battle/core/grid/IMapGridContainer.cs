using System.Numerics;

namespace Torvane.Ingame;

/// <summary>The area's ground, sea and air tile grids with the scene tests behind them.</summary>
public interface IMapGridContainer
{
    IMapGrid Ground { get; }

    IMapGrid Sea { get; }

    IMapGrid Air { get; }

    IMapGrid GetGrid(MapGridKind kind);

    bool IsAvailableGroundPoint(Vector2 point);

    bool IsAvailableSeaPoint(Vector2 point);

    bool IsAvailableAirPoint(Vector2 point);
}
