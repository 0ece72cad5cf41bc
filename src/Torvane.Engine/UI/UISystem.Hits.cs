using System.Numerics;

namespace Torvane.Engine.UI;

public sealed partial class UISystem
{
    private readonly List<Hit> hits = [];
    private readonly List<Hit> building = [];

    /// <summary>
    /// The graphics under a screen point (pixels from the top left), top-most first: canvases that
    /// draw later first, and within a canvas later graphics in hierarchy order first. Only graphics
    /// that catch the pointer count, as drawn in the last frame, clipped by their masks.
    /// </summary>
    public void RaycastAll(Vector2 screenPoint, List<Graphic> found)
    {
        ArgumentNullException.ThrowIfNull(found);
        found.Clear();
        foreach (var hit in hits)
        {
            if (!hit.Graphic.IsActiveAndEnabled || !hit.Graphic.RaycastTarget)
            {
                continue;
            }

            if (!TargetPoint(hit.List, screenPoint, out var target))
            {
                continue;
            }

            if (hit.Clip >= 0 && !hit.List.Clips[hit.Clip].Contains(target))
            {
                continue;
            }

            if (Matrix3x2.Invert(hit.ToTarget, out var inverse) && hit.Graphic.RectTransform.Rect.Contains(Vector2.Transform(target, inverse)))
            {
                found.Add(hit.Graphic);
            }
        }
    }

    /// <summary>The top-most graphic under the point, or none.</summary>
    public Graphic? Raycast(Vector2 screenPoint)
    {
        var found = new List<Graphic>();
        RaycastAll(screenPoint, found);
        return found.Count > 0 ? found[0] : null;
    }

    private void BeginHits()
    {
        drawOrder = 0;
        building.Clear();
    }

    private void AddHit(Graphic graphic, Matrix3x2 toTarget, int clip, UIDrawList list) =>
        building.Add(new Hit(graphic, toTarget, clip, list, graphic.DrawOrder));

    private void EndHits()
    {
        building.Sort(static (a, b) =>
        {
            var order = b.List.SortKey.CompareTo(a.List.SortKey);
            return order != 0 ? order : b.Order.CompareTo(a.Order);
        });
        hits.Clear();
        hits.AddRange(building);
    }

    /// <summary>Where the screen point falls in the list's target space: itself on screen, or where the event camera's ray meets a world canvas.</summary>
    private bool TargetPoint(UIDrawList list, Vector2 screenPoint, out Vector2 target)
    {
        if (list.IsScreenSpace)
        {
            target = screenPoint;
            return true;
        }

        target = default;
        if (list.Canvas.EventCamera is not { } camera)
        {
            return false;
        }

        var ray = camera.ScreenPointToRay(screenPoint);
        if (!UIPoints.RayToPlane(ray, list.PlaneToWorld, out var plane))
        {
            return false;
        }

        target = plane;
        return true;
    }

    private readonly record struct Hit(Graphic Graphic, Matrix3x2 ToTarget, int Clip, UIDrawList List, int Order);
}
