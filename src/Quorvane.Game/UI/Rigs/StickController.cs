using Quorvane.Engine;

namespace Quorvane.UI;

/// <summary>Stretches its node, which is centred and lies along x, between two points.</summary>
public sealed class StickController(Node pointA, Node pointB, float originalLength = 1f) : Component
{
    protected override void Update()
    {
        var span = (pointB.Position - pointA.Position).XY();
        Node.Position = (pointA.Position + pointB.Position) / 2f;
        Node.Angle = span.Heading();
        Node.LocalScale = Node.LocalScale.WithX(span.Length() / originalLength);
    }
}
