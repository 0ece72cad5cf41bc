using System.Numerics;

namespace Torvane.Engine.Navigation;

/// <summary>
/// The corners of one found path, from the start to the end, in a buffer of fixed size made
/// once and reused by every query. A path with more corners than the buffer holds keeps its
/// first ones and says so with <see cref="IsTruncated"/>: the caller walks those and asks again.
/// </summary>
public sealed class NavigationPath
{
    private readonly Vector3[] corners;

    public NavigationPath(int capacity)
    {
        // A path is at least its start and its end.
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 2);
        corners = new Vector3[capacity];
    }

    public int Capacity => corners.Length;

    public int CornerCount { get; private set; }

    /// <summary>True when the path went on beyond the last corner held.</summary>
    public bool IsTruncated { get; private set; }

    public ReadOnlySpan<Vector3> Corners => corners.AsSpan(0, CornerCount);

    public Vector3 this[int index] => (uint)index < (uint)CornerCount
        ? corners[index]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"The path has {CornerCount} corners");

    public void Clear()
    {
        CornerCount = 0;
        IsTruncated = false;
    }

    internal void Set(ReadOnlySpan<Vector2> points, bool truncated, float height)
    {
        for (var i = 0; i < points.Length; i++)
        {
            corners[i] = new Vector3(points[i].X, height, points[i].Y);
        }

        CornerCount = points.Length;
        IsTruncated = truncated;
    }
}
