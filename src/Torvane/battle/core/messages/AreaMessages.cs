namespace Torvane.Ingame;

/// <summary>An area begins; the number is the area's 1-based position in the world.</summary>
public sealed record AreaStartMessage(int AreaNumber);

public sealed record AreaStartUICompleteMessage
{
    private AreaStartUICompleteMessage()
    {
    }

    public static AreaStartUICompleteMessage Default { get; } = new();
}

/// <summary>Skipped is true only when the preferences skip cut scenes; a tap or the back key still sends false.</summary>
public sealed record AreaStartCutSceneCompleteMessage(bool Skipped);

/// <summary>An objective or boss unit of the given 1-based wave.</summary>
public sealed record ObjectiveMessage(int Wave, Ulid Uuid);

public sealed record WorldClearCutSceneCompleteMessage(bool Skipped);
