using Torvane.Common;

namespace Torvane.Ingame;

/// <summary>The ordered objective unit ids of every wave, by wave number.</summary>
public sealed record RoundMessage(IReadOnlyDictionary<int, IReadOnlyList<Ulid>> ObjectivesForWaves);

/// <summary>Wave is (current wave, wave count).</summary>
public sealed record WaveMessage(Int2 Wave);

/// <summary>Progress is (objectives of the wave that have vanished, objectives of the wave).</summary>
public sealed record ObjectiveProgressMessage(Int2 Wave, Int2 Progress);

public enum RoundCompleteTimeWarpKind
{
    Unknown = 0,
    Start = 1,
    End = 2,
}

public sealed record RoundCompleteTimeWarpMessage(RoundCompleteTimeWarpKind Kind);

public sealed record ClockTimeScaleMessage(float TimeScale);

public sealed record CollectAllDropsMessage
{
    private CollectAllDropsMessage()
    {
    }

    public static CollectAllDropsMessage Default { get; } = new();
}

// Round is (area number just completed, area count); the world is cleared when the two are equal.

public sealed record RoundCompleteXPMessage(Int2 Round);

public sealed record RoundCompletePowerUpMessage(Int2 Round);

public sealed record RoundCompleteCutSceneMessage(Int2 Round);

public sealed record RoundCompleteMessage(Int2 Round);
