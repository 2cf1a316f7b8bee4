using Quorvane.Engine;

namespace Quorvane.Runtime;

public static class TransformExtensions
{
    /// <summary>They go at the end of the frame.</summary>
    public static void DestroyAllChildren(this Node node)
    {
        foreach (var child in node.Children)
            child.Destroy();
    }

    /// <summary>The names from the top of the hierarchy down, joined by "/". A root always gives its own name.</summary>
    public static string GetObjectPath(this Node node, bool includeRoot) =>
        includeRoot || node.Parent is null ? node.Path : node.Path[(node.Root.Name.Length + 1)..];

    /// <summary>Whether the node is above the target, at any distance.</summary>
    public static bool ParentOf(this Node node, Node target) => target.ChildOf(node);

    /// <summary>Whether the node is below the target, at any distance.</summary>
    public static bool ChildOf(this Node node, Node target) => node != target && node.IsWithin(target);

    public static void SetX(this Node node, float x) => node.Position = node.Position.WithX(x);

    public static void SetY(this Node node, float y) => node.Position = node.Position.WithY(y);

    public static void SetZ(this Node node, float z) => node.Position = node.Position.WithZ(z);

    public static void SetXLocal(this Node node, float x) => node.LocalPosition = node.LocalPosition.WithX(x);

    public static void SetYLocal(this Node node, float y) => node.LocalPosition = node.LocalPosition.WithY(y);
}
