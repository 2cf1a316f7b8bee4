using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Holders that shrink what is built on them on a screen narrower than a phone's.</summary>
internal static class WidthFittedNodes
{
    /// <summary>
    /// Adds a child to build a view on that reaches <paramref name="reach"/> to either side of the child's middle, and
    /// that shrinks about that middle on a screen too narrow for it. Nothing else may scale the child.
    /// </summary>
    public static Node WidthFitted(
        this Node parent,
        string name,
        float reach,
        float margin = WidthFitting.ScreenEdgeMargin
    )
    {
        var holder = parent.Child(name);
        holder.Add(new FitsWidth(reach, margin));
        return holder;
    }
}
