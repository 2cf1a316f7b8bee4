namespace Quorvane.Engine;

/// <summary>The virtual screen that the host letterboxes into its window. Pixels start bottom-left.</summary>
public static class Screen
{
    public const int ShortSide = 1080;
    public const int LongSide = 1920;

    static Screen() => GameLoop.Resetting += Reset;

    public static event Action? Changed;

    public static int Width { get; private set; } = ShortSide;
    public static int Height { get; private set; } = LongSide;
    public static bool IsLandscape => Width > Height;
    public static float Aspect => (float)Width / Height;

    /// <summary>The whole screen: a desktop window has no notch.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);

    public static void SetSize(int width, int height)
    {
        if (width == Width && height == Height)
            return;
        (Width, Height) = (width, height);
        foreach (var handler in Delegate.EnumerateInvocationList(Changed))
            GameLoop.Guard(handler);
    }

    private static void Reset()
    {
        Changed = null;
        SetSize(ShortSide, LongSide);
    }
}
