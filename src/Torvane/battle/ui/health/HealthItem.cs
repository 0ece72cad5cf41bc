using System.Numerics;
using Torvane.Common;

namespace Torvane.Ingame.UI;

public enum HealthOwner
{
    None = 0,
    Player = 1,
    Enemy = 2,
    Boss = 3,
}

/// <summary>One unit's health as the bars show it.</summary>
/// <param name="Health">(current, maximum).</param>
/// <param name="Position">The world point the bar is anchored to.</param>
/// <param name="ScreenOffset">Added after the conversion into the interface camera's space, in its units.</param>
/// <param name="Visible">False for buildings: their bar is placed but stays hidden.</param>
public readonly record struct HealthItem(Ulid Uuid, HealthOwner Owner, Int2 Health, Vector3 Position, Vector2 ScreenOffset, bool Visible);
