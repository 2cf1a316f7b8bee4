using System.Numerics;

namespace Quorvane.Engine;

/// <summary>One live particle, in world space or in that of its system.</summary>
public struct Particle
{
    public Vector2 Position;
    public Vector2 Velocity;
    public Vector2 Size;

    /// <summary>Degrees clockwise.</summary>
    public float Rotation;
    public float Age;
    public float Lifetime;
    public Color Color;
    internal float Spin;
    internal float Tumble;
    internal float Gravity;
    internal Sprite? Sprite;
}

/// <summary>
/// Start values that replace a system's own for one emission. A carrier hands its position, rotation, size and colour
/// on to its sub-emitters.
/// </summary>
public record struct EmitParams
{
    /// <summary>In the system's simulation space.</summary>
    public Vector3? Position { get; set; }

    public Vector3? Velocity { get; set; }

    /// <summary>Degrees clockwise, as particles turn.</summary>
    public float? Rotation { get; set; }

    public float? Lifetime { get; set; }

    public Vector3? Size { get; set; }

    public Color? Color { get; set; }

    public uint? Seed { get; set; }
}
