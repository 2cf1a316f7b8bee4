using System.Numerics;

namespace Quorvane.Engine;

/// <summary>Where the virtual screen lies in a window: as large as fits, centred, in pixels from the top left.</summary>
public readonly record struct Letterbox(int Left, int Top, int Width, int Height)
{
    public static Letterbox In(int windowWidth, int windowHeight)
    {
        var scale = MathF.Min((float)windowWidth / Screen.Width, (float)windowHeight / Screen.Height);
        var width = Math.Max(1, (int)MathF.Round(Screen.Width * scale));
        var height = Math.Max(1, (int)MathF.Round(Screen.Height * scale));
        return new Letterbox((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>The point of the virtual screen, counted from its bottom left, under a point of the window.</summary>
    public Vector2 ToScreen(Vector2 windowPoint) =>
        new((windowPoint.X - Left) / Width * Screen.Width, (1f - (windowPoint.Y - Top) / Height) * Screen.Height);
}
