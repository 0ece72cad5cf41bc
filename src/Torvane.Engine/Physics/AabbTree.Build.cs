namespace Torvane.Engine.Physics;

internal sealed partial class AabbTree
{
    private const int Bins = 16;

    private readonly Bounds[] binBoxes = new Bounds[Bins];
    private readonly int[] binCounts = new int[Bins];
    private readonly float[] rightCosts = new float[Bins];
    private int[] leafScratch = [];
    private int insertsSinceBuild;

    /// <summary>
    /// Rebuilds the branches from the top down once many leaves have come in one by one since
    /// the last build (a scene of buildings made object by object): leaf by leaf insertion keeps
    /// the tree correct, a top-down build keeps it tight. Leaves keep their indices.
    /// </summary>
    public void RebuildIfWorn()
    {
        if (insertsSinceBuild >= 16 && insertsSinceBuild * 8 >= LeafCount)
        {
            Rebuild();
        }
    }

    public void Rebuild()
    {
        insertsSinceBuild = 0;
        if (LeafCount < 3)
        {
            return;
        }

        if (leafScratch.Length < LeafCount)
        {
            leafScratch = new int[LeafCount];
        }

        var count = 0;
        var top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            var index = stack[--top];
            if (nodes[index].IsLeaf)
            {
                leafScratch[count++] = index;
                continue;
            }

            EnsureStack(top + 2);
            stack[top++] = nodes[index].Child1;
            stack[top++] = nodes[index].Child2;
            Free(index);
        }

        root = Build(0, count, Null);
    }

    private int Build(int start, int count, int parent)
    {
        if (count == 1)
        {
            var leaf = leafScratch[start];
            nodes[leaf].Parent = parent;
            return leaf;
        }

        var split = Split(start, count);
        var node = Allocate();
        nodes[node].Parent = parent;
        var child1 = Build(start, split - start, node);
        var child2 = Build(split, start + count - split, node);
        nodes[node].Child1 = child1;
        nodes[node].Child2 = child2;
        Refit(node);
        return node;
    }

    /// <summary>
    /// Sorts the leaves of the range into two groups and returns where the second begins: the
    /// leaves' centres are binned along the widest axis of their spread, and the cut between
    /// bins that gives the smallest sum of (surface x leaves) on both sides wins.
    /// </summary>
    private int Split(int start, int count)
    {
        var first = nodes[leafScratch[start]].Box.Center;
        var low = first;
        var high = first;
        for (var i = start + 1; i < start + count; i++)
        {
            var centre = nodes[leafScratch[i]].Box.Center;
            low = System.Numerics.Vector3.Min(low, centre);
            high = System.Numerics.Vector3.Max(high, centre);
        }

        var spread = high - low;
        var axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        var axisLow = axis == 0 ? low.X : axis == 1 ? low.Y : low.Z;
        var axisSpread = axis == 0 ? spread.X : axis == 1 ? spread.Y : spread.Z;
        if (axisSpread <= 1e-6f)
        {
            return start + (count / 2);
        }

        var scale = Bins / axisSpread;
        Array.Clear(binCounts);
        for (var i = start; i < start + count; i++)
        {
            var box = nodes[leafScratch[i]].Box;
            var bin = BinOf(box, axis, axisLow, scale);
            binBoxes[bin] = binCounts[bin] == 0 ? box : Bounds.Union(binBoxes[bin], box);
            binCounts[bin]++;
        }

        // Costs of everything right of each cut, swept from the right; then the left sweep picks the cut.
        var rightBox = default(Bounds);
        var rightCount = 0;
        for (var bin = Bins - 1; bin > 0; bin--)
        {
            if (binCounts[bin] > 0)
            {
                rightBox = rightCount == 0 ? binBoxes[bin] : Bounds.Union(rightBox, binBoxes[bin]);
                rightCount += binCounts[bin];
            }

            rightCosts[bin] = rightCount == 0 ? 0f : rightBox.HalfArea * rightCount;
        }

        var bestCut = -1;
        var bestCost = float.PositiveInfinity;
        var leftBox = default(Bounds);
        var leftCount = 0;
        for (var cut = 1; cut < Bins; cut++)
        {
            if (binCounts[cut - 1] > 0)
            {
                leftBox = leftCount == 0 ? binBoxes[cut - 1] : Bounds.Union(leftBox, binBoxes[cut - 1]);
                leftCount += binCounts[cut - 1];
            }

            if (leftCount == 0 || leftCount == count)
            {
                continue;
            }

            var cost = (leftBox.HalfArea * leftCount) + rightCosts[cut];
            if (cost < bestCost)
            {
                bestCost = cost;
                bestCut = cut;
            }
        }

        if (bestCut < 0)
        {
            return start + (count / 2);
        }

        // Partition in place: leaves of bins below the cut to the front.
        var front = start;
        for (var i = start; i < start + count; i++)
        {
            if (BinOf(nodes[leafScratch[i]].Box, axis, axisLow, scale) < bestCut)
            {
                (leafScratch[front], leafScratch[i]) = (leafScratch[i], leafScratch[front]);
                front++;
            }
        }

        return front;
    }

    private static int BinOf(in Bounds box, int axis, float axisLow, float scale)
    {
        var centre = box.Center;
        var value = axis == 0 ? centre.X : axis == 1 ? centre.Y : centre.Z;
        return Math.Clamp((int)((value - axisLow) * scale), 0, Bins - 1);
    }
}
