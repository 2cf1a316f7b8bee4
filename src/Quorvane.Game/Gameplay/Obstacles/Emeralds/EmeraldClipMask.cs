using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// Hides the part of an iron emerald's art that has gone into its furnace. Each renderer carries its own mask in its
/// colour: red is the world coordinate of the furnace's mouth over ten, green the direction that the column points to
/// (a <see cref="Direction"/> over five). What lies on the furnace's side of the mouth is cut off.
/// </summary>
public static class EmeraldClipMask
{
    private const float CoordinateScale = 10;
    private const float DirectionScale = 5;

    /// <summary>For the iron itself.</summary>
    public static readonly Material Material = new("Iron Emerald Clip") { TakesRawColor = true, ClipPlane = PlaneOf };

    /// <summary>For the light that runs along the iron.</summary>
    public static readonly Material Additive = new("Iron Emerald Clip Additive")
    {
        Blend = BlendMode.Additive,
        TakesRawColor = true,
        ClipPlane = PlaneOf,
    };

    /// <summary>The mask's red value for the mouth at a world coordinate along the column's axis.</summary>
    public static float ClipValue(float mouthCoordinate) => mouthCoordinate / CoordinateScale;

    /// <summary>The mask's green value for a column that points that way.</summary>
    public static float DirectionValue(Direction direction) => (int)direction / DirectionScale;

    /// <summary>A colour that carries the mask; its blue and alpha are kept.</summary>
    public static Color Masked(Color color, float clip, float direction) => color with { R = clip, G = direction };

    /// <summary>The half of the world that the mask in a colour keeps; none where its green names no direction.</summary>
    public static HalfPlane? PlaneOf(Color color)
    {
        float mouth = color.R * CoordinateScale;
        return (Direction)(int)MathF.Round(color.G * DirectionScale) switch
        {
            Direction.RIGHT => new HalfPlane(new Vector2(mouth, 0), Vector2.UnitX),
            Direction.LEFT => new HalfPlane(new Vector2(mouth, 0), -Vector2.UnitX),
            Direction.UP => new HalfPlane(new Vector2(0, mouth), Vector2.UnitY),
            Direction.DOWN => new HalfPlane(new Vector2(0, mouth), -Vector2.UnitY),
            _ => null,
        };
    }

    private static HalfPlane? PlaneOf(Renderer renderer) => PlaneOf(renderer.Color);
}
