/*
 * Walks the node trees of the persistent and loaded scenes and flattens them into one list of
 * renderers in drawing order, with masks and clip areas listed apart. What a node's components set
 * travels down in an Inherited value passed by copy, so it reaches that node's renderers and
 * descendants but not its siblings. Renderers and nested groups become members of the sorting
 * group around them, and flattening sorts each group and expands the nested ones in place. Group
 * and clip indices hold only until the next Build, and Reaches follows the links that the last one
 * left.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Quorvane.Engine;

/// <summary>A renderer, with what it inherits from the nodes above it.</summary>
/// <param name="Group">The index of the sorting group it is a member of.</param>
/// <param name="Clip">The index of the innermost clip area around it.</param>
/// <param name="Layer">The innermost cached layer that it is part of, if any.</param>
/// <param name="Soft">The innermost soft layer that it is part of, if any.</param>
internal readonly record struct DrawItem(
    Renderer Renderer,
    int Group,
    int Clip,
    float Opacity,
    CachedLayer? Layer,
    SoftLayer? Soft = null
);

/// <summary>A clip area, and the index of the one around it.</summary>
internal readonly record struct ClipLink(ClipArea Area, int Outer);

/// <summary>Gathers what a camera sees and puts it in drawing order. It reuses its lists from frame to frame.</summary>
internal sealed class DrawList
{
    public const int NoClip = -1;

    private const int RootGroup = 0;

    /// <summary>
    /// A pool: only the first groupCount entries belong to the current build, and later ones may
    /// still hold members of an earlier frame.
    /// </summary>
    private readonly List<Group> groups = [];
    private readonly List<DrawItem> gathered = [];
    private Camera camera = null!;
    private Matrix4x4 view;
    private int groupCount;
    private int sequence;

    /// <summary>The renderers from back to front.</summary>
    public List<DrawItem> Items { get; } = [];

    public List<DrawItem> Masks { get; } = [];

    public List<ClipLink> Clips { get; } = [];

    public void Build(Camera viewer)
    {
        (camera, view) = (viewer, viewer.ViewMatrix);
        (groupCount, sequence) = (0, 0);
        gathered.Clear();
        Items.Clear();
        Masks.Clear();
        Clips.Clear();

        // Must come first, so that the root gets the index 0 that RootGroup names. Its position is
        // never read.
        OpenGroup(RootGroup, default);
        var nothing = new Inherited(RootGroup, NoClip, 1f, null, null);
        VisitAll(Scenes.Persistent.Roots, nothing);
        for (var i = 0; i < Scenes.Loaded.Count; i++)
            VisitAll(Scenes.Loaded[i].Roots, nothing);
        Flatten(RootGroup);
    }

    /// <summary>Whether a mask applies to an item: it must be in the mask's group, and sort within its range there.</summary>
    public bool Reaches(DrawItem mask, DrawItem item)
    {
        var position = new SortPosition(item.Renderer.SortingLayer, item.Renderer.SortingOrder);
        // Climbs until the item's ancestor is a direct member of the mask's group, and compares
        // that one's position. For a mask in group 0 and an item in group 2, inside 1, inside 0,
        // the position tested is group 1's.
        for (var group = item.Group; group != mask.Group; group = groups[group].Outer)
        {
            // The root is its own outer group, so without this stop the climb would never end for
            // an item outside the mask's group.
            if (group == RootGroup)
                return false;
            position = groups[group].Position;
        }
        return ((SpriteMask)mask.Renderer).Range?.Contains(position) ?? true;
    }

    private void VisitAll(IReadOnlyList<Node> nodes, Inherited inherited)
    {
        for (var i = 0; i < nodes.Count; i++)
        {
            if (nodes[i].ActiveSelf)
                Visit(nodes[i], inherited);
        }
    }

    private void Visit(Node node, Inherited inherited)
    {
        // All components apply before any renderer is gathered, so a group or fade also affects a
        // renderer listed ahead of it on the same node.
        foreach (var component in node.Components)
        {
            if (component.Enabled)
                inherited = Apply(component, inherited);
        }
        // Opacity is only ever multiplied on the way down, so nothing below could show again.
        if (inherited.Opacity <= 0f)
            return;

        foreach (var component in node.Components)
        {
            if (component is Renderer { Enabled: true, IsBlank: false } renderer && camera.Sees(node))
                Gather(
                    new DrawItem(
                        renderer,
                        inherited.Group,
                        inherited.Clip,
                        inherited.Opacity,
                        inherited.Layer,
                        inherited.Soft
                    )
                );
        }
        VisitAll(node.Children, inherited);
    }

    private Inherited Apply(Component component, Inherited inherited)
    {
        switch (component)
        {
            case SortingGroup group:
                // A group sorted at the root also links to it, so masks in the groups it skips do
                // not reach it, while clip, opacity and layers are still inherited.
                var outer = group.SortAtRoot ? RootGroup : inherited.Group;
                var key = KeyOf(group);
                var index = OpenGroup(outer, key.Position);
                groups[outer].Members.Add(new Member(key, index, IsGroup: true));
                return inherited with { Group = index };
            case ClipArea area:
                // The first clip gets index 0 and outer -1; one nested in it gets 1 and outer 0.
                Clips.Add(new ClipLink(area, inherited.Clip));
                return inherited with { Clip = Clips.Count - 1 };
            case OpacityGroup fade:
                return inherited with { Opacity = inherited.Opacity * fade.Alpha };
            case CachedLayer layer:
                return inherited with { Layer = layer };
            case SoftLayer soft:
                return inherited with { Soft = soft };
            default:
                return inherited;
        }
    }

    private void Gather(DrawItem item)
    {
        if (item.Renderer is SpriteMask)
        {
            Masks.Add(item);
            return;
        }
        groups[item.Group].Members.Add(new Member(KeyOf(item.Renderer), gathered.Count, IsGroup: false));
        gathered.Add(item);
    }

    private SortKey KeyOf(Sortable sortable)
    {
        // Transforming as a normal leaves out the view's translation, which would shift every
        // depth alike.
        var distance = Vector3.TransformNormal(sortable.Node.Position, view).Z;
        var position = new SortPosition(sortable.SortingLayer, sortable.SortingOrder);
        return new SortKey(position, SortKey.RoundDistance(distance), sequence++);
    }

    private int OpenGroup(int outer, SortPosition position)
    {
        if (groupCount == groups.Count)
            groups.Add(new Group());
        var group = groups[groupCount];
        (group.Outer, group.Position) = (outer, position);
        // Keeps the list's capacity but drops last frame's members, whose indices no longer apply.
        group.Members.Clear();
        return groupCount++;
    }

    private void Flatten(int group)
    {
        // The span stays valid because the recursion adds only to Items, never to a member list.
        var members = CollectionsMarshal.AsSpan(groups[group].Members);
        members.Sort();
        foreach (var member in members)
        {
            if (member.IsGroup)
                Flatten(member.Index);
            else
                Items.Add(gathered[member.Index]);
        }
    }

    private readonly record struct Inherited(int Group, int Clip, float Opacity, CachedLayer? Layer, SoftLayer? Soft);

    private readonly record struct Member(SortKey Key, int Index, bool IsGroup) : IComparable<Member>
    {
        public int CompareTo(Member other) => Key.CompareTo(other.Key);
    }

    private sealed class Group
    {
        public List<Member> Members { get; } = [];

        public int Outer { get; set; }

        public SortPosition Position { get; set; }
    }
}
