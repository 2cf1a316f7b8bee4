namespace Quorvane.Platform;

/// <summary>A display whose refresh rate an application may choose.</summary>
public interface IDisplay
{
    IReadOnlyList<DisplayMode> SupportedModes { get; }

    DisplayMode CurrentMode { get; }

    void RequestMode(DisplayMode mode, float preferredRefreshRate);
}

public sealed record DisplayMode(int Id, int Width, int Height, float RefreshRate);
