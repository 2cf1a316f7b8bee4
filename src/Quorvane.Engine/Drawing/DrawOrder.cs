namespace Quorvane.Engine;

/// <summary>Tells which of two things is drawn in front, by the same rules as the drawing itself.</summary>
public static class DrawOrder
{
    private static readonly List<Step> FirstPath = [];
    private static readonly List<Step> SecondPath = [];

    /// <summary>Positive when <paramref name="a"/> is in front of <paramref name="b"/>, negative when behind.</summary>
    public static int Compare(Sortable a, Sortable b) => Compare(Step.Of(a), Step.Of(b));

    /// <summary>Compares nodes by their first renderer; one without sorts at order 0 of the default layer.</summary>
    public static int Compare(Node a, Node b) => Compare(Step.Of(a), Step.Of(b));

    private static int Compare(Step a, Step b)
    {
        TraceGroups(a, FirstPath);
        TraceGroups(b, SecondPath);
        for (int i = FirstPath.Count - 1, j = SecondPath.Count - 1; i >= 0 && j >= 0; i--, j--)
        {
            if (FirstPath[i] != SecondPath[j])
                return CompareSiblings(FirstPath[i], SecondPath[j]);
        }
        return FirstPath.Count - SecondPath.Count;
    }

    /// <summary>Lists a thing and then the groups it sorts in, innermost first.</summary>
    private static void TraceGroups(Step start, List<Step> path)
    {
        path.Clear();
        if (start.Owner is not SortingGroup)
            path.Add(start);
        for (var node = start.Node; node is not null; node = node.Parent)
        {
            if (node.Get<SortingGroup>() is not { Enabled: true } group)
                continue;
            path.Add(Step.Of(group));
            if (group.SortAtRoot)
                return;
        }
    }

    private static int CompareSiblings(Step a, Step b)
    {
        var byPosition = a.Position.CompareTo(b.Position);
        if (byPosition != 0)
            return byPosition;
        var byDistance = SortKey.RoundDistance(b.Node.Position.Z).CompareTo(SortKey.RoundDistance(a.Node.Position.Z));
        return byDistance != 0 ? byDistance : CompareHierarchy(a.Node, b.Node);
    }

    private static int CompareHierarchy(Node a, Node b)
    {
        var deeper = DepthOf(a) - DepthOf(b);
        for (var i = deeper; i > 0; i--)
            a = a.Parent!;
        for (var i = deeper; i < 0; i++)
            b = b.Parent!;
        if (a == b)
            return deeper;

        while (a.Parent != b.Parent)
            (a, b) = (a.Parent!, b.Parent!);
        return (a.Parent?.Children ?? Scenes.AllRoots).First(node => node == a || node == b) == a ? -1 : 1;
    }

    private static int DepthOf(Node node) => node.Parent is null ? 0 : DepthOf(node.Parent) + 1;

    private readonly record struct Step(Node Node, Sortable? Owner)
    {
        public SortPosition Position => Owner is null ? default : new(Owner.SortingLayer, Owner.SortingOrder);

        public static Step Of(Sortable sortable) => new(sortable.Node, sortable);

        public static Step Of(Node node) => new(node, node.Get<Renderer>());
    }
}
