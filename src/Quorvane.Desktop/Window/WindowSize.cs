using System.CommandLine.Parsing;
using SDL;

namespace Quorvane.Desktop;

/// <summary>A window's width and height.</summary>
internal readonly record struct WindowSize(int Width, int Height)
{
    public const int SmallestSide = 180;
    private const int LargestSide = 8192;

    /// <summary>The real pixels of a window, which on a dense display are more than its size.</summary>
    public static unsafe WindowSize InPixels(SDL_Window* window)
    {
        var (width, height) = (0, 0);
        SDL3.SDL_GetWindowSizeInPixels(window, &width, &height);
        return new WindowSize(Math.Max(width, 1), Math.Max(height, 1));
    }

    /// <summary>Reads a command-line value such as "540x960".</summary>
    public static WindowSize? Parse(ArgumentResult argument)
    {
        var sides = argument.Tokens[0].Value.Split('x', 'X').Select(ParseSide).ToArray();
        if (sides is [{ } width, { } height])
            return new WindowSize(width, height);
        argument.AddError($"--size takes a width and a height from {SmallestSide} to {LargestSide}, such as 540x960.");
        return null;
    }

    private static int? ParseSide(string text) =>
        int.TryParse(text, out var side) && side is >= SmallestSide and <= LargestSide ? side : null;
}
