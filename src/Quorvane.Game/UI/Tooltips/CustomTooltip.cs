using System.Numerics;
using Quorvane.Assets;
using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>A tooltip made from any template. Only the one that was asked for last is kept.</summary>
public class CustomTooltip : Tooltip
{
    private static CustomTooltip? instance;
    private static (string Tooltip, string Container) cachedNames;

    public static CustomTooltip? Get(string tooltipName, string containerName = Containers.Resources)
    {
        if (cachedNames != (tooltipName, containerName))
        {
            instance?.Node.Destroy();
            (instance, cachedNames) = (null, (tooltipName, containerName));
        }

        return Shared(ref instance, tooltipName, containerName);
    }

    /// <summary>For templates: makes the node a tooltip of a fixed size, and answers the middle of its panel.</summary>
    public static Node Build(Node root, float width, float height)
    {
        var tooltip = root.Add<CustomTooltip>();
        tooltip.BuildBubble(width, height);
        return tooltip.background.Node;
    }

    public void Open(Vector3 position, bool flip = false)
    {
        if (CheckAlreadyOpenAtSamePlace(position))
            return;
        Node.Position = position;
        SetContentAndTrianglePosition(flip, 0f, 0f);
        Open();
    }
}
