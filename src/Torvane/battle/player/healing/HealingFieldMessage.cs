using System.Numerics;

namespace Torvane.Ingame;

/// <summary>Opens a healing field: a circle on the ground that heals the player a number of times while it stands inside.</summary>
/// <param name="Center">Ground point (x, world z).</param>
/// <param name="HealAmount">Health per pulse, before the heal passive.</param>
/// <param name="HealInterval">Seconds of battle time between pulses.</param>
/// <param name="HealCount">Pulses in all.</param>
public sealed record HealingFieldMessage(Vector2 Center, float Radius, int HealAmount, float HealInterval, int HealCount);
