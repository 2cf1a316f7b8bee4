namespace Quorvane.Engine;

/// <summary>A set of root nodes that are unloaded together.</summary>
public sealed class Scene
{
    private readonly List<Node> roots = [];

    internal Scene(string name) => Name = name;

    public string Name { get; }

    public IReadOnlyList<Node> Roots => roots;

    internal void Add(Node root) => roots.Add(root);

    // Searched from the end: the root that leaves is nearly always a recent one.
    internal void Remove(Node root) => roots.RemoveAt(roots.LastIndexOf(root));

    internal void DestroyRoots()
    {
        // A destroy hook may leave a new root behind.
        while (roots.Count > 0)
        {
            foreach (var root in roots.ToArray())
                root.DestroyNow();
        }
    }
}
