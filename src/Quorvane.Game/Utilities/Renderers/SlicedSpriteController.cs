using Quorvane.Engine;

namespace Quorvane.Utilities;

/// <summary>Keeps a sliced sprite, pivoted on its left end, spanning from one node to another.</summary>
public sealed class SlicedSpriteController(Node pointA, Node pointB, SpriteRenderer spriteRenderer) : Component
{
    protected override void Update()
    {
        var span = pointB.Position - pointA.Position;
        Node.Position = pointA.Position;
        Node.Angle = span.XY().Heading();
        spriteRenderer.Width = span.Length();
    }
}
