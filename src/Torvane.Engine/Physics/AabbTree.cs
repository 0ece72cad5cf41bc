namespace Torvane.Engine.Physics;

/// <summary>
/// The broad phase: a binary tree of bounding boxes over the colliders, kept balanced as
/// colliders come, go and move, so that a query visits the few branches its region or ray
/// crosses instead of every collider. New leaves go where they grow the tree's surface least;
/// a branch more than one level taller than its sibling is turned up, as in a height-balanced
/// search tree.
/// </summary>
internal sealed partial class AabbTree
{
    internal const int Null = -1;

    private Node[] nodes = new Node[64];
    private int root = Null;
    private int freeList = Null;
    private int nodeCount;
    private int[] stack = new int[64];

    public int LeafCount { get; private set; }

    public int Height => root == Null ? 0 : nodes[root].Height;

    public Bounds BoxOf(int proxy) => nodes[proxy].Box;

    public int Insert(Collider item, in Bounds box)
    {
        var leaf = Allocate();
        nodes[leaf].Box = box;
        nodes[leaf].Item = item;
        nodes[leaf].Height = 0;
        InsertLeaf(leaf);
        LeafCount++;
        insertsSinceBuild++;
        return leaf;
    }

    public void Remove(int proxy)
    {
        RemoveLeaf(proxy);
        Free(proxy);
        LeafCount--;
    }

    /// <summary>Gives a leaf a new box; it is taken out and put back, so that it finds a fitting place.</summary>
    public void Move(int proxy, in Bounds box)
    {
        RemoveLeaf(proxy);
        nodes[proxy].Box = box;
        InsertLeaf(proxy);
        insertsSinceBuild++;
    }

    private void InsertLeaf(int leaf)
    {
        if (root == Null)
        {
            root = leaf;
            nodes[leaf].Parent = Null;
            return;
        }

        var box = nodes[leaf].Box;
        var sibling = FindSibling(box);
        var oldParent = nodes[sibling].Parent;
        var newParent = Allocate();
        nodes[newParent].Parent = oldParent;
        nodes[newParent].Item = null;
        nodes[newParent].Box = Bounds.Union(box, nodes[sibling].Box);
        nodes[newParent].Height = nodes[sibling].Height + 1;
        nodes[newParent].Child1 = sibling;
        nodes[newParent].Child2 = leaf;
        nodes[sibling].Parent = newParent;
        nodes[leaf].Parent = newParent;
        if (oldParent == Null)
        {
            root = newParent;
        }
        else
        {
            ReplaceChild(oldParent, sibling, newParent);
        }

        Repair(nodes[leaf].Parent);
    }

    /// <summary>
    /// Walks down from the root to the node whose pairing with the new box costs least: the
    /// cost of a branch is its surface, and every ancestor on the way grows to take the box in.
    /// </summary>
    private int FindSibling(in Bounds box)
    {
        var index = root;
        while (!nodes[index].IsLeaf)
        {
            var area = nodes[index].Box.HalfArea;
            var combined = Bounds.Union(nodes[index].Box, box).HalfArea;
            var here = 2f * combined;
            var inherited = 2f * (combined - area);
            var child1 = nodes[index].Child1;
            var child2 = nodes[index].Child2;
            var cost1 = DescendCost(child1, box) + inherited;
            var cost2 = DescendCost(child2, box) + inherited;
            if (here < cost1 && here < cost2)
            {
                break;
            }

            index = cost1 < cost2 ? child1 : child2;
        }

        return index;
    }

    private float DescendCost(int child, in Bounds box)
    {
        var union = Bounds.Union(box, nodes[child].Box).HalfArea;
        return nodes[child].IsLeaf ? union : union - nodes[child].Box.HalfArea;
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == root)
        {
            root = Null;
            return;
        }

        var parent = nodes[leaf].Parent;
        var grandParent = nodes[parent].Parent;
        var sibling = nodes[parent].Child1 == leaf ? nodes[parent].Child2 : nodes[parent].Child1;
        if (grandParent == Null)
        {
            root = sibling;
            nodes[sibling].Parent = Null;
            Free(parent);
            return;
        }

        ReplaceChild(grandParent, parent, sibling);
        nodes[sibling].Parent = grandParent;
        Free(parent);
        Repair(grandParent);
    }

    /// <summary>Rebalances and refits every branch from the given one up to the root.</summary>
    private void Repair(int index)
    {
        while (index != Null)
        {
            index = Balance(index);
            var child1 = nodes[index].Child1;
            var child2 = nodes[index].Child2;
            nodes[index].Height = 1 + Math.Max(nodes[child1].Height, nodes[child2].Height);
            nodes[index].Box = Bounds.Union(nodes[child1].Box, nodes[child2].Box);
            index = nodes[index].Parent;
        }
    }

    private int Balance(int a)
    {
        if (nodes[a].IsLeaf || nodes[a].Height < 2)
        {
            return a;
        }

        var b = nodes[a].Child1;
        var c = nodes[a].Child2;
        var balance = nodes[c].Height - nodes[b].Height;
        return balance > 1 ? RotateUp(a, c) : balance < -1 ? RotateUp(a, b) : a;
    }

    /// <summary>
    /// Lifts the too-tall child <paramref name="up"/> into a's place: a becomes its child, and
    /// up's shorter child moves down to a, in the slot where up was.
    /// </summary>
    private int RotateUp(int a, int up)
    {
        var f = nodes[up].Child1;
        var g = nodes[up].Child2;
        var parent = nodes[a].Parent;

        nodes[up].Parent = parent;
        nodes[a].Parent = up;
        if (parent == Null)
        {
            root = up;
        }
        else
        {
            ReplaceChild(parent, a, up);
        }

        var (taller, shorter) = nodes[f].Height > nodes[g].Height ? (f, g) : (g, f);
        nodes[up].Child1 = a;
        nodes[up].Child2 = taller;
        ReplaceChild(a, up, shorter);
        nodes[shorter].Parent = a;

        Refit(a);
        Refit(up);
        return up;
    }

    private void Refit(int index)
    {
        var child1 = nodes[index].Child1;
        var child2 = nodes[index].Child2;
        nodes[index].Box = Bounds.Union(nodes[child1].Box, nodes[child2].Box);
        nodes[index].Height = 1 + Math.Max(nodes[child1].Height, nodes[child2].Height);
    }

    private void ReplaceChild(int parent, int oldChild, int newChild)
    {
        if (nodes[parent].Child1 == oldChild)
        {
            nodes[parent].Child1 = newChild;
        }
        else
        {
            nodes[parent].Child2 = newChild;
        }
    }

    private int Allocate()
    {
        if (freeList == Null)
        {
            if (nodeCount == nodes.Length)
            {
                Array.Resize(ref nodes, nodes.Length * 2);
            }

            nodes[nodeCount] = new Node { Parent = Null, Child1 = Null, Child2 = Null };
            return nodeCount++;
        }

        var index = freeList;
        freeList = nodes[index].Parent;
        nodes[index] = new Node { Parent = Null, Child1 = Null, Child2 = Null };
        return index;
    }

    private void Free(int index)
    {
        nodes[index] = new Node { Parent = freeList, Child1 = Null, Child2 = Null, Height = -1 };
        freeList = index;
    }

    private struct Node
    {
        public Bounds Box;
        public Collider? Item;

        /// <summary>The parent branch; for a free node, the next free node.</summary>
        public int Parent;
        public int Child1;
        public int Child2;

        /// <summary>0 for a leaf; a branch is one more than its taller child.</summary>
        public int Height;

        public readonly bool IsLeaf => Child1 == Null;
    }
}
