using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.Rendering;

/// <summary>One point a trail left, with its age in seconds of scaled time.</summary>
public readonly record struct TrailPoint(Vector3 Position, float Age);

/// <summary>
/// A band left behind a moving object (a burrowing tank's furrow, a rocket's smoke): while
/// <see cref="Emitting"/>, a point is dropped whenever the object has moved
/// <see cref="MinVertexDistance"/> since the last one; each point lives <see cref="Time"/>
/// seconds of scaled time, and width and colour blend from the newest point to the oldest.
/// Drawn by the host like a line, facing the camera.
/// </summary>
public sealed class TrailRenderer : Component
{
    private readonly List<TrailPoint> points = [];

    /// <summary>Seconds each point stays.</summary>
    public float Time { get; set; } = 1f;

    public float MinVertexDistance { get; set; } = 0.5f;

    public float StartWidth { get; set; } = 1f;

    public float EndWidth { get; set; }

    public Color32 StartColor { get; set; } = Color32.White;

    public Color32 EndColor { get; set; } = Color32.White.WithAlpha(0);

    public bool Emitting { get; set; } = true;

    public Material? Material { get; set; }

    /// <summary>Oldest first; the object's current position, when emitting, comes after the last.</summary>
    public IReadOnlyList<TrailPoint> Points => points;

    public void Clear() => points.Clear();

    protected internal override void OnEnable()
    {
        points.Clear();
        Runtime.Rendering.Of<TrailRenderer>().Add(this);
    }

    protected internal override void OnDisable() => Runtime.Rendering.Of<TrailRenderer>().Remove(this);

    protected internal override void LateUpdate()
    {
        var delta = Runtime.Time.DeltaTime;
        for (var i = 0; i < points.Count; i++)
        {
            points[i] = points[i] with { Age = points[i].Age + delta };
        }

        points.RemoveAll(p => p.Age > Time);
        if (!Emitting)
        {
            return;
        }

        var here = Transform.Position;
        if (points.Count == 0 || Vector3.DistanceSquared(points[^1].Position, here) >= MinVertexDistance * MinVertexDistance)
        {
            points.Add(new TrailPoint(here, 0f));
        }
    }
}
