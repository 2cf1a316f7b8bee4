using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Events.Pinata;

/// <summary>Hides the leaves of its hierarchy that lie within its radius, so that a growing circle eats a picture away.</summary>
public sealed class PinataCircleDespawner : Component
{
    public float radius;

    private float lastRadius = float.MinValue;

    protected override void LateUpdate()
    {
        if (radius == lastRadius)
            return;
        lastRadius = radius;
        Visit(Node);
    }

    private void Visit(Node node)
    {
        foreach (var child in node.Children)
        {
            if (child.Children.Count == 0)
                child.SetActive(Vector3.Distance(child.Position, Node.Position) > radius);
            else
                Visit(child);
        }
    }
}
