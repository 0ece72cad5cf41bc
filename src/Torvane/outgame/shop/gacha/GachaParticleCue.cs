using Torvane.Engine.Particles;
using Torvane.Engine.Scene;
using Torvane.Engine.Timeline;

namespace Torvane.Outgame.UI;

/// <summary>
/// Starts the particle system beside it at a named moment of its presentation's timeline, and
/// clears it at the timeline's start: a burst that waits, on from the start so that a ten-draw's
/// opening can be coloured before it shows.
/// </summary>
public sealed class GachaParticleCue : Component, ITimelineEventReceiver
{
    public const string StartEvent = "start";
    public const string OpenEvent = "open";

    public string EventName { get; set; } = OpenEvent;

    public void OnTimelineEvent(TimelineDirector director, string name)
    {
        if (GetComponent<ParticleSystem>() is not { } system)
        {
            return;
        }

        if (name == StartEvent)
        {
            system.Stop(behavior: ParticleStopBehavior.StopEmittingAndClear);
        }
        else if (name == EventName)
        {
            system.Clear();
            system.Play();
        }
    }
}
