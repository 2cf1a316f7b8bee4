using System.Numerics;
using Quorvane.Engine;

namespace Quorvane.Events.Races.RouteRace;

/// <summary>
/// The material of the cars' pictures, cut off at a window of the screen: the map's window keeps a car that drives past
/// its edges off the frame around it, and the banner, which shows its cars whole, opens the window wide. The edges are
/// screen pixels, upwards from the bottom; until they are written, nothing is cut off.
/// </summary>
public static class RouteRaceRaceCarMaterials
{
    public const string ClipXLeft = "_ClipXLeft";
    public const string ClipXRight = "_ClipXRight";
    public const string ClipYTop = "_ClipYTop";
    public const string ClipYBottom = "_ClipYBottom";

    /// <summary>Far past the edges of any screen: a window that cuts off nothing.</summary>
    private const float Unbounded = 30000f;

    public static Material Create(string name) => new(name) { ScreenClip = Window };

    public static void SetWindow(Material material, Vector2 bottomLeft, Vector2 topRight)
    {
        material.SetFloat(ClipXLeft, bottomLeft.X);
        material.SetFloat(ClipXRight, topRight.X);
        material.SetFloat(ClipYTop, topRight.Y);
        material.SetFloat(ClipYBottom, bottomLeft.Y);
    }

    public static void Unclip(Material material) =>
        SetWindow(material, new Vector2(-Unbounded, -Unbounded), new Vector2(Unbounded, Unbounded));

    /// <summary>The window on the screen that sees <paramref name="view"/>, between four edges of it in the world.</summary>
    public static void SetWindow(Material material, Node view, Node left, Node right, Node top, Node bottom)
    {
        if (Camera.All.LastOrDefault(camera => camera.Sees(view)) is not { } camera)
            return;
        SetWindow(
            material,
            new Vector2(camera.WorldToScreen(left.Position).X, camera.WorldToScreen(bottom.Position).Y),
            new Vector2(camera.WorldToScreen(right.Position).X, camera.WorldToScreen(top.Position).Y)
        );
    }

    /// <summary>Open sides are brought back to the screen, so that the window stays a rectangle the painter can use.</summary>
    private static Rect? Window(Renderer renderer)
    {
        var material = renderer.SharedMaterial;
        if (!material.Has(ClipXLeft))
            return null;
        return Rect.FromMinMax(
            new Vector2(MathF.Max(material.GetFloat(ClipXLeft), 0f), MathF.Max(material.GetFloat(ClipYBottom), 0f)),
            new Vector2(
                MathF.Min(material.GetFloat(ClipXRight), Screen.Width),
                MathF.Min(material.GetFloat(ClipYTop), Screen.Height)
            )
        );
    }
}
