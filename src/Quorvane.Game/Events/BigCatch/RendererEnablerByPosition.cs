using Quorvane.Engine;

namespace Quorvane.Events.BigCatch;

/// <summary>Shows a renderer only while this node is at or above a line, such as the top of a scrolled list.</summary>
public sealed class RendererEnablerByPosition : Component
{
    public Renderer? targetRenderer { get; set; }
    public Node? positionThresholdTransform { get; set; }

    protected override void LateUpdate()
    {
        if (targetRenderer is not null && positionThresholdTransform is not null)
            targetRenderer.Enabled = Node.Position.Y >= positionThresholdTransform.Position.Y;
    }
}
