using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// A round body's outline in the plane. On its own it stands still and bodies bounce off it; with a
/// <see cref="Rigidbody2D"/> on the same node it moves with that body.
/// </summary>
public sealed class CircleCollider2D : Component
{
    private static readonly List<CircleCollider2D> active = [];

    static CircleCollider2D() => GameLoop.Resetting += active.Clear;

    /// <summary>In the node's units, before its scale.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>From the node's position to the circle's centre.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>The share of its speed into a collision that a body keeps out of it: 0 stops dead, 1 loses nothing.</summary>
    public float Bounciness { get; set; } = 0.5f;

    internal static IReadOnlyList<CircleCollider2D> Active => active;

    public Vector2 Center => Node.Position.AsVector2() + Offset * Scale;

    public float WorldRadius => Radius * Scale;

    private float Scale => Math.Abs(Node.WorldScale.X);

    internal Rigidbody2D? Body { get; set; }

    protected override void OnEnabled() => active.Add(this);

    protected override void OnDisabled() => active.Remove(this);
}
