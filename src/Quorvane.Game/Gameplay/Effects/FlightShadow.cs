using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// Keeps a shadow straight below a flying thing, however that turns. A flight shows its height by its size, so the
/// shadow drops away as the flight grows.
/// </summary>
public sealed class FlightShadow(Node flight) : Component
{
    private const float LeastDrop = 0.1f;
    private const float DropPerGrowth = 1.1f;

    /// <summary>Add it before the picture itself.</summary>
    public static SpriteRenderer Add(FlightItem flight, Node parent, Sprite picture, float size = 1f)
    {
        var shadow = parent.CastShadow(picture, size);
        shadow.Node.Add(new FlightShadow(flight.Node));
        return shadow;
    }

    protected override void LateUpdate()
    {
        float drop = LeastDrop + DropPerGrowth * MathF.Max(flight.LocalScale.X - 1, 0);
        Node.Position = Node.Parent!.Position - drop * Vector3.UnitY;
    }
}
