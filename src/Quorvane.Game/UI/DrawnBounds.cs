using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Where a node's shown pieces lie on the world, for what must be placed clear of them.</summary>
internal static class DrawnBounds
{
    /// <summary>The box round every active renderer under the node; none when it draws nothing.</summary>
    public static Rect? Of(Node node)
    {
        Rect? bounds = null;
        foreach (var piece in node.GetAllInChildren<Renderer>(includeInactive: false))
            bounds = bounds is { } so ? so.Union(piece.Bounds) : piece.Bounds;
        return bounds;
    }
}
