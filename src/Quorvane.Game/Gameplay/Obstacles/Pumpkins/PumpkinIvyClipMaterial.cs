using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Gameplay;

/// <summary>
/// Hides what of a pumpkin ivy's props has slid back into its pot. Each prop's renderers carry the pot in their colour:
/// red is its world x over 9, green its world y over 11, blue the way the vine points (0 right, 1 left, 2 up, 3 down)
/// over 3. What lies below the pot's rim, seen from the vine, is cut off.
/// </summary>
public static class PumpkinIvyClipMaterial
{
    private const float XScale = 9;
    private const float YScale = 11;
    private const float DirectionScale = 3;

    /// <summary>From the pot's centre to the top of its rim, where the vine comes out, in cells.</summary>
    internal const float RimOffset = 0.42f;

    public static readonly Material Material = new("Pumpkin Ivy Clip") { TakesRawColor = true, ClipPlane = PlaneOf };

    /// <summary>The colour that tells the props where the pot of a vine pointing that way stands.</summary>
    public static Color ColorOf(Vector2 potPosition, int direction) =>
        new(potPosition.X / XScale, potPosition.Y / YScale, direction / DirectionScale, 1);

    /// <summary>The half of the world that a prop coloured so keeps: the vine's side of the pot's rim.</summary>
    public static HalfPlane PlaneOf(Color color)
    {
        var pot = new Vector2(color.R * XScale, color.G * YScale);
        int direction = Math.Clamp((int)MathF.Round(color.B * DirectionScale), 0, 3);
        var axis = Board.directions[(int)Direction.RIGHT + direction];
        return new HalfPlane(pot + axis * RimOffset, axis);
    }

    private static HalfPlane? PlaneOf(Renderer renderer) => PlaneOf(renderer.Color);
}
