using System.Numerics;

namespace Torvane.Ingame;

public enum AutoplayWalkState
{
    /// <summary>No spot to walk to.</summary>
    None = 0,
    Walking = 1,

    /// <summary>Near enough the spot: the monster stands there.</summary>
    Arrived = 2,

    /// <summary>The walk took far longer than its path: the spot is given up.</summary>
    Overdue = 3,
}

/// <summary>
/// The walk to the spot the pilot chose. A monster does not stop on a point: it overshoots and
/// turns back, so a spot is reached within a few metres of it. A walk has a time of its own,
/// twice its path's at a slow walk and some seconds more, and that time is kept when the pilot
/// chooses the same spot again: a monster circling a spot it cannot settle on, or pressed
/// against a wall it cannot pass, runs out of it even though it keeps moving.
/// </summary>
internal sealed class AutoplayWalk
{
    /// <summary>Metres from the spot at which the monster counts as there.</summary>
    public const float Arrival = 5f;

    /// <summary>A new spot this near the one walked to is the same spot: its walk goes on.</summary>
    public const float SameSpot = 10f;

    /// <summary>The slow walk (m/s) the time of a walk is reckoned at, well under every monster's.</summary>
    public const float SlowWalk = 8f;

    /// <summary>Seconds a walk may take beyond its path's time at the slow walk.</summary>
    public const double Slack = 10;

    private double started;
    private double allowed;

    public Vector2? Goal { get; private set; }

    /// <summary>Walks to the goal along a path of this length, the time of the walk to it going on when it is the same spot.</summary>
    public void Start(Vector2 goal, float pathLength, double now)
    {
        var time = (pathLength / SlowWalk) + Slack;
        if (Goal is { } current && Vector2.Distance(current, goal) <= SameSpot)
        {
            // Not lengthened: a plan made again each second and a half would otherwise keep the walk going for good.
            Goal = goal;
            return;
        }

        (Goal, started, allowed) = (goal, now, time);
    }

    public void Stop() => Goal = null;

    public AutoplayWalkState Step(Vector2 self, double now) =>
        Goal is not { } goal ? AutoplayWalkState.None
        : Vector2.Distance(self, goal) <= Arrival ? AutoplayWalkState.Arrived
        : now - started > allowed ? AutoplayWalkState.Overdue
        : AutoplayWalkState.Walking;
}
