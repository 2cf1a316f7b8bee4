namespace Quorvane.Engine;

public sealed partial class Node
{
    // Replaced rather than changed, so hooks may add and remove components while it is walked.
    private Component[] components = [];

    public ReadOnlySpan<Component> Components => components;

    public T Add<T>()
        where T : Component, new() => Add(new T());

    /// <summary>Attaches a component that is already set up; on an active node its hooks run at once.</summary>
    public T Add<T>(T component)
        where T : Component
    {
        component.Node = this;
        components = [.. components, component];
        component.Refresh();
        return component;
    }

    public T? Get<T>()
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T found)
                return found;
        }
        return null;
    }

    /// <summary>The component that the node's template is known to give it.</summary>
    public T Require<T>()
        where T : class => Get<T>() ?? throw new InvalidOperationException($"{Path} has no {typeof(T).Name}.");

    public T GetOrAdd<T>()
        where T : Component, new() => Get<T>() ?? Add<T>();

    /// <summary>The nearest match on this node or above it.</summary>
    public T? GetInParent<T>()
        where T : class => Get<T>() ?? Parent?.GetInParent<T>();

    /// <summary>The first match on this node or below it, depth first.</summary>
    public T? GetInChildren<T>(bool includeInactive = true)
        where T : class
    {
        var found = Get<T>();
        for (var i = 0; found is null && i < children.Count; i++)
        {
            if (includeInactive || children[i].ActiveSelf)
                found = children[i].GetInChildren<T>(includeInactive);
        }
        return found;
    }

    /// <summary>Every match on this node and below it, depth first.</summary>
    public List<T> GetAllInChildren<T>(bool includeInactive = true)
        where T : class
    {
        List<T> found = [];
        CollectInChildren(found, includeInactive);
        return found;
    }

    /// <summary>Appends every match to a list that the caller reuses.</summary>
    public void CollectInChildren<T>(List<T> found, bool includeInactive = true)
        where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                found.Add(match);
        }
        foreach (var child in children)
        {
            if (includeInactive || child.ActiveSelf)
                child.CollectInChildren(found, includeInactive);
        }
    }

    internal void RemoveNow(Component component)
    {
        component.DestroyNow();
        components = Array.FindAll(components, other => other != component);
    }
}
