using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>Keeps a beam sprite in the board's plane stretched between two nodes, however they move.</summary>
public sealed class LaserBeamController2D : LaserBeam
{
    /// <summary>The sprite is turned so that its up axis, not its right one, points from the start to the end.</summary>
    private const float UpAxisDegrees = 90;

    public SpriteRenderer spriteRenderer = null!;

    protected override Renderer BeamRenderer => spriteRenderer;

    /// <summary>Adds a beam of the beam material on a plain quad, with the given settings.</summary>
    public static LaserBeamController2D Build(Node parent, Node pointA, Node pointB, LaserBeamController2D settings)
    {
        var beam = parent.Child("Beam");
        settings.pointA = pointA;
        settings.pointB = pointB;
        settings.spriteRenderer = beam.Sprite(Sprite.White, 1, 1).WithMaterial(BeamMaterial.Beam);
        return beam.Add(settings);
    }

    public override void UpdateBeam()
    {
        if (!TryReadEnds(out var a, out var b))
            return;
        (lastPosA, lastPosB) = (a, b);
        var degrees = float.RadiansToDegrees(MathF.Atan2(b.Y - a.Y, b.X - a.X)) - UpAxisDegrees;
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.DegreesToRadians(degrees));
        var half = spriteRenderer.LocalBounds.Size / 2;
        var scale = new Vector3(width / (2 * half.X), Vector3.Distance(a, b) / (2 * half.Y), 1);
        Place(a, b, rotation, scale);
    }

    protected override void ApplyTexture(Sprite scrollTexture) => spriteRenderer.Sprite = scrollTexture;
}
