namespace Torvane.Ingame;

/// <summary>Adds to one passive total; inherited means carried over from an earlier area, so one-off side effects are not repeated.</summary>
public sealed record PassiveMessage(PassiveKind Kind, float Amount, bool Inherited);
