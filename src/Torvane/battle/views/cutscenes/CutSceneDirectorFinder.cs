using Torvane.Engine.Scene;
using Torvane.Engine.Timeline;

namespace Torvane.Ingame.Views;

/// <summary>In a cut scene (on its root or the first object below it that has one): names the director whose stop ends the cut scene.</summary>
public sealed class CutSceneDirectorFinder : Component
{
    public TimelineDirector? Director { get; set; }
}
