/*
 * Turns each laid-out canvas into a draw list and, on the same walk, records which graphics can
 * catch the pointer. Update runs it after layout, once per draw root, between BeginHits, which
 * resets the draw counter, and EndHits, which sorts the recorded hits. Draw prepares the list and
 * its matrices, then Visit goes down the hierarchy depth first, passing alpha, blocking and clip
 * by value so that a change reaches only the object's own subtree. The context, batcher and
 * counter are shared by all canvases, so one canvas must be finished before the next begins.
 */
using System.Numerics;
using Torvane.Engine.Scene;

namespace Torvane.Engine.UI;

public sealed partial class UISystem
{
    private readonly UIDrawContext context = new();
    private readonly UIBatcher batcher = new();
    private int drawOrder;

    /// <summary>
    /// Builds one canvas's draw list: graphics in hierarchy order (later over earlier), each with
    /// the alpha of the groups above it and the clip of the masks above it; nested canvases that
    /// sort on their own get lists of their own.
    /// </summary>
    private void Draw(Canvas canvas)
    {
        var list = canvas.DrawList ??= new UIDrawList(canvas);
        list.Clear();
        list.Frame = runtime.Time.FrameCount;
        var root = canvas.RootCanvas;
        list.IsScreenSpace = canvas.IsScreenSpace;
        var camera = root.RenderMode == RenderMode.ScreenSpaceCamera ? root.WorldCamera : null;
        // Compared left to right, greater being nearer the top: an overlay at order 0, (1, 0, 0),
        // beats a camera canvas at order 100, (0, depth, 100).
        list.SortKey = (camera is null ? 1 : 0, camera?.Depth ?? 0, canvas.SortingOrder);
        list.PlaneToWorld = root.Transform.WorldMatrix;

        // From the root canvas's local plane to the target: screen pixels (y down) or the plane itself.
        var planeToTarget = Matrix3x2.Identity;
        if (list.IsScreenSpace)
        {
            var screen = runtime.Screen;
            // The plane's origin lands mid-screen and y flips: at scale 2 in a 1280 by 720 window,
            // (10, 20) becomes (660, 320).
            planeToTarget = Matrix3x2.CreateScale(root.ScaleFactor, -root.ScaleFactor) * Matrix3x2.CreateTranslation(screen.Width * 0.5f, screen.Height * 0.5f);
        }

        var worldToPlane = root.Transform.WorldToLocalMatrix;
        context.Begin(list, batcher);
        context.Snap = list.IsScreenSpace;
        context.Clip = -1;
        // Starts at the parent, because Visit applies the canvas's own group itself.
        var alpha = InheritedAlpha(canvas.SceneObject);
        Visit(canvas.RectTransform, canvas, alpha, true, -1, worldToPlane, planeToTarget, list, isRoot: true);
        context.EndRun();
        batcher.Finish(list);
    }

    private void Visit(RectTransform rect, Canvas canvas, float alpha, bool blocks, int clip, Matrix4x4 worldToPlane, Matrix3x2 planeToTarget, UIDrawList list, bool isRoot)
    {
        var obj = rect.SceneObject;
        if (!obj.ActiveSelf)
        {
            return;
        }

        // Without the isRoot exemption a canvas with its own sorting would end its own walk here.
        if (!isRoot && obj.GetComponent<Canvas>() is { IsActiveAndEnabled: true, OverrideSorting: true })
        {
            return;
        }

        if (obj.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
        {
            alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
            blocks = group.IgnoreParentGroups ? group.BlocksRaycasts : blocks && group.BlocksRaycasts;
        }

        var local = rect.Transform.WorldMatrix * worldToPlane;
        // Keeps only the X-Y part of the object-to-plane matrix; depth within the canvas is
        // dropped.
        var toTarget = new Matrix3x2(local.M11, local.M12, local.M21, local.M22, local.M41, local.M42) * planeToTarget;
        for (var c = 0; c < obj.Components.Count; c++)
        {
            var component = obj.Components[c];
            if (component is Graphic { IsActiveAndEnabled: true } graphic)
            {
                // Runs on across canvases and breaks ties between hits whose lists have equal sort
                // keys.
                graphic.DrawOrder = drawOrder++;
                graphic.DrawFrame = runtime.Time.FrameCount;
                context.ToTarget = toTarget;
                context.Alpha = alpha;
                context.Clip = clip;
                // A fully transparent graphic emits nothing but can still be hit below.
                if (alpha > 0f)
                {
                    graphic.Populate(context);
                    context.EndRun();
                    if (graphic is Label label && label.Text.Length > 0)
                    {
                        list.Texts.Add(label.Text);
                    }
                }

                if (graphic.RaycastTarget && blocks)
                {
                    AddHit(graphic, toTarget, clip, list);
                }
            }
        }

        // Read after the object's own graphics, so a mask clips its descendants and not itself.
        if (obj.GetComponent<RectMask>() is { IsActiveAndEnabled: true } mask)
        {
            clip = AddClip(list, mask.ClipRect, toTarget, clip);
        }

        var children = rect.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.GetComponent<RectTransform>() is { } child)
            {
                Visit(child, canvas, alpha, blocks, clip, worldToPlane, planeToTarget, list, isRoot: false);
            }
        }
    }

    /// <summary>The mask's rectangle in target space, cut to the clip it lies in.</summary>
    private static int AddClip(UIDrawList list, Rect local, Matrix3x2 toTarget, int parent)
    {
        // All four corners are needed because the flip or a rotation can make any of them the
        // extreme; a rotated mask clips to its bounding box.
        var a = Vector2.Transform(local.Min, toTarget);
        var b = Vector2.Transform(local.Max, toTarget);
        var c = Vector2.Transform(new Vector2(local.X, local.YMax), toTarget);
        var d = Vector2.Transform(new Vector2(local.XMax, local.Y), toTarget);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        var clip = Rect.FromMinMax(new Vector2(MathF.Round(min.X), MathF.Round(min.Y)), new Vector2(MathF.Round(max.X), MathF.Round(max.Y)));
        if (parent >= 0)
        {
            // Each stored clip already includes its ancestors' clips, so one index is enough for
            // drawing and hit tests; -1 means unclipped.
            clip = clip.Intersect(list.Clips[parent]);
        }

        list.Clips.Add(clip);
        return list.Clips.Count - 1;
    }

    private static float InheritedAlpha(SceneObject obj)
    {
        var alpha = 1f;
        for (var current = obj.Parent; current is not null; current = current.Parent)
        {
            if (current.GetComponent<CanvasGroup>() is { IsActiveAndEnabled: true } group)
            {
                alpha *= group.Alpha;
                // The group's own alpha counts before the walk stops: 0.5 here under a 0.2 parent
                // gives 0.5, not 0.1.
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }
}
