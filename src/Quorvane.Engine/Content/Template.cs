namespace Quorvane.Engine;

/// <summary>The recipe for a tree of nodes. Instantiating runs its builder.</summary>
public class Template(string name, Action<Node> build, string container = "")
{
    public string Name => name;
    public string Container => container;

    /// <summary>
    /// Builds a new tree. Its root stays inactive until the builder has finished, so every component finds its fields
    /// set when it is created.
    /// </summary>
    public Node InstantiateNode(Node? parent = null, bool active = true)
    {
        var root = new Node(name, parent, active: false);
        build(root);
        root.SetActive(active);
        return root;
    }

    /// <summary>Builds a new tree and answers its first component of a type, looking at the root first.</summary>
    public T Instantiate<T>(Node? parent = null, bool active = true)
        where T : class
    {
        var root = InstantiateNode(parent, active: false);
        var view = root.GetInChildren<T>() ?? throw new InvalidOperationException($"{this} has no {typeof(T).Name}.");
        root.SetActive(active);
        return view;
    }

    public Template<T> As<T>()
        where T : class => this as Template<T> ?? new(name, build, container);

    public override string ToString() => container.Length == 0 ? name : $"{container}/{name}";
}

/// <summary>A template whose main component is known: what a view holds to spawn rows, projectiles and the like.</summary>
public sealed class Template<T>(string name, Action<Node> build, string container = "")
    : Template(name, build, container)
    where T : class
{
    public T Instantiate(Node? parent = null, bool active = true) => Instantiate<T>(parent, active);
}
