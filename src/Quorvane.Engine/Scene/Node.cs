namespace Quorvane.Engine;

/// <summary>An object of the scene: a place in the tree, a transform and a list of components.</summary>
public sealed partial class Node : IDestroyable
{
    private readonly List<Node> children = [];
    private Scene? rootScene;
    private bool destroying;

    /// <summary>Makes a node under a parent, whose layer it takes, or at the root of the active scene.</summary>
    public Node(string name, Node? parent = null, bool active = true)
    {
        Name = name;
        ActiveSelf = active;
        Layer = parent?.Layer ?? 0;
        Link(parent, Scenes.Active);
        ActiveInHierarchy = ShouldBeActive;
        Redraw.Request();
    }

    public string Name { get; set; }

    /// <summary>The bit of a camera's layer mask that shows this node.</summary>
    public int Layer
    {
        get;
        set => Redraw.Set(ref field, value);
    }

    public Node? Parent { get; private set; }
    public IReadOnlyList<Node> Children => children;
    public Node Root => Parent?.Root ?? this;
    public Scene Scene => Root.rootScene ?? Scenes.Persistent;

    public bool ActiveSelf { get; private set; }
    public bool ActiveInHierarchy { get; private set; }
    public bool IsDestroyed { get; private set; }

    /// <summary>The names from the root down to this node, joined by slashes.</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    private bool ShouldBeActive => ActiveSelf && !destroying && (Parent?.ActiveInHierarchy ?? true);

    /// <summary>Makes a child at a local position.</summary>
    public Node Child(string name, float x = 0, float y = 0) => new Node(name, this).At(x, y);

    /// <summary>Follows a path of child names such as "Panel/Title".</summary>
    public Node? Find(string path)
    {
        var node = this;
        foreach (var name in path.Split('/'))
            node = node?.children.Find(child => child.Name == name);
        return node;
    }

    /// <summary>This node and everything below it, parents first.</summary>
    public IEnumerable<Node> SelfAndDescendants() =>
        children.SelectMany(child => child.SelfAndDescendants()).Prepend(this);

    /// <summary>Whether this node is <paramref name="ancestor"/> or lies below it.</summary>
    public bool IsWithin(Node ancestor) => this == ancestor || (Parent?.IsWithin(ancestor) ?? false);

    /// <summary>Switches the node on or off. The hooks of everything below it run before this returns.</summary>
    public void SetActive(bool active)
    {
        ActiveSelf = active;
        RefreshActivity();
    }

    /// <summary>Moves the node in the tree, keeping either where it is seen or its local pose.</summary>
    public void SetParent(Node? parent, bool keepWorldPose = true)
    {
        if (parent == Parent || destroying)
            return;
        if (parent is not null && parent.IsWithin(this))
            throw new InvalidOperationException($"{Path} cannot be moved below itself.");

        var (position, rotation, scale, scene) = (Position, Rotation, WorldScale, Scene);
        Unlink();
        Link(parent, scene);
        InvalidatePose();
        if (keepWorldPose)
            (Position, Rotation, WorldScale) = (position, rotation, scale);
        RefreshActivity();
    }

    public void SetSiblingIndex(int index)
    {
        if (Parent?.children is not { } siblings)
            return;
        siblings.Remove(this);
        siblings.Insert(Math.Clamp(index, 0, siblings.Count), this);
        Redraw.Request();
    }

    public void SetLayerRecursively(int layer)
    {
        Layer = layer;
        foreach (var child in children)
            child.SetLayerRecursively(layer);
    }

    /// <summary>Makes the node a root that no scene's unloading takes away.</summary>
    public Node KeepAcrossScenes() => MoveToScene(Scenes.Persistent);

    public Node MoveToScene(Scene scene)
    {
        SetParent(null);
        Unlink();
        Link(null, scene);
        return this;
    }

    /// <summary>Destroys the node and everything below it at the end of the frame.</summary>
    public void Destroy() => Graveyard.Add(this);

    /// <summary>Hides the children now, and destroys them at the end of the frame.</summary>
    public void DestroyChildren()
    {
        foreach (var child in children.ToArray())
            child.Hidden().Destroy();
    }

    /// <summary>Destroys at once. Not for use from the hooks of the node's own tree.</summary>
    public void DestroyNow()
    {
        if (destroying)
            return;
        destroying = true;
        RefreshActivity();
        foreach (var component in components)
            component.DestroyNow();
        foreach (var child in children.ToArray())
            child.DestroyNow();
        Unlink();
        IsDestroyed = true;
    }

    public override string ToString() => Path;

    private void Link(Node? parent, Scene scene)
    {
        Redraw.Request();
        Parent = parent;
        parent?.children.Add(this);
        rootScene = parent is null ? scene : null;
        rootScene?.Add(this);
    }

    private void Unlink()
    {
        Parent?.children.Remove(this);
        rootScene?.Remove(this);
        (Parent, rootScene) = (null, null);
    }

    private void RefreshActivity()
    {
        if (ActiveInHierarchy == ShouldBeActive)
            return;
        Redraw.Request();

        // The whole tree changes before any hook runs, so that a hook finds its children as they are going to be.
        var changed = ChangedNodes;
        var first = changed.Count;
        SpreadActivity(changed);
        for (int i = first, end = changed.Count; i < end; i++)
        {
            foreach (var component in changed[i].components)
                component.Refresh();
        }
        changed.RemoveRange(first, changed.Count - first);
    }

    /// <summary>A stack shared by nested activations, so that switching a pooled view allocates nothing.</summary>
    private static List<Node> ChangedNodes { get; } = [];

    private void SpreadActivity(List<Node> changed)
    {
        if (ActiveInHierarchy == ShouldBeActive)
            return;
        ActiveInHierarchy = ShouldBeActive;
        changed.Add(this);
        foreach (var child in children)
            child.SpreadActivity(changed);
    }
}
