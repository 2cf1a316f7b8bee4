using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>Keeps a glowing beam stretched between two nodes, however they move.</summary>
public sealed class LaserBeamController2D(Node pointA, Node pointB) : Component
{
    private const float ShimmerAmount = 0.15f;
    private const float ShimmerRadiansPerSecond = 22f;

    /// <summary>Adds a beam with a white core and a coloured border.</summary>
    public static LaserBeamController2D Build(
        Node parent,
        Node pointA,
        Node pointB,
        Color borderColor,
        float width = 0.5f
    )
    {
        var beam = parent.Child("Beam");
        beam.Sprite(Sprite.White, 1, width).Tint(borderColor.WithAlpha(0.3f)).Additive();
        beam.Sprite(Sprite.White, 1, width / 2).Tint(borderColor);
        beam.Sprite(Sprite.White, 1, width / 6);
        return beam.Add(new LaserBeamController2D(pointA, pointB));
    }

    public void UpdateBeam()
    {
        var way = (pointB.Position - pointA.Position).XY();
        Node.Position = (pointA.Position + pointB.Position) / 2;
        Node.LocalAngle = float.RadiansToDegrees(MathF.Atan2(way.Y, way.X));
        Node.LocalScale = new Vector3(
            way.Length(),
            1 + ShimmerAmount * MathF.Sin(Time.Now * ShimmerRadiansPerSecond),
            1
        );
    }

    protected override void LateUpdate() => UpdateBeam();
}
