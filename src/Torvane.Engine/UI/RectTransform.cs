using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.UI;

public enum Axis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// The rectangle of an interface object, placed inside its parent's rectangle. Anchors are
/// fractions of the parent's rectangle from its bottom-left corner (y up); with both anchors
/// equal the rectangle keeps its size (<see cref="SizeDelta"/>) and sits at
/// <see cref="AnchoredPosition"/> from the anchor point; with anchors apart it stretches with the
/// parent, <see cref="SizeDelta"/> then being how much larger than the anchored area it is. The
/// pivot (a fraction of its own size) is the point that the anchored position places and about
/// which it scales and turns.
/// <para>
/// It drives its object's local position. A local position written directly (a tween, a view that
/// places a marker in local coordinates) is taken over as the new anchored position.
/// </para>
/// </summary>
public sealed partial class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    private Vector2 appliedLocal;
    private Vector2 appliedAnchor;
    private bool applied;

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set => Change(() => anchorMin = value);
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set => Change(() => anchorMax = value);
    }

    public Vector2 Pivot
    {
        get => pivot;
        set => Change(() => pivot = value);
    }

    /// <summary>Where the pivot sits relative to the anchors' reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            Adopt();
            return anchoredPosition;
        }

        set
        {
            Adopt();
            anchoredPosition = value;
            Apply();
        }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set => Change(() => sizeDelta = value);
    }

    /// <summary>The bottom-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - (sizeDelta * pivot);
        set
        {
            var offset = value - OffsetMin;
            Adopt();
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            Apply();
        }
    }

    /// <summary>The top-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + (sizeDelta * (Vector2.One - pivot));
        set
        {
            var offset = value - OffsetMax;
            Adopt();
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            Apply();
        }
    }

    /// <summary>The rectangle in its own local coordinates, the pivot at the origin.</summary>
    public Rect Rect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    public float Width => Size.X;

    public float Height => Size.Y;

    /// <summary>The parent's rectangle, or none at the top of an interface tree.</summary>
    public RectTransform? ParentRect => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    /// <summary>Width and height: the anchored area of the parent plus <see cref="SizeDelta"/>.</summary>
    public Vector2 Size
    {
        get
        {
            var parent = ParentRect?.Rect.Size ?? Vector2.Zero;
            return (parent * (anchorMax - anchorMin)) + sizeDelta;
        }
    }

    /// <summary>Anchors at 0 and 1 and no offsets: the rectangle covers its parent's.</summary>
    public void StretchToParent()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        Adopt();
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        Apply();
    }

    /// <summary>Makes the rectangle that wide or tall, keeping its anchors.</summary>
    public void SetSizeWithCurrentAnchors(Axis axis, float size)
    {
        var i = (int)axis;
        var parent = ParentRect?.Rect.Size ?? Vector2.Zero;
        var delta = sizeDelta;
        delta[i] = size - (parent[i] * (anchorMax[i] - anchorMin[i]));
        SizeDelta = delta;
    }

    /// <summary>
    /// Anchors the rectangle to its parent's left edge (horizontal) or top edge (vertical) and
    /// places it <paramref name="inset"/> from that edge with the given size: how layout groups
    /// place their children.
    /// </summary>
    public void SetInsetAndSizeFromParentEdge(Axis axis, float inset, float size)
    {
        var i = (int)axis;
        var fromTop = axis == Axis.Vertical;
        Adopt();
        anchorMin[i] = fromTop ? 1f : 0f;
        anchorMax[i] = fromTop ? 1f : 0f;
        sizeDelta[i] = size;
        anchoredPosition[i] = fromTop ? -(inset + (size * (1f - pivot[i]))) : inset + (size * pivot[i]);
        Apply();
    }

    /// <summary>The four corners in world coordinates: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4)
        {
            throw new ArgumentException("room for four corners is needed", nameof(corners));
        }

        var rect = Rect;
        var world = Transform.WorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(rect.X, rect.Y, 0f), world);
        corners[1] = Vector3.Transform(new Vector3(rect.X, rect.YMax, 0f), world);
        corners[2] = Vector3.Transform(new Vector3(rect.XMax, rect.YMax, 0f), world);
        corners[3] = Vector3.Transform(new Vector3(rect.XMax, rect.Y, 0f), world);
    }

    public Vector3[] GetWorldCorners()
    {
        var corners = new Vector3[4];
        GetWorldCorners(corners);
        return corners;
    }

    /// <summary>Puts the object's local position where the anchors say; the layout pass calls it top down every frame.</summary>
    internal void Apply()
    {
        Adopt();
        var anchor = AnchorReference();
        var local = anchor + anchoredPosition;
        var transform = Transform;
        var current = transform.LocalPosition;
        if (current.X != local.X || current.Y != local.Y)
        {
            transform.LocalPosition = new Vector3(local, current.Z);
        }

        appliedLocal = local;
        appliedAnchor = anchor;
        applied = true;
    }

    /// <summary>A local position written by someone else becomes the anchored position, as measured from the anchors it was placed by.</summary>
    internal void Adopt()
    {
        if (!applied)
        {
            return;
        }

        var current = Transform.LocalPosition;
        if (current.X != appliedLocal.X || current.Y != appliedLocal.Y)
        {
            anchoredPosition = new Vector2(current.X, current.Y) - appliedAnchor;
            appliedLocal = new Vector2(current.X, current.Y);
        }
    }

    protected internal override void Awake()
    {
        if (!applied)
        {
            Apply();
        }
    }

    /// <summary>The point of the parent's rectangle (in the parent's coordinates) that the anchors and pivot pick.</summary>
    private Vector2 AnchorReference()
    {
        if (ParentRect is not { } parent)
        {
            return Vector2.Zero;
        }

        var rect = parent.Rect;
        var low = rect.Min + (rect.Size * anchorMin);
        var high = rect.Min + (rect.Size * anchorMax);
        return low + ((high - low) * pivot);
    }

    private void Change(Action change)
    {
        Adopt();
        change();
        Apply();
    }
}
