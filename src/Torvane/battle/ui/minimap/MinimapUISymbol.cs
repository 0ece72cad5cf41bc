using System.Numerics;

namespace Torvane.Ingame.UI;

/// <summary>The minimap's symbol kinds; the same values as a unit seed's minimap symbol.</summary>
public enum MinimapUISymbolKind
{
    None = 0,
    Player = 1,
    Enemy = 2,
    Building = 3,
    Boss = 4,
}

/// <summary>One unit on the minimap. A buffer of these is reused every tick, so the fields are writable.</summary>
public sealed record MinimapUISymbol
{
    public MinimapUISymbolKind Kind { get; set; }

    /// <summary>The unit's ground position: world x and z.</summary>
    public Vector2 Position { get; set; }

    /// <summary>The unit's heading in degrees.</summary>
    public float Rotation { get; set; }
}
