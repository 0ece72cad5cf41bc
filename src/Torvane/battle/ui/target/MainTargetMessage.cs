namespace Torvane.Ingame.UI;

public enum MainTargetKind
{
    None = 0,
    Boss = 1,
}

/// <summary>Which boss the player is fighting, as the plate and the header's boss gauge see it.</summary>
/// <param name="Uuid">The boss the player's hits last landed on; empty unless the kind is Boss.</param>
/// <param name="DefaultUuid">The area's boss once it has been born in this area; empty before.</param>
public sealed record MainTargetMessage(MainTargetKind Kind, Ulid? Uuid, Ulid? DefaultUuid);
