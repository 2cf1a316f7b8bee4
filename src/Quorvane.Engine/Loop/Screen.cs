namespace Quorvane.Engine;

/// <summary>The virtual screen that the host letterboxes into its window. Pixels start bottom-left.</summary>
public static class Screen
{
    public const int ShortSide = 1080;
    public const int LongSide = 1920;

    /// <summary>The squarest and the longest screens that the layouts are made for, as the long side over the short.</summary>
    public const float SquarestAspect = 4f / 3f;

    public const float LongestAspect = 20f / 9f;

    static Screen() => GameLoop.Resetting += Reset;

    public static event Action? Changed;

    public static int Width { get; private set; } = ShortSide;
    public static int Height { get; private set; } = LongSide;
    public static bool IsLandscape => Width > Height;
    public static float Aspect => (float)Width / Height;

    /// <summary>The window that the screen was last fitted to, in its pixels: the screen's own size when it was set.</summary>
    public static (int Width, int Height) Window { get; private set; } = (ShortSide, LongSide);

    /// <summary>The whole screen: a desktop window has no notch.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);

    /// <summary>
    /// Shapes the screen after a window, so that the window and every headless picture of it lay out alike: it fills
    /// the window while the window's long side is from 4:3 to 20:9 of its short side, and beyond that it keeps the
    /// nearer of the two and the window bands it evenly on either side. The screen counts the window's pixels, or is
    /// scaled so that its short side has this many.
    /// </summary>
    public static void Fit(int windowWidth, int windowHeight, int? shortSide = null)
    {
        var (width, height) = FilledPart(windowWidth, windowHeight);
        var scale = shortSide is { } side ? (float)side / Math.Min(width, height) : 1f;
        var before = Window;
        SetSize((int)MathF.Round(width * scale), (int)MathF.Round(height * scale));
        // A window that grows or shrinks letterboxes the same screen afresh.
        if (before != (windowWidth, windowHeight))
            Redraw.Request();
        Window = (windowWidth, windowHeight);
    }

    /// <summary>The part of a window, in its pixels, that the screen fills: the window cut to an aspect it is made for.</summary>
    public static (int Width, int Height) FilledPart(int windowWidth, int windowHeight)
    {
        var (shortSide, longSide) = (Math.Min(windowWidth, windowHeight), Math.Max(windowWidth, windowHeight));
        var aspect = Math.Clamp((float)longSide / shortSide, SquarestAspect, LongestAspect);
        var (fittedShort, fittedLong) =
            longSide > shortSide * aspect
                ? (shortSide, (int)MathF.Round(shortSide * aspect))
                : ((int)MathF.Round(longSide / aspect), longSide);
        return windowWidth > windowHeight ? (fittedLong, fittedShort) : (fittedShort, fittedLong);
    }

    public static void SetSize(int width, int height)
    {
        Window = (width, height);
        if (width == Width && height == Height)
            return;
        (Width, Height) = (width, height);
        Redraw.Request();
        foreach (var handler in Delegate.EnumerateInvocationList(Changed))
            GameLoop.Guard(handler);
    }

    private static void Reset()
    {
        Changed = null;
        SetSize(ShortSide, LongSide);
    }
}
