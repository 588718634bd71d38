namespace Ormic.Engine.Physics;

/// <summary>
/// A binary tree of boxes whose items come, go and move. After each change the nodes above it swap grandchildren
/// wherever that shrinks a box, which keeps the tree good whatever the order of the changes.
/// </summary>
internal sealed class BoundsTree<T>
{
    private Node? _root;

    public IEnumerable<T> Items => Along(new TreePath(Vector3.Zero, Vector3.Zero, new Vector3(float.PositiveInfinity)), 0);

    public Node Add(T item, Bounds bounds)
    {
        var leaf = new Node { Item = item, Bounds = bounds };
        Insert(leaf, null);
        return leaf;
    }

    public void Move(Node leaf, Bounds bounds)
    {
        var spare = leaf.Parent;
        Remove(leaf);
        leaf.Bounds = bounds;
        Insert(leaf, spare);
    }

    public void Remove(Node leaf)
    {
        if (leaf.Parent is not { } parent)
        {
            _root = null;
            return;
        }

        var sibling = parent.OtherThan(leaf);
        Put(sibling, inPlaceOf: parent);
        leaf.Parent = null;
        Repair(sibling.Parent);
    }

    /// <summary>
    /// Visits the items whose bounds the path enters within <paramref name="reach"/>, nearer branches first.
    /// </summary>
    public void Trace<TSearch>(in TreePath path, float reach, ref TSearch search) where TSearch : struct, ITreeSearch<T>
    {
        if (_root is not null && path.Entry(_root.Bounds) <= reach)
            Trace(_root, path, reach, ref search);
    }

    public List<T> Along(in TreePath path, float reach)
    {
        var search = new Gathering([]);
        Trace(path, reach, ref search);
        return search.Found;
    }

    private static float Trace<TSearch>(Node node, in TreePath path, float reach, ref TSearch search)
        where TSearch : struct, ITreeSearch<T>
    {
        while (node.Left is { } near)
        {
            var far = node.Right!;
            var (toNear, toFar) = (path.Entry(near.Bounds), path.Entry(far.Bounds));
            if (toFar < toNear)
                (near, far, toNear, toFar) = (far, near, toFar, toNear);

            if (toNear <= reach && toFar <= reach)
                reach = Trace(near, path, reach, ref search);
            else if (toNear <= reach)
                (far, toFar) = (near, toNear);

            if (!(toFar <= reach))
                return reach;
            node = far;
        }

        return search.Visit(node.Item!, reach);
    }

    private void Insert(Node leaf, Node? spare)
    {
        if (_root is not { } sibling)
        {
            _root = leaf;
            return;
        }

        // Among equal boxes the smaller branch wins, or a heap of objects in one spot would become a chain.
        while (sibling is { Left: { } left, Right: { } right })
        {
            var lead = Growth(left, leaf) - Growth(right, leaf);
            sibling = lead < 0 || (lead == 0 && left.Leaves <= right.Leaves) ? left : right;
        }

        var fork = spare ?? new Node();
        Put(fork, inPlaceOf: sibling);
        (fork.Left, fork.Right, sibling.Parent, leaf.Parent) = (sibling, leaf, fork, fork);
        Repair(fork);
    }

    private void Put(Node node, Node inPlaceOf)
    {
        node.Parent = inPlaceOf.Parent;
        if (node.Parent is null)
            _root = node;
        else
            node.Parent.Replace(inPlaceOf, node);
    }

    private static void Repair(Node? node)
    {
        for (; node is not null; node = node.Parent)
        {
            Rotate(node);
            node.Refit();
        }
    }

    /// <summary>Makes the one swap of a child with a nephew that saves the most area, if any does.</summary>
    private static void Rotate(Node node)
    {
        (Node? Uncle, Node? Nephew, float Saving) best = default;
        foreach (var uncle in (ReadOnlySpan<Node>)[node.Left!, node.Right!])
        {
            if (node.OtherThan(uncle) is not { Left: not null } father)
                continue;

            foreach (var nephew in (ReadOnlySpan<Node>)[father.Left, father.Right!])
            {
                var saving = Area(father.Bounds) - Area(uncle.Bounds.Including(father.OtherThan(nephew).Bounds));
                if (saving > best.Saving)
                    best = (uncle, nephew, saving);
            }
        }

        if (best is ({ } down, { Parent: { } middle } up, _))
        {
            middle.Replace(up, down);
            node.Replace(down, up);
            middle.Refit();
        }
    }

    private static float Growth(Node node, Node leaf) => Area(node.Bounds.Including(leaf.Bounds)) - Area(node.Bounds);

    private static float Area(Bounds bounds) => Vector3.Dot(bounds.Size, Vector3.Shuffle(bounds.Size, 1, 2, 0));

    /// <summary>A leaf with an item, or a fork with two children.</summary>
    internal sealed class Node
    {
        public Bounds Bounds;
        public Node? Parent;
        public Node? Left;
        public Node? Right;
        public T? Item;
        public int Leaves = 1;

        public Node OtherThan(Node child) => Left == child ? Right! : Left!;

        public void Replace(Node child, Node replacement)
        {
            (Left == child ? ref Left : ref Right) = replacement;
            replacement.Parent = this;
        }

        public void Refit() => (Bounds, Leaves) = (Left!.Bounds.Including(Right!.Bounds), Left.Leaves + Right.Leaves);
    }

    private readonly record struct Gathering(List<T> Found) : ITreeSearch<T>
    {
        public float Visit(T item, float reach)
        {
            Found.Add(item);
            return reach;
        }
    }
}
