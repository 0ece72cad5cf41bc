using System.Numerics;

namespace Torvane.Engine.Physics;

/// <summary>Told of each collider whose tree box meets a query region; answers false to stop the walk.</summary>
internal interface IRegionVisitor
{
    bool Visit(Collider collider);
}

/// <summary>Told of each collider whose tree box a ray crosses; answers the new reach of the ray (a nearer hit shortens it).</summary>
internal interface IRayVisitor
{
    float Visit(Collider collider, float reach);
}

internal sealed partial class AabbTree
{
    // A ray along an axis would divide by zero; a tiny stand-in keeps the slab test free of NaN.
    private const float TinyDirection = 1e-20f;

    private PendingNode[] rayStack = new PendingNode[64];

    public void Query<T>(in Bounds region, ref T visitor)
        where T : struct, IRegionVisitor, allows ref struct
    {
        if (root == Null || !nodes[root].Box.Intersects(region))
        {
            return;
        }

        var top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            var index = stack[--top];
            if (nodes[index].IsLeaf)
            {
                if (!visitor.Visit(nodes[index].Item!))
                {
                    return;
                }

                continue;
            }

            // Children are tested before they are pushed, so a miss costs no trip through the stack.
            var child1 = nodes[index].Child1;
            var child2 = nodes[index].Child2;
            EnsureStack(top + 2);
            if (nodes[child2].Box.Intersects(region))
            {
                stack[top++] = child2;
            }

            if (nodes[child1].Box.Intersects(region))
            {
                stack[top++] = child1;
            }
        }
    }

    /// <summary>Walks the leaves whose boxes, grown by <paramref name="inflate"/>, the ray meets within its reach, nearer branches first.</summary>
    public float RayCast<T>(Vector3 origin, Vector3 direction, float inflate, float reach, ref T visitor)
        where T : struct, IRayVisitor
    {
        if (root == Null)
        {
            return reach;
        }

        var ray = new SlabRay(origin, direction, inflate);
        if (!ray.Crosses(nodes[root].Box, reach, out var rootNear))
        {
            return reach;
        }

        var top = 0;
        rayStack[top++] = new PendingNode(root, rootNear);
        while (top > 0)
        {
            var pending = rayStack[--top];

            // A hit found since the branch was pushed may have brought the reach below its entry.
            if (pending.Near > reach)
            {
                continue;
            }

            var index = pending.Index;
            if (nodes[index].IsLeaf)
            {
                reach = visitor.Visit(nodes[index].Item!, reach);
                continue;
            }

            var child1 = nodes[index].Child1;
            var child2 = nodes[index].Child2;
            var hit1 = ray.Crosses(nodes[child1].Box, reach, out var near1);
            var hit2 = ray.Crosses(nodes[child2].Box, reach, out var near2);
            EnsureRayStack(top + 2);

            // The nearer child goes on top, so that a hit there can cut the farther one off.
            if (hit1 && hit2)
            {
                if (near1 <= near2)
                {
                    rayStack[top++] = new PendingNode(child2, near2);
                    rayStack[top++] = new PendingNode(child1, near1);
                }
                else
                {
                    rayStack[top++] = new PendingNode(child1, near1);
                    rayStack[top++] = new PendingNode(child2, near2);
                }
            }
            else if (hit1)
            {
                rayStack[top++] = new PendingNode(child1, near1);
            }
            else if (hit2)
            {
                rayStack[top++] = new PendingNode(child2, near2);
            }
        }

        return reach;
    }

    private void EnsureStack(int size)
    {
        if (size > stack.Length)
        {
            Array.Resize(ref stack, stack.Length * 2);
        }
    }

    private void EnsureRayStack(int size)
    {
        if (size > rayStack.Length)
        {
            Array.Resize(ref rayStack, rayStack.Length * 2);
        }
    }

    private readonly record struct PendingNode(int Index, float Near);

    /// <summary>A ray prepared for slab tests against boxes grown by a margin.</summary>
    private readonly struct SlabRay
    {
        private readonly Vector3 origin;
        private readonly Vector3 inverse;
        private readonly Vector3 grow;

        public SlabRay(Vector3 start, Vector3 direction, float inflate)
        {
            origin = start;
            inverse = new Vector3(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));
            grow = new Vector3(inflate);
        }

        public bool Crosses(in Bounds box, float reach, out float near)
        {
            var t1 = (box.Min - grow - origin) * inverse;
            var t2 = (box.Max + grow - origin) * inverse;
            var low = Vector3.Min(t1, t2);
            var high = Vector3.Max(t1, t2);
            near = MathF.Max(0f, MathF.Max(low.X, MathF.Max(low.Y, low.Z)));
            var far = MathF.Min(reach, MathF.Min(high.X, MathF.Min(high.Y, high.Z)));
            return near <= far;
        }

        private static float Inverse(float d) => 1f / (MathF.Abs(d) < TinyDirection ? (d < 0f ? -TinyDirection : TinyDirection) : d);
    }
}
