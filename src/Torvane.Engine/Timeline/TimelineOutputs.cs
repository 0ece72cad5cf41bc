using System.Runtime.CompilerServices;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Timeline;

/// <summary>
/// Where a runtime's timelines take their texts and send their sounds: the engine knows neither
/// the game's text table nor its sound player, so the game sets both once. Until then a text is
/// shown as written and a sound is not played.
/// </summary>
public sealed class TimelineOutputs
{
    private static readonly ConditionalWeakTable<GameRuntime, TimelineOutputs> PerRuntime = new();

    /// <summary>Turns a clip's text (a key of the game's text table) into what is shown.</summary>
    public Func<string, string> Text { get; set; } = static text => text;

    /// <summary>Plays a cue; the object is the director's, for sounds placed in the world.</summary>
    public Action<AudioCue, SceneObject>? Sound { get; set; }

    public static TimelineOutputs For(GameRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        return PerRuntime.GetValue(runtime, static _ => new TimelineOutputs());
    }

    internal void PlaySound(AudioCue cue, SceneObject owner) => Sound?.Invoke(cue, owner);
}
