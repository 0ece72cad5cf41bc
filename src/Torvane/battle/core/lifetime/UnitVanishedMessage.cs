using System.Numerics;

namespace Torvane.Ingame;

/// <summary>A dead unit has left the field.</summary>
/// <param name="Point">The floor point under the unit when it vanished.</param>
public sealed record UnitVanishedMessage(Ulid Uuid, Vector3 Point);
