namespace Torvane.Ingame;

public enum StatusEffectKind
{
    None = 0,
    Burn = 1,
    Paralysis = 2,
    Freeze = 3,
    Poison = 4,
}

/// <summary>A status effect took on the target.</summary>
public sealed record StatusEffectMessage(StatusEffectKind Kind, Ulid TargetUuid);
