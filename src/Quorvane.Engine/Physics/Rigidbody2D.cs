using System.Numerics;

namespace Quorvane.Engine;

/// <summary>
/// Moves its node under gravity at the fixed step, and bounces it off every other active circle: the body's own is the
/// <see cref="CircleCollider2D"/> on its node. Two bodies share a collision by their masses; a circle without a body
/// does not give way.
/// </summary>
public sealed class Rigidbody2D : Component
{
    /// <summary>Units per second squared, downward.</summary>
    public static readonly Vector2 Gravity = new(0, -9.81f);

    public Vector2 Velocity { get; set; }

    public float GravityScale { get; set; } = 1f;

    public float Mass { get; set; } = 1f;

    /// <summary>The share of its speed that the body loses each second to the air.</summary>
    public float Drag { get; set; }

    /// <summary>Moved by its owner only: it neither falls nor gives way, but others bounce off it.</summary>
    public bool IsKinematic { get; set; }

    private CircleCollider2D? collider;

    protected override void OnEnabled()
    {
        collider = Node.Get<CircleCollider2D>();
        collider?.Body = this;
    }

    protected override void OnDisabled() => collider?.Body = null;

    protected override void FixedUpdate()
    {
        if (IsKinematic)
            return;
        float step = Time.FixedDeltaTime;
        Velocity = (Velocity + Gravity * GravityScale * step) * MathF.Max(0, 1 - Drag * step);
        Node.Position += new Vector3(Velocity * step, 0);
        if (collider is not { IsActiveAndEnabled: true })
            return;
        var others = CircleCollider2D.Active;
        for (var i = 0; i < others.Count; i++)
        {
            if (others[i] != collider)
                Collide(collider, others[i]);
        }
    }

    private void Collide(CircleCollider2D own, CircleCollider2D other)
    {
        var apart = own.Center - other.Center;
        float distance = apart.Length();
        float overlap = own.WorldRadius + other.WorldRadius - distance;
        if (overlap <= 0)
            return;

        var normal = distance > 1e-6f ? apart / distance : Vector2.UnitY;
        var otherBody = other.Body is { IsKinematic: false, IsActiveAndEnabled: true } body ? body : null;
        float share = otherBody is null ? 1 : otherBody.Mass / (Mass + otherBody.Mass);
        Node.Position += new Vector3(normal * overlap * share, 0);
        otherBody?.Node.Position -= new Vector3(normal * overlap * (1 - share), 0);

        var relative = Velocity - (otherBody?.Velocity ?? other.Body?.Velocity ?? Vector2.Zero);
        float closing = Vector2.Dot(relative, normal);
        if (closing >= 0)
            return;
        float bounce = MathF.Max(own.Bounciness, other.Bounciness);
        var impulse = -(1 + bounce) * closing * normal;
        Velocity += impulse * share;
        if (otherBody is not null)
            otherBody.Velocity -= impulse * (1 - share);
    }
}
